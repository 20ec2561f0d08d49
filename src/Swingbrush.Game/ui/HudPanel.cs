using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.UI;

/// <summary>
/// The in-level overlay: level number, coins, a steering guide until the first touch, and the
/// progression bar, which follows the runner from its start to the level end. It catches the
/// touches of the level and hands them to the input manager. When a level ends the coin counter
/// holds the balance from before the reward until the finished panel has counted it up, so the
/// two never disagree.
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

    /// <summary>One-line prompts the first time each kind of piece comes near.</summary>
    public FirstTimePrompts? Prompts;

    private bool mHoldingCoins;
    private Transform? mRunner;
    private float mStartZ;
    private float mEndZ;
    private float mShownProgress = -1f;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        InitializeLevelProgressBar();
        Prompts?.Initialize(GameManager);
        GameManager.OnStartGame += OnStartGame;
        GameManager.OnGameFinished += OnGameFinished;
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
        GameManager.OnLevelCompleted += OnLevelEnded;
        GameManager.OnLevelFailed += OnLevelEnded;
        GameManager.PlayerManager.OnCoinCountChanged += OnCoinCountChanged;
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager == null || gameManager.IsDestroyed) return;
        gameManager.OnStartGame -= OnStartGame;
        gameManager.OnGameFinished -= OnGameFinished;
        gameManager.OnResetToMainMenu -= OnResetToMainMenu;
        gameManager.OnLevelCompleted -= OnLevelEnded;
        gameManager.OnLevelFailed -= OnLevelEnded;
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

    /// <summary>The coin counter shows the balance again, with a pulse: the finished panel's count-up has reached it.</summary>
    public void ReleaseCoinCount()
    {
        if (!mHoldingCoins) return;
        mHoldingCoins = false;
        UpdateCoinCountLabel();
    }

    /// <summary>Whether the coin counter is holding the balance from before the level's reward.</summary>
    public bool IsHoldingCoinCount => mHoldingCoins;

    protected override void Update()
    {
        // A steering key is as good as a touch for the guide.
        var input = World.Input;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.D)) CloseGuide();
        if (mRunner is null) return;
        if (mRunner.IsDestroyed)
        {
            mRunner = null;
            return;
        }
        FollowRunner();
    }

    /// <summary>Share of the way from the start to the level end, 0 to 1.</summary>
    public static float Progress(float startZ, float endZ, float runnerZ) =>
        endZ <= startZ ? 0f : Math.Clamp((runnerZ - startZ) / (endZ - startZ), 0f, 1f);

    private void FollowRunner()
    {
        if (!GameManager.GameOptions.UseLevelProgressionBar) return;
        float progress = Progress(mStartZ, mEndZ, mRunner!.Position.Z);
        // The bar only ever moves forward, and only when it would show.
        if (progress <= mShownProgress + 0.001f) return;
        mShownProgress = progress;
        LevelProgressionBar.FillAmount(progress);
    }

    // From where the runner stands at the start to the level end (its finish line when it has no end).
    private void StartFollowingRunner()
    {
        mShownProgress = 0f;
        mRunner = null;
        var runner = GameManager.PlayerManager.CurrentPlayer;
        var levels = GameManager.LevelManager;
        if (runner is null || levels is null || levels.Levels.Count == 0) return;
        var level = levels.GetActivatedLevel().TempLevelPrefab;
        Transform? end = level?.LevelEnd?.Transform ?? level?.FinishLine?.Transform;
        if (end is null) return;
        mRunner = runner.Transform;
        mStartZ = mRunner.Position.Z;
        mEndZ = end.Position.Z;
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
        if (mHoldingCoins) return;
        CoinCount.Text = Utilities.ShortenCoins(GameManager.PlayerManager.GetTotalCoinCount());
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

    private void OnStartGame()
    {
        mHoldingCoins = false;
        ShowPanel();
        StartFollowingRunner();
    }

    private void OnGameFinished() => HidePanel();

    private void OnResetToMainMenu()
    {
        mHoldingCoins = false;
        mRunner = null;
        HidePanel();
    }

    // The reward is already in the balance (it is paid first); show the balance before it until the panel counts it up.
    private void OnLevelEnded()
    {
        if (mHoldingCoins) return;
        mHoldingCoins = true;
        mRunner = null;
        var (reward, _, _) = RewardManager.ActiveLevelReward(GameManager);
        var label = CoinCount.SceneObject.Transform;
        label.KillTweens(complete: true);
        CoinCount.Text = Utilities.ShortenCoins(GameManager.PlayerManager.GetTotalCoinCount() - reward);
    }

    /// <summary>
    /// The event's amount is ignored; the label reads the total again.
    /// </summary>
    private void OnCoinCountChanged(float amount) => UpdateCoinCountLabel();
}
