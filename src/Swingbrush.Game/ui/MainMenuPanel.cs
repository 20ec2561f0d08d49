using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// The screen between levels: level number, coin balance and the play prompt. Play starts the
/// level by the button or, under the swipe mechanic, by a swipe anywhere on the panel.
/// </summary>
public class MainMenuPanel : UIPanel, IPointerDownHandler, IPointerUpHandler
{
    public const string TAP_TO_PLAY = "TAP TO PLAY";
    public const string SWIPE_TO_PLAY = "SWIPE TO PLAY";
    public const string LEVEL_PREFIX = "LEVEL ";
    /// <summary>
    /// Exclusive bound: level 1 goes through the tutorial, level 2 starts at once.
    /// </summary>
    public const int TUTORIAL_BELOW_LEVEL = 2;

    private const float PROMPT_PULSE_SCALE = 1.05f;
    private const float PROMPT_PULSE_TIME = 0.2f;
    private const float SETTINGS_TURN_TIME = 0.25f;
    private const float SETTINGS_OPEN_ANGLE = -90f;

    public CustomButton ButtonPlay = null!;
    public CustomButton ButtonSkins = null!;
    public CustomButton ButtonRemoveAds = null!;
    public CustomButton ButtonPurchaseCoin = null!;
    public CustomButton ButtonSettings = null!;

    /// <summary>Opens the board of the best rewards earned so far.</summary>
    public CustomButton? ButtonBest;
    public Label TextPlayButton = null!;
    public Label LevelNumber = null!;

    /// <summary>The name of the level the play button starts.</summary>
    public Label? LevelName;
    public Label CoinCount = null!;
    public SettingsBar SettingsBar = null!;

    /// <summary>Asks before Escape ends the game.</summary>
    public QuitDialog? QuitDialog;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        ButtonPlay.Initialize(uiManager, OnButtonClickedPlay, true);
        ButtonSkins.Initialize(uiManager, OnButtonClickedSkins, false);
        ButtonSettings.Initialize(uiManager, OnButtonClickedSettings, true, true);
        ButtonRemoveAds.Initialize(uiManager, OnButtonClickedRemoveAds, false);
        ButtonPurchaseCoin.Initialize(uiManager, OnButtonClickedPurchaseCoin, true);
        ButtonBest?.Initialize(uiManager, OnButtonClickedBest, true);
        SettingsBar.Initialize(GameManager);
        QuitDialog?.Initialize(uiManager);
        InitializeCustomOptions();
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
        GameManager.PlayerManager.OnCoinCountChanged += OnCoinCountChanged;
    }

    /// <summary>
    /// Each manager is checked on its own, since one may be destroyed before another. The swipe
    /// handler is removed here too because the panel can be destroyed while it is showing, without
    /// HidePanel having run.
    /// </summary>
    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager == null || gameManager.IsDestroyed) return;
        gameManager.OnResetToMainMenu -= OnResetToMainMenu;
        if (gameManager.PlayerManager is { IsDestroyed: false } players) players.OnCoinCountChanged -= OnCoinCountChanged;
        if (gameManager.InputManager is { IsDestroyed: false } input) input.OnSwiped -= OnSwiped;
    }

    public override void ShowPanel()
    {
        // Once per show however often it is shown, so one swipe starts one level.
        var input = GameManager.InputManager;
        // Removing a handler that is not attached does nothing, so the first show passes through
        // here unharmed.
        input.OnSwiped -= OnSwiped;
        input.OnSwiped += OnSwiped;
        UIManager.GetPanel(Panels.Incremental).ShowPanel();
        UpdateLabels();
        base.ShowPanel();
    }

    public override void HidePanel()
    {
        // Detached while the menu is hidden, so that a swipe made during play does not run the
        // play action again.
        GameManager.InputManager.OnSwiped -= OnSwiped;
        // With ShowIncrementalInGame set, the incremental panel that ShowPanel opened is left as
        // it is when the menu closes.
        if (!GameManager.GameOptions.ShowIncrementalInGame) UIManager.GetPanel(Panels.Incremental).HidePanel();
        base.HidePanel();
    }

    /// <summary>Enter plays, under either mechanic (a keyboard cannot swipe), or confirms quitting while that is asked.</summary>
    public override bool EnterPressed()
    {
        // Calls the dialog's own quit action, the one its quit button uses, so both routes behave
        // alike.
        if (QuitDialog is { IsOpen: true } dialog) dialog.Quit();
        else OnButtonClickedPlay();
        return true;
    }

    /// <summary>Escape closes what is open over the menu, the question first; with nothing open it asks before quitting.</summary>
    public override bool EscapePressed()
    {
        if (QuitDialog is { IsOpen: true } dialog) dialog.Close();
        else if (SettingsBar.isOn) OnButtonClickedSettings();
        else QuitDialog?.Open();
        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => GameManager.InputManager.Touched(eventData);

    public void OnPointerUp(PointerEventData eventData) => GameManager.InputManager.TouchEnd(eventData);

    private void InitializeCustomOptions()
    {
        switch (GameManager.GameOptions.GameMechanic)
        {
            case GameMechanics.Swipe:
                SetPlayButtonToSwipe();
                break;
            case GameMechanics.Tap:
            case GameMechanics.TapOnTime:
            case GameMechanics.Other:
                SetPlayButtonToTap();
                break;
        }
    }

    /// <summary>
    /// The text and the button image stop taking raycasts so that a press on the prompt is not
    /// caught by them and can reach the panel's pointer handlers. Enter still plays, because it
    /// calls OnButtonClickedPlay directly and not through the button.
    /// </summary>
    private void SetPlayButtonToSwipe()
    {
        TextPlayButton.Text = SWIPE_TO_PLAY;
        TextPlayButton.RaycastTarget = false;
        ButtonPlay.Interactable = false;
        if (ButtonPlay.Image is { } image) image.RaycastTarget = false;
    }

    private void SetPlayButtonToTap()
    {
        TextPlayButton.Text = TAP_TO_PLAY;
        TextPlayButton.RaycastTarget = true;
        if (ButtonPlay.Image is { } image) image.RaycastTarget = true;
        ButtonPlay.Interactable = true;
        var prompt = TextPlayButton.SceneObject.Transform;
        // Stops a pulse that is already running and restores the size, so a second call neither
        // stacks two endless loops nor starts from a half-grown prompt.
        prompt.KillTweens();
        prompt.LocalScale = Vector3.One;
        // Minus one loops without end, and Yoyo plays every second pass backwards: 0.2 seconds up
        // to 1.05 and 0.2 back to 1, a beat of 0.4 seconds.
        prompt.TweenScale(PROMPT_PULSE_SCALE, PROMPT_PULSE_TIME).SetLoops(-1, LoopType.Yoyo);
    }

    private void UpdateLabels()
    {
        LevelNumber.Text = LEVEL_PREFIX + CurrentLevelNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (LevelName is not null) LevelName.Text = ActivatedLevelName();
        CoinCount.Text = Utilities.ShortenCoins(GameManager.PlayerManager.GetTotalCoinCount());
    }

    private void UpdateCoinCountLabel()
    {
        CoinCount.Text = Utilities.ShortenCoins(GameManager.PlayerManager.GetTotalCoinCount());
        Utilities.ScaleUpDownAnimation(CoinCount.SceneObject.Transform);
    }

    // Past the last authored level this is the name of the one the level manager picked.
    private string ActivatedLevelName()
    {
        var levels = GameManager.LevelManager;
        if (levels is null || levels.Levels.Count == 0) return "";
        return levels.GetActivatedLevel().LevelPrefab?.LevelName ?? "";
    }

    // The level manager's number once it exists; until then the stored one, which it copies at every activation.
    private int CurrentLevelNumber() => GameManager.PlayerManager.GetLevelNumber();

    private void OnButtonClickedPlay()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        CheckTutorial();
        // Runs after either branch of CheckTutorial, so the menu closes and drops its swipe
        // handler whether the tutorial opened or the game started.
        HidePanel();
    }

    // Before the first levels the tutorial starts the level from its own button.
    private void CheckTutorial()
    {
        if (CurrentLevelNumber() < TUTORIAL_BELOW_LEVEL) UIManager.GetPanel(Panels.Tutorial).ShowPanel();
        else GameManager.StartGame();
    }

    private void OnSwiped() => OnButtonClickedPlay();

    /// <summary>Starts the level now, without the tutorial: a retry after a failure.</summary>
    public void PlayAgain()
    {
        HidePanel();
        GameManager.StartGame();
    }

    private void OnButtonClickedSettings()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        float angle;
        // isOn is read before the bar is toggled, so it tells the state being left: an open bar
        // closes and the icon turns back to 0, a closed one opens and the icon turns to -90
        // degrees.
        if (SettingsBar.isOn)
        {
            SettingsBar.Hide();
            angle = 0f;
        }
        else
        {
            SettingsBar.Show();
            angle = SETTINGS_OPEN_ANGLE;
        }
        // A button without a child image still toggles the bar; only the turn is left out.
        if (ButtonSettings.ChildImage is { } icon)
            icon.SceneObject.Transform.TweenLocalRotate(new Vector3(0f, 0f, angle), SETTINGS_TURN_TIME).SetEase(Ease.Linear);
    }

    private void OnButtonClickedSkins()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        HidePanel();
    }

    private void OnButtonClickedBest()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        if (UIManager.GetPanel(Panels.Ranking) is RankingPanel ranking) ranking.ShowBestRewards();
    }

    private void OnButtonClickedRemoveAds() => World.Log.Info("Remove Ads");

    private void OnButtonClickedPurchaseCoin() { }

    private void OnResetToMainMenu() => ShowPanel();

    /// <summary>
    /// The amount is not used: the label reads the whole balance again, so it cannot drift from the
    /// player manager's figure.
    /// </summary>
    private void OnCoinCountChanged(float amount) => UpdateCoinCountLabel();
}
