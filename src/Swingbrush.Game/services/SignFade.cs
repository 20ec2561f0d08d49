using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Services;

/// <summary>
/// Keeps a sign, board or label in the world out of the player's way: it turns see-through while
/// the camera is close to it or while it stands between the camera and the runner, and fades out
/// while any of it stands in the top band of the screen, where the HUD is. Near the camera and in
/// the band it fades over a short time instead of popping; before the runner it clears at once.
/// </summary>
/// <remarks>
/// It fades the canvas group on its object (a world-space canvas), every world label on or under
/// it through their own alpha (so colour tweens on the labels go on untouched), and the mesh
/// renderers under it through their own material's alpha (their hue is left to whoever tints them).
/// </remarks>
public sealed class SignFade : Component
{
    /// <summary>Closer than this to the camera (world units) the sign is see-through.</summary>
    public const float NEAR_DISTANCE = 5f;

    public const float NEAR_ALPHA = 0.25f;

    /// <summary>Seconds from full to <see cref="NEAR_ALPHA"/>.</summary>
    public const float FADE_TIME = 0.15f;

    /// <summary>The HUD's top band as a share of the screen's height (130 px of 960).</summary>
    public const float HUD_BAND = 130f / 960f;

    // Points of the runner that must stay in sight: its feet, middle and head.
    private static readonly float[] sRunnerHeights = [0.1f, 1f, 1.9f];

    // The sign starts fading this far (a share of the screen) before it reaches the runner, so it
    // is already see-through when it is over it.
    private const float COVER_MARGIN = 0.05f;

    // The same lead in depth: the runner about to pass behind the sign counts as behind it.
    private const float COVER_DEPTH_MARGIN = 1.2f;

    // The band counts a little lower than the HUD reaches, and a sign leaves it three times as
    // fast as it fades near the camera, so a sign pulsing up is gone before it gets there.
    private const float BAND_MARGIN = 0.03f;
    private const float BAND_SPEED = 3f;

    private CanvasGroup? mGroup;
    private List<WorldText> mTexts = new();
    private List<MeshRenderer> mRenderers = new();
    private List<Color> mColors = new();
    private GameManager? mGameManager;
    private bool mFound;
    private bool mStarted;
    private float mAlpha = 1f;
    private float mApplied = 1f;
    private Vector3 mBuiltScale = Vector3.One;

    /// <summary>The sign's middle from the object's position, in the object's axes (unscaled), world units.</summary>
    public Vector3 CentreOffset { get; set; }

    /// <summary>The sign's width and height, world units.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Whether it fades out in the HUD's band: labels do; a gate's frame, which is no label, does not.</summary>
    public bool KeepOutOfHudBand { get; set; } = true;

    /// <summary>The alpha given to the sign now.</summary>
    public float Alpha => mAlpha;

    // A copy finds its parts as it is made (a level's build, a pool's start), so its first fade
    // mid-run allocates nothing.
    protected override void OnCopied(Component source)
    {
        mTexts = new List<WorldText>();
        mRenderers = new List<MeshRenderer>();
        mColors = new List<Color>();
        mGroup = null;
        mGameManager = null;
        mAlpha = 1f;
        mApplied = 1f;
        mStarted = false;
        Find();
    }

    protected override void OnEnable() => World.State<SignFadeSystem>().Add(this, World);

    protected override void OnDisable() => World.State<SignFadeSystem>().Remove(this);

    /// <summary>Moves the fade on by the frame; the world's <see cref="SignFadeSystem"/> calls it once the camera is placed.</summary>
    internal void Refresh()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        if (!mFound) Find();
        var runner = mGameManager?.PlayerManager?.CurrentPlayer;
        var runnerAt = runner is null || runner.IsDestroyed ? (Vector3?)null : runner.SceneObject.Transform.Position;
        float target = Target(camera.SceneObject.Transform, camera.FieldOfView, Aspect(), runnerAt, out bool covering);
        // Real time: a paused game still keeps its signs clear. A sign's first frame takes its place at once.
        float step = World.Clock.UnscaledDeltaTime * (1f - NEAR_ALPHA) / FADE_TIME * (target == 0f ? BAND_SPEED : 1f);
        // The runner darting behind a sign (the autopilot crosses the track in a third of a second)
        // must never be hidden for a frame: that fade is at once.
        if (!mStarted || covering) step = 1f;
        mStarted = true;
        mAlpha = target > mAlpha ? MathF.Min(target, mAlpha + step) : MathF.Max(target, mAlpha - step);
        // While faded it holds its alpha each frame: a colour tween on a faded part keeps its hue, not its opacity.
        if (mAlpha != mApplied || mAlpha < 1f) Apply();
    }

    private float Aspect()
    {
        var input = World.Input;
        return input.ScreenHeight > 0 ? (float)input.ScreenWidth / input.ScreenHeight : 540f / 960f;
    }

    private void Find()
    {
        mFound = true;
        mGroup = GetComponent<CanvasGroup>();
        SceneObject.GetComponentsInChildren(mTexts, includeInactive: true);
        SceneObject.GetComponentsInChildren(mRenderers, includeInactive: true);
        for (int i = 0; i < mRenderers.Count; i++) mColors.Add(mRenderers[i].Material.Color);
        mGameManager = World.FindObjectOfType<GameManager>();
        mBuiltScale = SceneObject.Transform.LossyScale;
    }

    private void Apply()
    {
        mApplied = mAlpha;
        if (mGroup is not null) mGroup.Alpha = mAlpha;
        for (int i = 0; i < mTexts.Count; i++) mTexts[i].Alpha = mAlpha;
        for (int i = 0; i < mRenderers.Count; i++)
        {
            var material = mRenderers[i].Material;
            material.Color = material.Color.WithAlpha(mColors[i].A * mAlpha);
        }
    }

    /// <summary>What the sign should fade to, seen from <paramref name="camera"/>, with the runner standing at <paramref name="runner"/>.</summary>
    public float TargetAlpha(Transform camera, float fieldOfView, float aspect, Vector3? runner) =>
        Target(camera, fieldOfView, aspect, runner, out _);

    private float Target(Transform camera, float fieldOfView, float aspect, Vector3? runner, out bool covering)
    {
        covering = false;
        var t = SceneObject.Transform;
        // A gate pulsing or shrinking takes its sign with it.
        var scale = t.LossyScale;
        var size = new Vector2(Ratio(scale.X, mBuiltScale.X) * Size.X, Ratio(scale.Y, mBuiltScale.Y) * Size.Y);
        var centre = t.Position + Vector3.Transform(CentreOffset * Ratio(scale.Y, mBuiltScale.Y), t.Rotation);
        var right = t.Right;
        var up = t.Up;
        var cameraAt = camera.Position;
        // The nearest point of the sign's middle line: across a wide sign its sides come close first.
        float half = size.X / 2f;
        float along = Math.Clamp(Vector3.Dot(cameraAt - centre, right), -half, half);
        if (Vector3.Distance(cameraAt, centre + right * along) < NEAR_DISTANCE) return NEAR_ALPHA;

        float tanV = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        var view = new View(camera, tanV, tanV * aspect);
        if (runner is { } feet && Covers(view, centre, right * half, up * (size.Y / 2f), feet))
        {
            covering = true;
            return NEAR_ALPHA;
        }
        if (!KeepOutOfHudBand) return 1f;
        // Either top corner: a sign turned aside raises one of them.
        var top = centre + up * (size.Y / 2f);
        float highest = MathF.Min(view.FromTop(top - right * half), view.FromTop(top + right * half));
        return highest < HUD_BAND + BAND_MARGIN ? 0f : 1f;
    }

    private static float Ratio(float now, float built) => built == 0f ? 1f : MathF.Abs(now / built);

    /// <summary>Whether the sign stands in front of any of the runner's points, as the camera sees them.</summary>
    private static bool Covers(in View view, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector3 feet)
    {
        if (!view.Project(centre - halfRight - halfUp, out var a, out float da)) return false;
        if (!view.Project(centre + halfRight + halfUp, out var b, out float db)) return false;
        view.Project(centre - halfRight + halfUp, out var c, out _);
        view.Project(centre + halfRight - halfUp, out var d, out _);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(COVER_MARGIN);
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(COVER_MARGIN);
        float signDepth = MathF.Min(da, db);
        for (int i = 0; i < sRunnerHeights.Length; i++)
        {
            if (!view.Project(feet + Vector3.UnitY * sRunnerHeights[i], out var p, out float depth)) continue;
            if (depth > signDepth - COVER_DEPTH_MARGIN && p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y) return true;
        }
        return false;
    }

    /// <summary>A camera's projection onto the screen, in shares of its width and height from the top left.</summary>
    private readonly struct View(Transform camera, float tanV, float tanH)
    {
        private readonly Vector3 mAt = camera.Position, mForward = camera.Forward, mUp = camera.Up, mRight = camera.Right;

        public bool Project(Vector3 point, out Vector2 screen, out float depth)
        {
            var rel = point - mAt;
            depth = Vector3.Dot(rel, mForward);
            if (depth <= 0.01f)
            {
                screen = default;
                return false;
            }
            screen = new Vector2(0.5f + Vector3.Dot(rel, mRight) / (2f * depth * tanH), 0.5f - Vector3.Dot(rel, mUp) / (2f * depth * tanV));
            return true;
        }

        public float FromTop(Vector3 point) => Project(point, out var s, out _) ? s.Y : 1f;
    }
}
