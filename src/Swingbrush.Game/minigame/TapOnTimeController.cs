/*
 * Runs the tap-on-time scale from the game's events. The start of the game or the end of the
 * countdown opens it, the frame update then slides the pointer to and fro, and the game's end,
 * completion or failure closes it and puts the pointer back. An accepted tap turns the pointer's
 * position into a score for the game manager and stamps the time. That stamp then holds the
 * pointer still, refuses further taps and decides when the scale turns white again. Initialize
 * must run first, since it measures the bar and subscribes to the events.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>
/// The 2D tap-on-time scale: a pointer slides between the ends of a bar and a tap scores by how
/// near the centre it stopped, 4 at the centre down to 0 at the ends.
/// </summary>
public class TapOnTimeController : CustomBehaviour
{
    /// <summary>
    /// Pointer speeds count bar widths per second, so at 0.5 a slide from end to end takes two
    /// seconds.
    /// </summary>
    public const float DEFAULT_POINTER_SPEED = 0.5f;
    public const float MAX_POINTER_SPEED_INCREASE = 0.5f;
    public const float FREEZE_TIME_ON_CLICK = 0.5f;

    private bool mCountdownFinished;
    /// <summary>
    /// True once the pointer has crossed the centre since its last turn; only then may an end turn
    /// it. It starts true so that the first end reached counts.
    /// </summary>
    private bool mPassedMid = true;
    private Vector2 mDirectionVector = new(1f, 0f);
    private Vector2 mDefaultAnchoredPosition;
    private float mLastFireTime;
    /// <summary>
    /// False from an accepted tap until the fade back to white has been started.
    /// </summary>
    private bool mShownReady = true;

    public float FarRigth;
    public float FarLeft;
    public float FireInterval = 1f;
    public float PointerSpeed;
    public RectTransform Pointer = null!;
    public Image PointerImage = null!;
    public Image ScalaBackgroundImage = null!;
    public Label TextZeroL = null!;
    public Label TextZeroR = null!;
    public Label TextMaxMultiplier = null!;

    internal bool Active => mCountdownFinished;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mDefaultAnchoredPosition = Pointer.AnchoredPosition;
        // Backdated by one interval, so the first tap is not refused for coming early in world
        // time.
        mLastFireTime = -FireInterval;
        float width = ScaleWidth();
        FarRigth = 0.5f * width;
        FarLeft = -0.5f * width;
        gameManager.OnStartGame += OnStartGame;
        gameManager.OnCountdownFinished += OnCountdownFinished;
        gameManager.OnGameFinished += OnGameFinished;
        gameManager.OnLevelCompleted += OnLevelCompleted;
        gameManager.OnLevelFailed += OnLevelFailed;
        UpdatePointerSpeed();
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager is null || gameManager.IsDestroyed) return;
        gameManager.OnStartGame -= OnStartGame;
        gameManager.OnCountdownFinished -= OnCountdownFinished;
        gameManager.OnGameFinished -= OnGameFinished;
        gameManager.OnLevelCompleted -= OnLevelCompleted;
        gameManager.OnLevelFailed -= OnLevelFailed;
    }

    private float ScaleWidth() => ((RectTransform)ScalaBackgroundImage.SceneObject.Transform).SizeDelta.X;

    private void UpdatePointerSpeed()
    {
        var levels = GameManager.LevelManager;
        int count = levels is null ? 0 : levels.Levels.Count;
        // The cast keeps the fraction, and an absent or empty level list counts as no progress.
        // Level 5 of 10 gives 0.5, hence a speed of 0.5 + 0.5 * 0.5 = 0.75.
        float progress = count == 0 ? 0f : (float)levels!.CurrentLevelNumber / count;
        PointerSpeed = DEFAULT_POINTER_SPEED + progress * MAX_POINTER_SPEED_INCREASE;
    }

    /// <summary>The score for the pointer's place: bands of 2/9 of the half-width, 4 in the middle.</summary>
    internal float GetValue()
    {
        // With a bar 360 wide, h is 180 and the limits are 20, 60, 100 and 140, so a pointer at
        // -70 scores 2. A limit itself belongs to the higher score.
        float a = MathF.Abs(Pointer.AnchoredPosition.X);
        float h = 0.5f * ScaleWidth();
        if (a <= h / 9f) return 4f;
        if (a <= 3f * h / 9f) return 3f;
        if (a <= 5f * h / 9f) return 2f;
        if (a <= 7f * h / 9f) return 1f;
        return 0f;
    }

    public void Clicked()
    {
        float time = World.Clock.Time;
        // A refused tap leaves the stamp alone, so hasty tapping does not lengthen the wait.
        if (time - mLastFireTime < FireInterval || !mCountdownFinished) return;
        mLastFireTime = time;
        GameManager.TargetPressed(GetValue());
        World.Tweens.Sequence()
            .Append(Pointer.TweenScale(1.25f, 0.1f))
            .Append(Pointer.TweenScale(0.75f, 0.2f))
            .Append(Pointer.TweenScale(1f, 0.1f));
        TintAll(Color.Gray);
        mShownReady = false;
    }

    private void TintAll(Color color)
    {
        PointerImage.TweenColor(color, 0.5f);
        ScalaBackgroundImage.TweenColor(color, 0.5f);
        TextZeroL.TweenColor(color, 0.5f);
        TextZeroR.TweenColor(color, 0.5f);
        TextMaxMultiplier.TweenColor(color, 0.5f);
    }

    private void ChangeDirection()
    {
        mDirectionVector = -mDirectionVector;
        // Keeps an overshoot from turning the pointer again on the next frame, while it may still
        // lie beyond the end.
        mPassedMid = false;
    }

    protected override void Update() => UpdatePointer();

    private void UpdatePointer()
    {
        float time = World.Clock.Time;
        float x0 = Pointer.AnchoredPosition.X;
        if (time - mLastFireTime < FREEZE_TIME_ON_CLICK || !mCountdownFinished) return;
        // Ready again: shown white from half a second before the next tap counts; the fade is
        // started once per tap, which ends where re-issuing it every frame would.
        if (!mShownReady && time - mLastFireTime >= FireInterval - 0.5f)
        {
            mShownReady = true;
            TintAll(Color.White);
        }
        if ((x0 >= FarRigth || x0 <= FarLeft) && mPassedMid) ChangeDirection();
        Pointer.AnchoredPosition += mDirectionVector * (ScaleWidth() * World.Clock.DeltaTime * PointerSpeed);
        // Opposite signs before and after the step mean the centre was crossed, which allows the
        // turn at the next end.
        if (x0 * Pointer.AnchoredPosition.X < 0f) mPassedMid = true;
    }

    // Without a countdown the run itself opens the scale, or it would never open.
    private void OnStartGame()
    {
        if (!GameManager.GameOptions.UseCountdown) OnCountdownFinished();
    }

    private void OnCountdownFinished()
    {
        mCountdownFinished = true;
        // Worked out anew at each opening, as the current level may have changed since Initialize.
        UpdatePointerSpeed();
    }

    private void OnGameFinished() => Stop();

    private void OnLevelCompleted() => Stop();

    private void OnLevelFailed() => Stop();

    private void Stop()
    {
        mCountdownFinished = false;
        // Set by hand because the jump back to the start position is not seen as a crossing. The
        // direction is kept for the next round.
        mPassedMid = true;
        Pointer.AnchoredPosition = mDefaultAnchoredPosition;
    }
}
