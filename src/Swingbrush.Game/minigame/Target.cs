/*
 * Lets the player fire at a target for the multiplier it holds at that moment. The start of the
 * game or the end of the countdown arms it, and the game's end, completion or failure disarms it.
 * An accepted tap reports the multiplier to the game manager, gives camera and vibration feedback,
 * sets the animator's speed to 0 and starts a two-second reload shown by the icon.
 */
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>The 3D tap-on-time target: a tap fires at it for its multiplier, then it stops and reloads.</summary>
public class Target : CustomBehaviour
{
    public const string SPEED = "Speed";

    private float mLastFireTime;
    /// <summary>
    /// Seconds between accepted taps. It equals the icon's two one-second fades together and the
    /// delay before the animator resumes, so change them all together.
    /// </summary>
    private float FireInterval = 2f;
    private bool mCountdownFinished;

    public SpriteRenderer ReloadIcon = null!;

    /// <summary>
    /// Holds what SetMultiplier last gave, and 0 until its first call.
    /// </summary>
    public float Multiplier { get; private set; }

    internal bool Active => mCountdownFinished;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        gameManager.OnStartGame += OnStartGame;
        gameManager.OnCountdownFinished += OnCountdownFinished;
        gameManager.OnGameFinished += OnGameFinished;
        gameManager.OnLevelCompleted += OnLevelCompleted;
        gameManager.OnLevelFailed += OnLevelFailed;
        ReloadIcon.Enabled = false;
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

    public void SetMultiplier(float multiplier) => Multiplier = multiplier;

    public void Clicked()
    {
        float time = World.Clock.Time;
        if (time - mLastFireTime < FireInterval || !mCountdownFinished) return;
        mLastFireTime = time;
        GameManager.TargetPressed(Multiplier);
        GameManager.CameraManager?.ShakeCamera(0f, 0.5f);
        GameManager.VibrationsManager.Vibrate();
        Animator?.SetFloat(SPEED, 0f);
        ReloadAnimation();
        Invoke(nameof(ResumeAnimation), 2f);
    }

    private void ReloadAnimation()
    {
        ReloadIcon.Enabled = true;
        // The callback is static and receives the target as its state, so no closure is allocated
        // for each tap.
        ReloadIcon.TweenColor(Color.Gray, 1f).SetEase(Ease.Linear)
            .OnComplete(static state => ((Target)state!).DoColorWhiteAnimation(), this);
    }

    private void DoColorWhiteAnimation()
    {
        // The fade may complete after the target is destroyed; the chain then ends here without
        // touching the icon.
        if (IsDestroyed) return;
        ReloadIcon.TweenColor(Color.White, 1f).SetEase(Ease.Linear)
            .OnComplete(static state => ((Target)state!).DisableReloadIcon(), this);
    }

    private void DisableReloadIcon()
    {
        if (IsDestroyed) return;
        ReloadIcon.Enabled = false;
    }

    private void ResumeAnimation() => Animator?.SetFloat(SPEED, 1f);

    // Without a countdown the run itself arms the target, or it would never arm.
    private void OnStartGame()
    {
        if (!GameManager.GameOptions.UseCountdown) OnCountdownFinished();
    }

    private void OnCountdownFinished() => mCountdownFinished = true;

    /// <summary>
    /// Disarming only refuses new taps; a reload under way still runs to its end.
    /// </summary>
    private void OnGameFinished() => mCountdownFinished = false;

    private void OnLevelCompleted() => mCountdownFinished = false;

    private void OnLevelFailed() => mCountdownFinished = false;
}
