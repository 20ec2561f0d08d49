using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Pieces.Buckets;
using Swingbrush.Game.Content.Pieces.Canvases;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Autoplay;

/// <summary>
/// Plays the game through the pointer, as a person at the screen would. While the runner
/// runs it keeps a finger down and drags it sideways toward where it wants the runner; when
/// the runner stands and a panel shows a main button (the play button, an end panel's
/// button), it looks a moment, then taps it where it is drawn. It never calls the game: it
/// reads the screen and the runner's place, and answers with pointer input.
/// </summary>
/// <remarks>
/// Teaching it to aim: <see cref="Aims"/> lists what it steers for. Of the live ones between
/// <see cref="MinAhead"/> and <see cref="LookAhead"/> ahead of the runner, the nearest wins:
/// a <see cref="AimKind.Seek"/> target is steered over, an <see cref="AimKind.Avoid"/> one
/// dodged by steering to the other half of the track. With none ahead it holds the track's
/// centre line. Add a kind of piece with one line in <see cref="DefaultAims"/>, say
/// <c>AimTarget.OfType&lt;DoorGate&gt;()</c> or <c>AimTarget.Tagged(TAGS.PAINTING)</c>; code that
/// makes a one-off object can add <c>AimTarget.Object(transform)</c> to a running autopilot.
/// An avoided target is kept in mind until it is <see cref="PassedMargin"/> behind the runner.
/// </remarks>
public sealed class Autopilot : IInputFeed
{
    /// <summary>The track is laid along +z about x = 0.</summary>
    public const float TrackCentreX = 0f;

    /// <summary>How far ahead of the runner it looks for aim targets.</summary>
    public float LookAhead = 18f;

    /// <summary>Targets closer than this are under the brush already: it looks past them.</summary>
    public float MinAhead = 0.5f;

    /// <summary>How far past the runner an avoided target still counts: it is alongside until then.</summary>
    public float PassedMargin = 1.5f;

    /// <summary>How far from the centre line it dodges an avoided target.</summary>
    public float DodgeX = 3f;

    /// <summary>A main button is at least this share of the window's shorter side wide.</summary>
    public float MainButtonWidthShare = 0.3f;

    /// <summary>How long a button is looked at, standing still, before it is tapped, and how long the tap is held.</summary>
    public float ReactionSeconds = 0.6f;
    public float TapSeconds = 0.1f;

    /// <summary>A button still there this long after its tap (the tap was lost, say) is tapped again.</summary>
    public float RetapSeconds = 3f;

    /// <summary>Share of the on-screen gap between runner and aim the finger moves each frame, at most <see cref="MaxStepShare"/> of the window's width.</summary>
    public float Gain = 0.2f;
    public float MaxStepShare = 0.02f;

    /// <summary>Closer than this (track units) to its aim, the finger rests.</summary>
    public float DeadZone = 0.05f;

    /// <summary>Where a steering finger goes down, as shares of the window (from the top); it lifts and comes back before it reaches an edge.</summary>
    public Vector2 FingerHome = new(0.5f, 0.72f);
    public float FingerMargin = 0.08f;

    /// <summary>False for a player who never steers: the finger stays up while the runner runs.</summary>
    public bool Steers { get; init; } = true;

    /// <summary>A returning player: on a panel, the upgrade buttons it can pay for are tapped (lowest level first) before the main button.</summary>
    public bool BuysUpgrades { get; init; }

    private const int TagRefreshFrames = 15;

    private enum Mode { Idle, Steering, Tapping }

    private readonly ScriptedPointer mPointer = new();
    private readonly ScreenButtons mButtons = new();
    private readonly UpgradeButtons mUpgrades = new();
    private readonly List<SceneObject> mFound = new();
    private readonly List<Component> mFoundComponents = new();
    private readonly List<(Transform Target, AimKind Kind)> mFoundTargets = new();
    private GameManager? mGameManager;
    private Mode mMode;
    private float mTapStarted;
    private float mButtonSeenSince = -1f;
    private float mNextTapAllowed;
    private Button? mTapped;
    private Button? mSeen;
    private RectF mSeenRect;
    private int mTagsFoundAt = -TagRefreshFrames;

    public List<AimTarget> Aims { get; } = DefaultAims();

    /// <summary>The track x it steered for in the last frame (the centre line when nothing was ahead).</summary>
    public float CurrentAimX { get; private set; } = TrackCentreX;

    /// <summary>Taps made on main buttons so far.</summary>
    public int Taps { get; private set; }

    /// <summary>What it aims at from the start; the pieces of the track add theirs here.</summary>
    public static List<AimTarget> DefaultAims() =>
    [
        AimTarget.OfType<SawStatic>(AimKind.Avoid),
        AimTarget.OfType<DoorGate>(),
        // Onto a mini-game wall down its middle, then side to side over its target.
        AimTarget.OfType<Minigame.MiniGameWall>(),
        AimTarget.OfType<Minigame.MiniGameAimPoint>(),
        AimTarget.Tagged(PaintingBuilder.AimTag),
        AimTarget.Tagged(PaintBucketBuilder.AimTag),
    ];

    public void Feed(World world)
    {
        var input = world.Input;
        float now = world.Clock.RealTime;
        var runner = Runner(world);

        if (mMode == Mode.Tapping)
        {
            if (now - mTapStarted >= TapSeconds)
            {
                mPointer.Release();
                mMode = Mode.Idle;
            }
        }
        else if (runner is { CanMove: true })
        {
            mButtonSeenSince = -1f;
            if (Steers) Steer(world, runner.SceneObject.Transform.Position);
            else if (mMode == Mode.Steering) Lift();
        }
        else
        {
            if (mMode == Mode.Steering) Lift();
            LookForButton(world, now);
        }
        mPointer.Apply(input);
    }

    private void Lift()
    {
        mPointer.Release();
        mMode = Mode.Idle;
    }

    private Player.Player? Runner(World world)
    {
        if (mGameManager == null || mGameManager.IsDestroyed) mGameManager = world.FindObjectOfType<GameManager>();
        var runner = mGameManager?.PlayerManager?.CurrentPlayer;
        return runner is { IsDestroyed: false } ? runner : null;
    }

    private void LookForButton(World world, float now)
    {
        Button button = null!;
        RectF rect = default;
        // An upgrade is bought again and again while the coins last, so the retap guard does not hold it back.
        bool upgrade = BuysUpgrades && mUpgrades.TryFindAffordable(world, out button, out rect);
        if (!upgrade && !mButtons.TryFindMain(world, MainButtonWidthShare, out button, out rect))
        {
            mButtonSeenSince = -1f;
            return;
        }
        // A button sliding in is followed with the eyes; the tap waits until it stands still.
        if (mButtonSeenSince < 0f || !ReferenceEquals(button, mSeen) || Moved(rect, mSeenRect)) mButtonSeenSince = now;
        mSeen = button;
        mSeenRect = rect;
        if (now - mButtonSeenSince < ReactionSeconds) return;
        if (ReferenceEquals(button, mTapped) && now < mNextTapAllowed) return;

        var centre = rect.Center;
        mPointer.Press(new Vector2(centre.X, world.Input.ScreenHeight - centre.Y));
        mMode = Mode.Tapping;
        mTapStarted = now;
        mTapped = upgrade ? null : button;
        mNextTapAllowed = now + RetapSeconds;
        mButtonSeenSince = -1f;
        Taps++;
        world.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Autopilot: tapping {button.SceneObject.Name} at ({centre.X:0}, {world.Input.ScreenHeight - centre.Y:0})"));
    }

    private const float StillPixels = 1f;

    // The centre, not the size: a button pulsing to draw the eye stays where it is.
    private static bool Moved(RectF a, RectF b) =>
        MathF.Abs(a.Center.X - b.Center.X) > StillPixels || MathF.Abs(a.Center.Y - b.Center.Y) > StillPixels;

    private void Steer(World world, Vector3 runner)
    {
        var input = world.Input;
        float width = input.ScreenWidth, height = input.ScreenHeight;
        CurrentAimX = ChooseAim(world, runner);
        if (mMode != Mode.Steering || !mPointer.IsDown)
        {
            // The press frame only puts the finger down; the drag starts from there.
            mPointer.Press(new Vector2(width * FingerHome.X, height * FingerHome.Y));
            mMode = Mode.Steering;
            return;
        }

        var camera = world.MainCamera;
        if (camera == null || MathF.Abs(CurrentAimX - runner.X) < DeadZone) return;
        var from = camera.WorldToScreenPoint(runner);
        var to = camera.WorldToScreenPoint(runner with { X = CurrentAimX });
        if (from.Z <= 0f) return;
        float limit = MaxStepShare * width;
        float step = Math.Clamp((to.X - from.X) * Gain, -limit, limit);
        float next = mPointer.Position.X + step;
        if (next < width * FingerMargin || next > width * (1f - FingerMargin))
        {
            // Out of room: lift the finger; it comes down again at home on the next frame.
            mPointer.Release();
            return;
        }
        mPointer.MoveBy(new Vector2(step, 0f));
    }

    private float ChooseAim(World world, Vector3 runner)
    {
        RefreshTagged(world);
        float nearest = float.MaxValue;
        Vector3 at = default;
        var kind = AimKind.Seek;
        for (int i = 0; i < Aims.Count; i++)
        {
            if (Aims[i].Target is { } target) Consider(target, Aims[i].Kind, runner, ref nearest, ref at, ref kind);
        }
        for (int i = 0; i < mFoundTargets.Count; i++) Consider(mFoundTargets[i].Target, mFoundTargets[i].Kind, runner, ref nearest, ref at, ref kind);

        if (nearest == float.MaxValue) return TrackCentreX;
        if (kind == AimKind.Seek) return at.X;
        return at.X >= TrackCentreX ? TrackCentreX - DodgeX : TrackCentreX + DodgeX;
    }

    private void Consider(Transform target, AimKind kind, Vector3 runner, ref float nearest, ref Vector3 at, ref AimKind chosen)
    {
        var obj = target.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var p = target.Position;
        float ahead = p.Z - runner.Z;
        float from = kind == AimKind.Avoid ? -PassedMargin : MinAhead;
        if (ahead < from || ahead > LookAhead || ahead >= nearest) return;
        // A gate is worth steering for only while the brush can still fill it on the way in.
        if (kind == AimKind.Seek && obj.GetComponent<DoorGate>() is { } gate && !GateJudge.CanFill(gate, mGameManager?.PlayerManager?.CurrentPlayer)) return;
        nearest = ahead;
        at = p;
        chosen = kind;
    }

    private void RefreshTagged(World world)
    {
        int frame = world.Clock.FrameCount;
        if (frame - mTagsFoundAt < TagRefreshFrames) return;
        mTagsFoundAt = frame;
        mFoundTargets.Clear();
        for (int i = 0; i < Aims.Count; i++)
        {
            var aim = Aims[i];
            if (aim.Tag is { } tag)
            {
                world.FindObjectsWithTag(tag, mFound);
                for (int j = 0; j < mFound.Count; j++) mFoundTargets.Add((mFound[j].Transform, aim.Kind));
            }
            if (aim.ComponentType is { } type)
            {
                world.FindComponentsOfType(type, mFoundComponents);
                for (int j = 0; j < mFoundComponents.Count; j++) mFoundTargets.Add((mFoundComponents[j].SceneObject.Transform, aim.Kind));
            }
        }
        mFound.Clear();
        mFoundComponents.Clear();
    }
}
