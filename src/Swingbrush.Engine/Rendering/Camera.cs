using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// The scene camera: it looks along its transform's forward (+z), with +x to the right of the
/// picture and +y up. Conversions between the world, the viewport and the screen follow the
/// picture the backend draws. Viewport points run from (0, 0) at the bottom-left corner to
/// (1, 1) at the top-right; screen points are window pixels with y from the bottom, as the
/// pointer reports them. The z of a converted point is its distance in front of the camera
/// along its forward axis, in world units; a point with z at or below 0 is not in front.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The window assumed until the host reports one; the canvas assumes the same.</summary>
    public static readonly Vector2 DefaultScreenSize = new(1080f, 1920f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Extra screen textures kept for effects; the desktop renderer draws the same either way.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>What shows where nothing is drawn: the sky.</summary>
    public Color BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.95f);

    /// <summary>The window in pixels, as the host reports it through the world's input.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var input = World.Input;
            return input.ScreenWidth > 0 && input.ScreenHeight > 0
                ? new Vector2(input.ScreenWidth, input.ScreenHeight)
                : DefaultScreenSize;
        }
    }

    /// <summary>Width over height of the picture.</summary>
    public float Aspect
    {
        get
        {
            var size = ScreenSize;
            return size.X / size.Y;
        }
    }

    // ---- screen and viewport -------------------------------------------------------------

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var size = ScreenSize;
        return new Vector3(screen.X / size.X, screen.Y / size.Y, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var size = ScreenSize;
        return new Vector3(viewport.X * size.X, viewport.Y * size.Y, viewport.Z);
    }

    // ---- world ---------------------------------------------------------------------------

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = SceneObject.Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Conjugate(t.Rotation));
        float tanV = TanHalfFieldOfView;
        float tanH = tanV * Aspect;
        return new Vector3(
            0.5f + 0.5f * local.X / (local.Z * tanH),
            0.5f + 0.5f * local.Y / (local.Z * tanV),
            local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point shown at a viewport point, <paramref name="viewport"/>.Z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = SceneObject.Transform;
        return t.Position + Vector3.Transform(ViewDirection(viewport.X, viewport.Y) * viewport.Z, t.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    // ---- rays ----------------------------------------------------------------------------

    /// <summary>The ray through a viewport point, from the near plane away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var t = SceneObject.Transform;
        var local = ViewDirection(viewport.X, viewport.Y);
        var direction = Vector3.Transform(local, t.Rotation);
        return new Ray(t.Position + direction * MathF.Max(NearClip, 0f), direction);
    }

    /// <summary>The ray through a screen point (pixels, y from the bottom); its z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray through a pointer position (pixels, y from the bottom).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private float TanHalfFieldOfView => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    // In camera space: the point at depth 1 behind a viewport point, so depth z scales it to z.
    private Vector3 ViewDirection(float vx, float vy)
    {
        float tanV = TanHalfFieldOfView;
        float tanH = tanV * Aspect;
        return new Vector3((2f * vx - 1f) * tanH, (2f * vy - 1f) * tanV, 1f);
    }
}
