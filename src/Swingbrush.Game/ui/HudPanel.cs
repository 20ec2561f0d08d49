/*
 * Shows the level's overlay and passes its touches on. Initialize subscribes to the game's events,
 * which then drive the panel: a start shows it, a finish or a return to the menu hides it, and a
 * coin change refreshes the count. Showing it first refreshes labels, guide and bar. Pointer
 * events go to the input manager, and an accepted press also closes the guide.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// The in-level overlay: level number, coins, a steering guide until the first touch, and the
/// progression bar. It catches the touches of the level and hands them to the input manager.
/// </summary>
public class HudPanel : UIPanel, IPointerDownHandler, IPointerUpHandler
{
    public const string LEVEL_PREFIX = "LEVEL ";

    /// <summary>
    /// Used directly as an index, so SwipeGuides needs an entry at the position of the chosen
    /// value, None included.
    /// </summary>
    public GuideTypes GuideType = GuideTypes.None;

    /// <summary>Indexed by <see cref="GuideTypes"/>.</summary>
    public List<SceneObject> SwipeGuides = new();

    public Label LevelNumber = null!;
    public Label CoinCount = null!;
    public LevelProgressionBar LevelProgressionBar = null!;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        InitializeLevelProgressBar();
        GameManager.OnStartGame += OnStartGame;
        GameManager.OnGameFinished += OnGameFinished;
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
        GameManager.PlayerManager.OnCoinCountChanged += OnCoinCountChanged;
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        // The manager may be missing or already torn down when the scene closes; there is nothing
        // to detach from then.
        if (gameManager == null || gameManager.IsDestroyed) return;
        gameManager.OnStartGame -= OnStartGame;
        gameManager.OnGameFinished -= OnGameFinished;
        gameManager.OnResetToMainMenu -= OnResetToMainMenu;
        // The player manager can be destroyed before the game manager, so it gets its own check.
        if (gameManager.PlayerManager is { IsDestroyed: false } players) players.OnCoinCountChanged -= OnCoinCountChanged;
    }

    /// <summary>
    /// The contents are reset before the base shows the panel, so the last level's progress and
    /// number do not appear first.
    /// </summary>
    public override void ShowPanel()
    {
        UpdateLabels();
        ActivateGuide();
        ResetLevelProgressBar();
        base.ShowPanel();
    }

    public void CloseGuide()
    {
        var guide = SwipeGuides[(int)GuideType];
        if (guide.ActiveInHierarchy) guide.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var input = GameManager.InputManager;
        // While input is locked a press is dropped and the guide stays up.
        if (!input.Interactable) return;
        input.Touched(eventData);
        CloseGuide();
    }

    /// <summary>
    /// Not subject to the lock, so a touch that began before input was locked still gets its end
    /// reported.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => GameManager.InputManager.TouchEnd(eventData);

    private void InitializeLevelProgressBar()
    {
        if (GameManager.GameOptions.UseLevelProgressionBar) LevelProgressionBar.Initialize(GameManager);
    }

    private void ResetLevelProgressBar()
    {
        if (GameManager.GameOptions.UseLevelProgressionBar) LevelProgressionBar.FillAmount(0f);
    }

    /// <summary>
    /// The level number comes from the player manager's record each time the panel is shown.
    /// </summary>
    private void UpdateLabels()
    {
        UpdateCoinCountLabel();
        LevelNumber.Text = LEVEL_PREFIX + CurrentLevelNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void UpdateCoinCountLabel()
    {
        CoinCount.Text = Utilities.ShortenNumber(GameManager.PlayerManager.GetTotalCoinCount());
        Utilities.ScaleUpDownAnimation(CoinCount.SceneObject.Transform);
    }

    private void ActivateGuide()
    {
        // Clears the whole list first, so a changed GuideType does not leave the former guide
        // visible beside the new one.
        foreach (var guide in SwipeGuides) guide.SetActive(false);
        SwipeGuides[(int)GuideType].SetActive(true);
    }

    // The level manager's number once it exists; until then the stored one, which it copies at every activation.
    private int CurrentLevelNumber() => GameManager.PlayerManager.GetLevelNumber();

    private void OnStartGame() => ShowPanel();

    private void OnGameFinished() => HidePanel();

    private void OnResetToMainMenu() => HidePanel();

    /// <summary>
    /// The event's amount is ignored; the label reads the total again.
    /// </summary>
    private void OnCoinCountChanged(float amount) => UpdateCoinCountLabel();
}
