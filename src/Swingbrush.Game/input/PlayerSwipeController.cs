using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Input;

/// <summary>
/// Steers the object it sits on sideways by the finger's horizontal movement, clamped to the
/// track, and in the mini-game tilts it a few degrees toward the side it is steered to. Pixels
/// are counted in widths of a reference screen, and each is worth a frame of the target frame
/// rate, so a drag across the same share of the window steers the same whatever the window's
/// size and however fast it draws.
/// </summary>
public class PlayerSwipeController : Behaviour
{
    /// <summary>The screen width the steering speed is tuned for (the canvas's reference width).</summary>
    public const float REFERENCE_SCREEN_WIDTH = 1080f;

    private const float MAX_ROTATION = 6f;
    private const float TURN_FRACTION = 0.1f;
    private const float UPRIGHT_FRACTION = 0.05f;
    private const float UPRIGHT_SNAP_W = 0.9999999f;

    /// <summary>The frame time the steering speed is tuned for.</summary>
    public const float REFERENCE_FRAME_TIME = 1f / GameManager.TARGET_FRAME_RATE;

    /// <summary>World units per reference pixel per second at the target frame rate.</summary>
    public float SwipeSpeed = 1f;

    public GameManager? GameManager;

    private ISwerveRunner? mPlayer;
    private InputManager? mInputManager;
    private float mLastSwerve;
    private float mTresholdSwerve = 0.1f;
    private float mMaxRotation;
    private float mClampPos = 4.5f;
    private Vector3 mLastPose;
    private bool mHasPose;

    /// <summary>The bound of the object's x position: it stays within [-ClampPos, ClampPos].</summary>
    public float ClampPos
    {
        get => mClampPos;
        set => mClampPos = MathF.Max(0f, value);
    }

    protected override void OnEnable() => Bind();

    // The scene may build the runner before the game manager; Start runs once both exist.
    protected override void Start() => Bind();

    protected override void OnDisable() => Unbind();

    private void Bind()
    {
        if (mInputManager != null) return;
        GameManager ??= World.FindObjectOfType<GameManager>();
        mPlayer = GetComponent<ISwerveRunner>();
        if (GameManager?.InputManager is not { } input) return;
        mInputManager = input;
        input.OnTouchStart += OnTouchStart;
        input.OnTouchMove += OnTouchMove;
        input.OnTouchEnd += OnTouchEnd;
    }

    private void Unbind()
    {
        var input = mInputManager;
        if (input == null) return;
        mInputManager = null;
        input.OnTouchStart -= OnTouchStart;
        input.OnTouchMove -= OnTouchMove;
        input.OnTouchEnd -= OnTouchEnd;
    }

    private void OnTouchStart(Vector3 position)
    {
        mLastPose = position;
        mHasPose = true;
    }

    private void OnTouchMove(Vector3 position)
    {
        // A new touch is measured from where it began, never from where the last one ended.
        if (!mHasPose) OnTouchStart(position);
        float delta = (position.X - mLastPose.X) * (REFERENCE_SCREEN_WIDTH / ScreenWidth());
        var transform = SceneObject.Transform;
        var p = transform.Position;
        // A slow frame carries a longer movement; weighting it by its own length would count it twice.
        float step = World.Clock.TimeScale > 0f ? REFERENCE_FRAME_TIME : 0f;
        p.X = Math.Clamp(p.X + delta * step * SwipeSpeed, -mClampPos, mClampPos);
        transform.Position = p;
        mLastPose = position;
        SwerveRotation(delta);
    }

    private void OnTouchEnd(Vector3 position)
    {
        mHasPose = false;
        SwerveRotation(0f);
    }

    public void SwerveRotation(float delta)
    {
        if (mPlayer == null || mPlayer.PlayMode != PlayerMode.MiniGame) return;
        float t = World.Clock.Time;
        var transform = SceneObject.Transform;
        if (delta != 0f)
        {
            mMaxRotation = delta;
            mLastSwerve = t;
            float yaw = transform.EulerAngles.Y;
            if (yaw > 340f) yaw -= 360f;
            var target = QuaternionUtil.Euler(0f, Math.Clamp(yaw + 2f * mMaxRotation, -MAX_ROTATION, MAX_ROTATION), 0f);
            transform.Rotation = Quaternion.Lerp(transform.Rotation, target, TURN_FRACTION);
        }
        else if (t - mLastSwerve > mTresholdSwerve)
        {
            TurnUpright(transform);
            mMaxRotation = 0f;
        }
    }

    protected override void Update()
    {
        if (World.Clock.Time - mLastSwerve > mTresholdSwerve) TurnUpright(SceneObject.Transform);
    }

    private static void TurnUpright(Transform transform)
    {
        var rotation = transform.Rotation;
        if (rotation.IsIdentity) return;
        // The approach never ends by itself; within a twentieth of a degree it is upright.
        transform.Rotation = MathF.Abs(rotation.W) > UPRIGHT_SNAP_W ? Quaternion.Identity : Quaternion.Lerp(rotation, Quaternion.Identity, UPRIGHT_FRACTION);
    }

    private float ScreenWidth()
    {
        int width = World.Input.ScreenWidth;
        return width > 0 ? width : InputManager.FALLBACK_SCREEN_WIDTH;
    }
}
