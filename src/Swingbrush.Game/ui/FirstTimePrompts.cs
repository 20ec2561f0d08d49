using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.UI;

/// <summary>
/// Teaches in play instead of on cards: the first time a gate, a paint bucket or a painting comes
/// near the runner, and the first time it paints a mini-game wall, one line says what to do for
/// a moment. Each is shown once for the saved progress, which remembers them across restarts.
/// </summary>
public class FirstTimePrompts : CustomBehaviour
{
    /// <summary>Store key of the prompts already shown, one bit per <see cref="PromptKind"/>.</summary>
    public const string SHOWN_PROMPTS = "ShownPrompts";

    public const float NEAR = 8f;
    public const float SHOW_TIME = 1.5f;
    public const float WALL_SHOW_TIME = 2f;

    public const string GATE = "SWEEP THE GATE TO FILL IT";
    public const string BUCKET = "DIP THE BRUSH: NEW COLOUR";
    public const string PAINTING = "HIT THE PAINTINGS FOR CASH";
    public const string WALL = "PAINT INSIDE THE SHAPE";

    private const int KIND_COUNT = 4;

    public Label Line = null!;

    /// <summary>The line's backdrop, shown with it.</summary>
    public SceneObject Box = null!;

    private readonly List<float>[] mPlaces = { new(), new(), new(), new() };
    private readonly List<DoorGate> mGates = new();
    private readonly List<PaintBucket> mBuckets = new();
    private readonly List<Painting> mPaintings = new();
    private readonly List<MiniGameArea> mAreas = new();
    private Transform? mRunner;
    private int mShown;
    private float mHideAt = float.NaN;

    /// <summary>The prompt on screen now, if any.</summary>
    public PromptKind? Showing { get; private set; }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mShown = World.Store.GetInt(SHOWN_PROMPTS, 0);
        gameManager.OnStartGame += OnStartGame;
        gameManager.OnResetToMainMenu += Stop;
        gameManager.OnLevelCompleted += Stop;
        gameManager.OnLevelFailed += Stop;
        Hide();
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager is null || gameManager.IsDestroyed) return;
        gameManager.OnStartGame -= OnStartGame;
        gameManager.OnResetToMainMenu -= Stop;
        gameManager.OnLevelCompleted -= Stop;
        gameManager.OnLevelFailed -= Stop;
    }

    public bool WasShown(PromptKind kind) => (mShown & (1 << (int)kind)) != 0;

    public static string TextOf(PromptKind kind) => kind switch
    {
        PromptKind.Gate => GATE,
        PromptKind.Bucket => BUCKET,
        PromptKind.Painting => PAINTING,
        _ => WALL,
    };

    protected override void Update()
    {
        if (Showing is not null && World.Clock.Time >= mHideAt) Hide();
        if (mRunner is null || Showing is not null || mShown == (1 << KIND_COUNT) - 1) return;
        if (mRunner.IsDestroyed)
        {
            mRunner = null;
            return;
        }
        float z = mRunner.Position.Z;
        for (int kind = 0; kind < KIND_COUNT; kind++)
        {
            if ((mShown & (1 << kind)) != 0) continue;
            bool due = kind == (int)PromptKind.Wall ? AnyAreaPainting() : AnyAhead(mPlaces[kind], z);
            if (!due) continue;
            Show((PromptKind)kind);
            return;
        }
    }

    private static bool AnyAhead(List<float> places, float z)
    {
        for (int i = 0; i < places.Count; i++)
        {
            float ahead = places[i] - z;
            if (ahead >= 0f && ahead <= NEAR) return true;
        }
        return false;
    }

    private bool AnyAreaPainting()
    {
        for (int i = 0; i < mAreas.Count; i++)
            if (!mAreas[i].IsDestroyed && mAreas[i].IsScoringPaint) return true;
        return false;
    }

    private void Show(PromptKind kind)
    {
        mShown |= 1 << (int)kind;
        var store = World.Store;
        store.SetInt(SHOWN_PROMPTS, mShown);
        store.Flush();
        Line.Text = TextOf(kind);
        Box.SetActive(true);
        Showing = kind;
        mHideAt = World.Clock.Time + (kind == PromptKind.Wall ? WALL_SHOW_TIME : SHOW_TIME);
    }

    private void Hide()
    {
        Box.SetActive(false);
        Showing = null;
    }

    // The places are read once at the start of a level: pieces that move later (thrown paintings) do not prompt again.
    private void OnStartGame()
    {
        // Read again at every start: a reset of the progress forgets the prompts too.
        mShown = World.Store.GetInt(SHOWN_PROMPTS, 0);
        Hide();
        mRunner = null;
        for (int i = 0; i < KIND_COUNT; i++) mPlaces[i].Clear();
        mAreas.Clear();
        var levels = GameManager.LevelManager;
        var runner = GameManager.PlayerManager.CurrentPlayer;
        if (runner is null || levels is null || levels.Levels.Count == 0 || mShown == (1 << KIND_COUNT) - 1) return;
        var level = levels.GetActivatedLevel().TempLevelPrefab;
        if (level is null) return;
        var root = level.SceneObject;
        root.GetComponentsInChildren(mGates);
        root.GetComponentsInChildren(mBuckets);
        root.GetComponentsInChildren(mPaintings);
        root.GetComponentsInChildren(mAreas);
        foreach (var gate in mGates) mPlaces[(int)PromptKind.Gate].Add(gate.Transform.Position.Z);
        foreach (var bucket in mBuckets) mPlaces[(int)PromptKind.Bucket].Add(bucket.SceneObject.Transform.Position.Z);
        foreach (var painting in mPaintings) mPlaces[(int)PromptKind.Painting].Add(painting.Transform.Position.Z);
        mGates.Clear();
        mBuckets.Clear();
        mPaintings.Clear();
        mRunner = runner.Transform;
    }

    private void Stop()
    {
        mRunner = null;
        mAreas.Clear();
        Hide();
    }
}
