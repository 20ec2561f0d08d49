/*
 * Polls the running game once per Update and turns what it sees into named marks on World.Moments.
 * Until Bind finds a GameManager with its UI, level and player managers, Update does nothing;
 * after that, a level instance it has not met before goes through Gather, which opens a new
 * chapter and collects the pieces to watch. Panels and pieces are then polled, while the run's
 * start, the level's completion and purchases arrive as events. The class keeps no record of what
 * it has marked, so a condition that lasts is marked again on the next Update.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Level;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Autoplay;

/// <summary>
/// Watches the game for the moments a shots series shows, from the menu to an upgrade bought,
/// and marks each for the host to save, once for every attempt at a level (the menu before it
/// and the upgrades bought there included). It only looks: nothing of the game is changed.
/// Made only while a host watches for moments.
/// </summary>
public sealed class MomentSpotter : Behaviour
{
    public const string Menu = "menu";
    public const string Tutorial = "tutorial";
    public const string RunStart = "run-start";
    public const string GateFilling = "gate-filling";
    public const string GateOpened = "gate-opened";
    public const string BucketSplash = "bucket-splash";
    public const string PaintingStruck = "painting-struck";
    public const string PaintingThrown = "painting-thrown";
    public const string Saw = "saw";
    public const string MiniGameStart = "mini-game-start";
    public const string MiniGamePainting = "mini-game-painting";
    public const string TowersFilling = "towers-filling";
    public const string TowerBurst = "tower-burst";
    public const string Confetti = "confetti";
    public const string FinishedPanel = "finished-panel";
    public const string UpgradeBought = "upgrade-bought";

    /// <summary>Every moment, in the order a level usually meets them.</summary>
    public static readonly string[] All =
    [
        Menu, Tutorial, RunStart, GateFilling, GateOpened, BucketSplash, PaintingStruck, PaintingThrown, Saw,
        MiniGameStart, MiniGamePainting, TowersFilling, TowerBurst, Confetti, FinishedPanel, UpgradeBought,
    ];

    // How far ahead of the runner (track units) a saw is when the picture shows the runner meeting it.
    private const float SawAheadMin = 2f;
    /// <summary>
    /// Both bounds are exclusive: with the runner at 10, a saw at 14 is 4 ahead and counts, while
    /// one at 12 or 15 does not.
    /// </summary>
    private const float SawAheadMax = 5f;

    private readonly List<DoorGate> mGates = new();
    private readonly List<PaintBucket> mBuckets = new();
    private readonly List<Painting> mPaintings = new();
    private readonly List<SawStatic> mSaws = new();
    private readonly List<LevelEndTower> mTowers = new();
    private Moments mMoments = null!;
    private GameManager? mGame;
    /// <summary>
    /// The level instance last gathered, compared by reference, so a freshly created copy of the
    /// same level counts as a new attempt.
    /// </summary>
    private LevelPrefab? mAttempt;

    public static MomentSpotter Create(World world) =>
        world.CreateObject(nameof(MomentSpotter)).AddComponent<MomentSpotter>();

    protected override void Awake() => mMoments = World.Moments;

    protected override void OnDestroy()
    {
        // Null means Bind never succeeded, so there is nothing to unsubscribe.
        if (mGame == null) return;
        mGame.OnStartGame -= OnStartGame;
        mGame.OnLevelCompleted -= OnLevelCompleted;
        if (mGame.IncrementalManager != null) mGame.IncrementalManager.OnIncrementalPurchased -= OnPurchased;
    }

    protected override void Update()
    {
        if (mGame == null && !Bind()) return;
        var game = mGame!;
        // A new attempt first: its menu belongs to it.
        var level = game.LevelManager.Levels.Count == 0 ? null : game.LevelManager.GetActivatedLevel().TempLevelPrefab;
        // This runs before the panel checks, so a menu shown together with a new level is marked
        // in that level's chapter and not in the previous one.
        if (level != null && !ReferenceEquals(level, mAttempt)) Gather(level);

        var ui = game.UIManager;
        if (ui.GetPanel(Panels.MainMenu).IsShown) Mark(Menu, 0.5f);
        if (ui.GetPanel(Panels.Tutorial).IsShown) Mark(Tutorial, 0.5f);
        // Settled on screen, before a quick player (or the autopilot) taps it away.
        if (ui.GetPanel(Panels.Finish).IsShown) Mark(FinishedPanel, 0.5f);
        // The panels above need no level, but the piece lists may still hold the previous
        // attempt's pieces, so they are not polled without one.
        if (level == null) return;

        for (int i = 0; i < mGates.Count; i++)
        {
            var gate = mGates[i];
            // A gate that costs nothing would pass the next test at once, with 0 filled of 0, and
            // count as opened without a strike.
            if (gate.BaseCost <= 0) continue;
            // With a cost of 40, a gate at 12 is filling and one at 40 is opened; at 0 it gives
            // neither mark.
            if (gate.FilledCost >= gate.BaseCost) Mark(GateOpened, 0.12f);
            else if (gate.FilledCost > 0) Mark(GateFilling);
        }
        for (int i = 0; i < mBuckets.Count; i++)
            if (mBuckets[i].IsSpent) Mark(BucketSplash, 0.1f);
        for (int i = 0; i < mPaintings.Count; i++)
        {
            var painting = mPaintings[i];
            // Thrown is tested first, so a painting that has left no longer counts as struck; a
            // total above its own Value is the sign of a strike.
            if (painting.isThrowed) Mark(PaintingThrown, 0.5f);
            else if (painting.GetTotalValue() > painting.Value) Mark(PaintingStruck);
        }
        var runner = game.PlayerManager.CurrentPlayer;
        if (runner != null)
        {
            float z = runner.Transform.Position.Z;
            for (int i = 0; i < mSaws.Count; i++)
            {
                float ahead = mSaws[i].Transform.Position.Z - z;
                if (mSaws[i].SceneObject.ActiveInHierarchy && ahead > SawAheadMin && ahead < SawAheadMax) Mark(Saw);
            }
        }
        if (level.MiniGameAreas is { } areas)
        {
            for (int i = 0; i < areas.MiniGameAreaList.Count; i++)
            {
                if (!areas.MiniGameAreaList[i].isMiniGameStarted) continue;
                // One flag gives two marks: the longer delay places the second picture further
                // into the same mini-game.
                Mark(MiniGameStart, 0.3f);
                Mark(MiniGamePainting, 2.5f);
            }
        }
        for (int i = 0; i < mTowers.Count; i++)
        {
            if (mTowers[i].IsFinished) Mark(TowerBurst, 0.1f);
            else if (mTowers[i].BristleCount > 0) Mark(TowersFilling);
        }
    }

    /// <summary>
    /// Update calls this again until it succeeds. Events are subscribed after the null checks, so
    /// failed tries leave no handlers behind, and Update can use the three managers unchecked. The
    /// IncrementalManager may be missing; then no purchase is marked.
    /// </summary>
    private bool Bind()
    {
        var game = World.FindObjectOfType<GameManager>();
        if (game?.UIManager == null || game.LevelManager == null || game.PlayerManager == null) return false;
        mGame = game;
        game.OnStartGame += OnStartGame;
        game.OnLevelCompleted += OnLevelCompleted;
        if (game.IncrementalManager != null) game.IncrementalManager.OnIncrementalPurchased += OnPurchased;
        return true;
    }

    private void Gather(LevelPrefab level)
    {
        // Remembering the level first keeps the next Update from gathering it again and opening
        // another chapter.
        mAttempt = level;
        mMoments.NewChapter();
        mGates.Clear();
        mBuckets.Clear();
        mPaintings.Clear();
        mSaws.Clear();
        mTowers.Clear();
        level.SceneObject.GetComponentsInChildren(mGates);
        level.SceneObject.GetComponentsInChildren(mBuckets);
        level.SceneObject.GetComponentsInChildren(mPaintings);
        level.SceneObject.GetComponentsInChildren(mSaws);
        level.SceneObject.GetComponentsInChildren(mTowers);
    }

    private void Mark(string name, float afterSeconds = 0f) => mMoments.Mark(name, afterSeconds);

    private void OnStartGame() => Mark(RunStart, 0.4f);

    private void OnLevelCompleted() => Mark(Confetti, 0.6f);

    private void OnPurchased(IncrementalTypes type, int cost) => Mark(UpgradeBought, 0.3f);
}
