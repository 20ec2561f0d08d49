/*
 * Steps the runner's state machine every frame and, on fixed steps while CanMove is set, reads the
 * brush animator's cycle position to drive bristles and paint width from one shared phase.
 * Initialize must come first: it hooks the game events, builds the state machine and brings up the
 * brush that later calls push values into. Purchases and gates lead to UpdatePrintPower and
 * UpdatePrintRate, which work out the full value from current levels. Game start restarts the
 * swing through OnStartGame, and level completion ends it through StopMoving.
 */
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Input;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Player;

/// <summary>
/// The runner: runs forward carrying the brush, keeps the bristles in phase with the brush's
/// swing, and turns the upgrades and print-rate gates into the brush's paint power and swing speed.
/// </summary>
public partial class Player : CustomBehaviour
{
    public PlayerMode PlayMode = PlayerMode.Runner;
    public PlayerStateMachine PlayerStateMachine = null!;
    public float Speed = 5f;
    public float SwipeSpeed = 2f;

    /// <summary>The steering on this object.</summary>
    public PlayerSwipeController? PlayerSwipeController;
    public Brush Brush = null!;
    public PaintGunController PaintGunController = null!;

    /// <summary>Paint width power over one swing cycle, sampled at the phase 0..1.</summary>
    public AnimationCurve PaintPowerCurve = null!;
    public Animator LeftHandAnimator = null!;
    public ParticleSystem FX_PaintingChange = null!;
    public float PaintRate;

    private float mCounter;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same instance Initialize subscribed to,
    /// whatever GameManager holds by then.
    /// </summary>
    private IncrementalManager? mSubscribedIncrementalManager;

    public float PrintPower { get; private set; }

    public bool CanMove { get; private set; }

    /// <summary>
    /// Sum of the values passed to AddPrintRate, kept apart from the purchased level so that a
    /// later purchase recomputes the rate without losing the gates' share.
    /// </summary>
    private int mPrintRateLevelOfGate { get; set; }

    /// <summary>The last swing-cycle phase, 0..1.</summary>
    internal float Counter => mCounter;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeInteractions();
        var incremental = gameManager.IncrementalManager;
        incremental.OnIncrementalPurchased += OnIncrementalPurchased;
        mSubscribedIncrementalManager = incremental;
        gameManager.OnStartGame += OnStartGame;
        gameManager.OnLevelCompleted += OnLevelCompleted;
        PlayerStateMachine = new PlayerStateMachine(this);
        PlayerStateMachine.ChangeStateTo(CharacterStates.Idle, false);
        Brush.Initialize(gameManager);
        Brush.Initialize(this);
        UpdatePrintRate();
        UpdatePrintPower();
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager is null) return;
        gameManager.OnStartGame -= OnStartGame;
        gameManager.OnLevelCompleted -= OnLevelCompleted;
        var incremental = mSubscribedIncrementalManager;
        if (incremental is not null && !incremental.IsDestroyed) incremental.OnIncrementalPurchased -= OnIncrementalPurchased;
    }

    /// <summary>
    /// The state machine does not exist until Initialize has run, so frames before that do nothing.
    /// </summary>
    protected override void Update() => PlayerStateMachine?.Execute();

    protected override void FixedUpdate()
    {
        if (!CanMove) return;
        float time = Brush.Animator!.GetCurrentStateInfo(0).NormalizedTime;
        // Keeps the fraction of the loop count: 3.25 gives 0.25, and a whole number gives 0. While
        // CanMove is false the last phase stays in place.
        mCounter = time - MathF.Floor(time);
        PlayBristlesInPhase();
        Brush.UpdateWidthPower(PaintPowerCurve.Evaluate(mCounter));
    }

    private void PlayBristlesInPhase()
    {
        var bristles = Brush.Bristles;
        // Sets the phase outright instead of letting bristles run on their own, so one added in
        // mid-swing lines up at the next moving step.
        for (int i = 0; i < bristles.Count; i++) bristles[i]._Animator.Play(Bristle.SWING_STATE, 0, mCounter);
    }

    /// <summary>One frame of running, along the runner's forward taken in its own axes.</summary>
    public void MoveForward() => Transform.Translate(Transform.Forward * Speed * World.Clock.DeltaTime);

    public void StartMoving()
    {
        if (CanMove) return;
        CanMove = true;
        Brush.Swing();
    }

    public void StopMoving()
    {
        if (!CanMove) return;
        CanMove = false;
        Brush.Idle();
    }

    /// <summary>
    /// Unforced, like the four below: asking for the state already current returns before any Exit
    /// or Enter.
    /// </summary>
    public void StartGame() => PlayerStateMachine.ChangeStateTo(CharacterStates.Run, false);

    public void Idle() => PlayerStateMachine.ChangeStateTo(CharacterStates.Idle, false);

    public void Fail() => PlayerStateMachine.ChangeStateTo(CharacterStates.Fail, false);

    public void Win() => PlayerStateMachine.ChangeStateTo(CharacterStates.Win, false);

    public void Die() => PlayerStateMachine.ChangeStateTo(CharacterStates.Die, false);

    /// <summary>
    /// Has no CanMove guard, unlike StartMoving: ExitMiniGame calls it when CanMove may still be
    /// true, and the swing has to start again all the same. The bristles take the last stored phase
    /// until the next fixed step.
    /// </summary>
    private void OnStartGame()
    {
        Brush.Swing();
        CanMove = true;
        PlayBristlesInPhase();
    }

    private void OnLevelCompleted() => StopMoving();

    /// <summary>Paint hardness from the paint-power upgrade; level 1 gives the default.</summary>
    public void UpdatePrintPower()
    {
        int level = UpgradeLevel(IncrementalTypes.PaintPower);
        PrintPower = Constants.DEFAULT_PRINT_POWER + (level - 1) * Constants.INCREASE_PRINT_POWER;
        Brush.UpdatePower(PrintPower);
    }

    /// <summary>Swing speed from the paint-rate upgrade and this level's print-rate gates, capped.</summary>
    private void UpdatePrintRate()
    {
        int level = UpgradeLevel(IncrementalTypes.PaintRate);
        // The whole level counts here, whereas print power counts level - 1: purchased level 2
        // with gates worth 3 gives the base plus five steps, before the cap.
        float rate = Constants.BASE_PRINT_RATE + (float)(level + mPrintRateLevelOfGate) * Constants.INCREASE_PRINT_RATE_LEVEL;
        // Bounds the result and not the level sum, so levels gained beyond the cap still offset a
        // later negative gate.
        PaintRate = Math.Clamp(rate, 0f, Constants.BRUSH_MAX_RATE);
        Brush.UpdateSwingSpeed(PaintRate);
    }

    // A table without the upgrade counts as its first level.
    private int UpgradeLevel(IncrementalTypes type) => GameManager.IncrementalManager.GetIncrementalData(type)?.Level ?? 1;

    /// <summary>
    /// Gets the type but no new level, and the level is read back from the manager, so it must be
    /// raised before the event is.
    /// </summary>
    public void OnIncrementalPurchased(IncrementalTypes type, int cost)
    {
        switch (type)
        {
            case IncrementalTypes.PaintPower: UpdatePrintPower(); break;
            case IncrementalTypes.PaintRate: UpdatePrintRate(); break;
        }
    }

    public void AddWidth(int value)
    {
        Brush.AddWidthBristle(value);
        PlayScaleAnimation();
    }

    public void AddLenght(int value)
    {
        Brush.AddLenghtBristle(value);
        PlayScaleAnimation();
    }

    public void AddPrintRate(int value)
    {
        mPrintRateLevelOfGate += value;
        UpdatePrintRate();
        PlayScaleAnimation();
    }

    public void PlayScaleAnimation() => Transform.TweenScale(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo);

    public void UpdateColor(PaintingColors paintingColor)
    {
        Brush.ColorChangeAnimation();
        Brush.Transform.TweenScale(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo);
        var colors = GameManager.ColorManager;
        Brush.UpdateColor(colors.GetBrushColorOfLevel((int)paintingColor));
        // Set before ColorChanged, so code reached from that call reads the new colour.
        colors.CurrentPaintingColor = paintingColor;
        FX_PaintingChange.Play();
        GameManager.ColorChanged(paintingColor);
        GameManager.VibrationsManager.PlayVibration(HapticKind.MediumImpact);
    }
}
