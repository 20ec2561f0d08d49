using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Data;
using Swingbrush.Game.Debug;
using Swingbrush.Game.Input;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Core;

/// <summary>
/// The game scene's hub: holds every manager, brings them up in a fixed order when the scene
/// starts, and carries the ten game events. Handlers run in the order they subscribed, so the
/// start-up order is the order in which components handle every event.
/// </summary>
public class GameManager : CustomBehaviour
{
    public const int TARGET_FRAME_RATE = 60;
    public const int NEVER_SLEEP = -1;

    // A manager missing from the scene is reported at start-up and the others still come up.
    public GameOptions GameOptions = null!;
    public JsonConverter JsonConverter = null!;
    public SoundManager SoundManager = null!;
    public InputManager InputManager = null!;
    public PlayerManager PlayerManager = null!;
    public IncrementalManager IncrementalManager = null!;
    public LevelManager LevelManager = null!;
    public TextureManager TextureManager = null!;
    public ColorManager ColorManager = null!;
    public VibrationsManager VibrationsManager = null!;
    public RewardManager RewardManager = null!;
    public PoolManager PoolManager = null!;
    public Confetti Confetti = null!;
    public UIManager UIManager = null!;
    public PathManager PathManager = null!;
    public CameraManager CameraManager = null!;
    public RemoteConfigManager RemoteConfigManager = null!;
    public DebuggingManager DebuggingManager = null!;

    private bool mStarted;

    // What ended the attempt now being played; None while it runs. A finish line after a level
    // end, a trigger entered again or a second saw must not end it again: the stored level
    // would skip one and the analytics would count two ends.
    private AttemptEnd mAttemptEnd;

    // Each event keeps its handlers in a guarded list: a throwing handler is reported and the
    // rest still run, and a destroyed subscriber that forgot to unsubscribe is dropped.
    private readonly GameEvent mOnStartGame;
    private readonly GameEvent mOnCountdownFinished;
    private readonly GameEvent mOnGameFinished;
    private readonly GameEvent mOnRestartGame;
    private readonly GameEvent mOnResumeGame;
    private readonly GameEvent mOnResetToMainMenu;
    private readonly GameEvent mOnLevelCompleted;
    private readonly GameEvent mOnLevelFailed;
    private readonly GameEvent<float> mOnTargetPressed;
    private readonly GameEvent<PaintingColors> mOnColorChanged;

    public GameManager()
    {
        mOnStartGame = new GameEvent(nameof(OnStartGame), this);
        mOnCountdownFinished = new GameEvent(nameof(OnCountdownFinished), this);
        mOnGameFinished = new GameEvent(nameof(OnGameFinished), this);
        mOnRestartGame = new GameEvent(nameof(OnRestartGame), this);
        mOnResumeGame = new GameEvent(nameof(OnResumeGame), this);
        mOnResetToMainMenu = new GameEvent(nameof(OnResetToMainMenu), this);
        mOnLevelCompleted = new GameEvent(nameof(OnLevelCompleted), this);
        mOnLevelFailed = new GameEvent(nameof(OnLevelFailed), this);
        mOnTargetPressed = new GameEvent<float>(nameof(OnTargetPressed), this);
        mOnColorChanged = new GameEvent<PaintingColors>(nameof(OnColorChanged), this);
    }

    public event Action? OnStartGame { add => mOnStartGame.Add(value); remove => mOnStartGame.Remove(value); }
    public event Action? OnCountdownFinished { add => mOnCountdownFinished.Add(value); remove => mOnCountdownFinished.Remove(value); }
    public event Action? OnGameFinished { add => mOnGameFinished.Add(value); remove => mOnGameFinished.Remove(value); }
    public event Action? OnRestartGame { add => mOnRestartGame.Add(value); remove => mOnRestartGame.Remove(value); }
    public event Action? OnResumeGame { add => mOnResumeGame.Add(value); remove => mOnResumeGame.Remove(value); }
    public event Action? OnResetToMainMenu { add => mOnResetToMainMenu.Add(value); remove => mOnResetToMainMenu.Remove(value); }
    public event Action? OnLevelCompleted { add => mOnLevelCompleted.Add(value); remove => mOnLevelCompleted.Remove(value); }
    public event Action? OnLevelFailed { add => mOnLevelFailed.Add(value); remove => mOnLevelFailed.Remove(value); }
    public event Action<float>? OnTargetPressed { add => mOnTargetPressed.Add(value); remove => mOnTargetPressed.Remove(value); }
    public event Action<PaintingColors>? OnColorChanged { add => mOnColorChanged.Add(value); remove => mOnColorChanged.Remove(value); }

    public void StartGame() => mOnStartGame.Raise();

    public void CountdownFinished() => mOnCountdownFinished.Raise();

    public void GameFinished() => mOnGameFinished.Raise();

    public void RestartGame() => mOnRestartGame.Raise();

    public void ResumeGame() => mOnResumeGame.Raise();

    /// <summary>Every return to the main menu builds a fresh copy of the level: a new attempt.</summary>
    public void ResetToMainMenu()
    {
        mAttemptEnd = AttemptEnd.None;
        mOnResetToMainMenu.Raise();
    }

    /// <summary>How the attempt now being played ended, or None while it runs.</summary>
    public AttemptEnd AttemptEnd => mAttemptEnd;

    /// <summary>Completes the attempt; once it is completed or failed, later calls do nothing.</summary>
    public void LevelCompleted()
    {
        if (!EndAttempt(AttemptEnd.Completed)) return;
        mOnLevelCompleted.Raise();
    }

    /// <summary>Fails the attempt; once it is completed or failed, later calls do nothing.</summary>
    public void LevelFailed()
    {
        if (!EndAttempt(AttemptEnd.Failed)) return;
        mOnLevelFailed.Raise();
    }

    private bool EndAttempt(AttemptEnd end)
    {
        if (mAttemptEnd != AttemptEnd.None)
        {
            World.Log.Debug($"GameManager: the attempt was already {mAttemptEnd.ToString().ToLowerInvariant()}; a later {end.ToString().ToLowerInvariant()} end is ignored");
            return false;
        }
        mAttemptEnd = end;
        return true;
    }

    public void TargetPressed(float Multiplier) => mOnTargetPressed.Raise(Multiplier);

    public void ColorChanged(PaintingColors color) => mOnColorChanged.Raise(color);

    // Start runs at the frame boundary after the scene was built, before any component's first
    // update, and every manager of the scene data exists by then.
    protected override void Start() => StartUp();

    /// <summary>The start-up sequence; runs once, later calls do nothing.</summary>
    internal void StartUp()
    {
        if (mStarted) return;
        mStarted = true;
        var world = World;
        world.TargetFrameRate = TARGET_FRAME_RATE;
        world.SleepTimeout = NEVER_SLEEP;
        EnsureEventSystem(world);
        InitializeManagers();
    }

    public const string EVENT_SYSTEM_NAME = "EventSystem";
    public const int EVENT_SYSTEM_DRAG_THRESHOLD = 10;

    // The UI's pointer events come through it; the engine's event system reads the pointer itself.
    private static void EnsureEventSystem(World world)
    {
        if (EventSystem.Current(world) != null) return;
        var eventSystem = world.CreateObject(EVENT_SYSTEM_NAME).AddComponent<EventSystem>();
        eventSystem.SendNavigationEvents = true;
        eventSystem.DragThreshold = EVENT_SYSTEM_DRAG_THRESHOLD;
    }

    private void InitializeManagers()
    {
        var log = World.Log;
        List<string>? missing = null;
        foreach (var (name, manager) in ManagersInStartOrder())
        {
            if (manager is null || manager.IsDestroyed)
            {
                (missing ??= new List<string>()).Add(name);
                continue;
            }
            manager.Initialize(this);
            log.Info($"GameManager: {name} initialised");
        }
        if (missing != null)
            log.Error($"GameManager: {missing.Count} of 18 managers are missing from the scene and were not initialised: {string.Join(", ", missing)}");
    }

    /// <summary>The eighteen managers with their names, in the order they are initialised.</summary>
    public IReadOnlyList<(string Name, CustomBehaviour? Manager)> ManagersInStartOrder() =>
    [
        (nameof(RemoteConfigManager), RemoteConfigManager),
        (nameof(DebuggingManager), DebuggingManager),
        (nameof(GameOptions), GameOptions),
        (nameof(JsonConverter), JsonConverter),
        (nameof(InputManager), InputManager),
        (nameof(SoundManager), SoundManager),
        (nameof(PoolManager), PoolManager),
        (nameof(PlayerManager), PlayerManager),
        (nameof(IncrementalManager), IncrementalManager),
        (nameof(PathManager), PathManager),
        (nameof(TextureManager), TextureManager),
        (nameof(ColorManager), ColorManager),
        (nameof(LevelManager), LevelManager),
        (nameof(VibrationsManager), VibrationsManager),
        (nameof(RewardManager), RewardManager),
        (nameof(CameraManager), CameraManager),
        (nameof(UIManager), UIManager),
        (nameof(Confetti), Confetti),
    ];

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Space)) return;
        var clock = World.Clock;
        clock.TimeScale = clock.TimeScale == 1f ? 0f : 1f;
    }
}
