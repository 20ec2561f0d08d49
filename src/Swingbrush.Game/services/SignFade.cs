using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.Services;

/// <summary>
/// Keeps a sign in the world out of the player's way: it turns see-through while the camera is
/// close to it, so nothing up close hides the runner, and fades out while any of it stands in the
/// top band of the screen, where the HUD is. It fades over a short time instead of popping.
/// </summary>
/// <remarks>
/// It fades the canvas group on its object (a world-space canvas) and every world label on or
/// under it, through their own alpha, so colour tweens on the labels go on untouched.
/// </remarks>
public sealed class SignFade : Behaviour
{
    /// <summary>Closer than this to the camera (world units) the sign is see-through.</summary>
    public const float NEAR_DISTANCE = 5f;

    public const float NEAR_ALPHA = 0.25f;

    /// <summary>Seconds from full to <see cref="NEAR_ALPHA"/>.</summary>
    public const float FADE_TIME = 0.15f;

    /// <summary>The HUD's top band as a share of the screen's height (130 px of 960).</summary>
    public const float HUD_BAND = 130f / 960f;

    private CanvasGroup? mGroup;
    private readonly List<WorldText> mTexts = new();
    private bool mFound;
    private float mAlpha = 1f;

    /// <summary>The sign's top edge, above its object's position, world units.</summary>
    public float TopHeight { get; set; }

    /// <summary>Half the sign's width, world units: the distance counts to its nearest edge.</summary>
    public float HalfWidth { get; set; }

    /// <summary>The alpha given to the sign now.</summary>
    public float Alpha => mAlpha;

    protected override void OnCopied(Component source)
    {
        mFound = false;
        mTexts.Clear();
        mGroup = null;
        mAlpha = 1f;
    }

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        if (!mFound) Find();
        float target = TargetAlpha(camera.SceneObject.Transform, camera.FieldOfView);
        float step = World.Clock.DeltaTime * (1f - NEAR_ALPHA) / FADE_TIME;
        mAlpha = target > mAlpha ? MathF.Min(target, mAlpha + step) : MathF.Max(target, mAlpha - step);
        if (mGroup is not null) mGroup.Alpha = mAlpha;
        for (int i = 0; i < mTexts.Count; i++) mTexts[i].Alpha = mAlpha;
    }

    private void Find()
    {
        mFound = true;
        mGroup = GetComponent<CanvasGroup>();
        SceneObject.GetComponentsInChildren(mTexts, includeInactive: true);
    }

    /// <summary>What the sign should fade to, seen from a camera at <paramref name="camera"/>.</summary>
    public float TargetAlpha(Transform camera, float fieldOfView)
    {
        var t = SceneObject.Transform;
        var centre = t.Position;
        var cameraAt = camera.Position;
        // The nearest point of the sign's middle line: across a wide sign its sides come close first.
        var axis = t.Right;
        float along = Math.Clamp(Vector3.Dot(cameraAt - centre, axis), -HalfWidth, HalfWidth);
        var nearest = centre + axis * along;
        if (Vector3.Distance(cameraAt, nearest) < NEAR_DISTANCE) return NEAR_ALPHA;
        return InHudBand(camera, fieldOfView, centre + Vector3.UnitY * TopHeight) ? 0f : 1f;
    }

    private bool InHudBand(Transform camera, float fieldOfView, Vector3 top)
    {
        var rel = top - camera.Position;
        float depth = Vector3.Dot(rel, camera.Forward);
        if (depth <= 0f) return false;
        float up = Vector3.Dot(rel, camera.Up);
        float tanHalf = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        // Share of the screen's height from its top edge.
        float fromTop = 0.5f - up / (2f * depth * tanHalf);
        return fromTop < HUD_BAND;
    }
}
