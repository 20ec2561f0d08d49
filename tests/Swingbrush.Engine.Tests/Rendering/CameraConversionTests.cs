/*
 * Checks the camera's conversions between world, viewport and screen space, and that a ray cast
 * from a screen point meets what is shown there. NewCamera reports a window size, poses a camera
 * and sets its lens; the tests then compare converted points with worked pictures or with the
 * result of another route. Screen points count pixels from the bottom left, viewport points run
 * from 0 to 1 across the window, and both carry the depth along the camera's forward axis in Z.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tests.Rendering;

public class CameraConversionTests
{
    private static Camera NewCamera(World w, Vector3 position, Vector3 euler, float fieldOfView, int width, int height)
    {
        // The window size goes to the world's input and not to the camera, so it holds for the
        // whole world. The conversions need it for the aspect ratio and the pixel scale.
        w.Input.SetScreenSize(width, height);
        var obj = w.CreateObject("camera");
        obj.Transform.SetPositionAndRotation(position, QuaternionUtil.Euler(euler));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    // A camera at the origin looking along +z, 90 degrees tall on a 200 x 100 window: at depth d
    // the picture spans x in [-2d, 2d] and y in [-d, d]. +x shows on the right, +y at the top.
    [Theory]
    [InlineData(0f, 0f, 5f, 100f, 50f)]
    [InlineData(2f, 1f, 1f, 200f, 100f)]
    [InlineData(-2f, -1f, 1f, 0f, 0f)]
    [InlineData(-1f, 0f, 1f, 50f, 50f)]
    [InlineData(4f, -5f, 10f, 120f, 25f)]
    public void AWorldPointShowsWhereTheLeftHandedPictureHasIt(float x, float y, float z, float screenX, float screenY)
    {
        var camera = NewCamera(new World(), Vector3.Zero, Vector3.Zero, 90f, 200, 100);
        // Worked for (4, -5, 10): at depth 10 the picture reaches 20 to each side and 10 up and
        // down, so x is (4/20 + 1) / 2 * 200 = 120 and y is (-5/10 + 1) / 2 * 100 = 25.
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(screenX, screen.X, 3);
        Assert.Equal(screenY, screen.Y, 3);
        // Z is the depth along forward and not the straight distance: the last row expects 10,
        // though the point is about 11.87 away.
        Assert.Equal(z, screen.Z, 4);
        var viewport = camera.ScreenToViewportPoint(screen);
        Assert.Equal(screenX / 200f, viewport.X, 4);
        Assert.Equal(screenY / 100f, viewport.Y, 4);
    }

    // Camera pose (position, Euler degrees), lens and window, then a viewport point and a depth.
    [Theory]
    [InlineData(0f, 7f, -7f, 30f, 0f, 0f, 60f, 540, 960, 0.5f, 0.5f, 12f)]
    [InlineData(0f, 7f, -7f, 30f, 0f, 0f, 60f, 540, 960, 0.1f, 0.9f, 3f)]
    [InlineData(3f, 2f, 40f, 10f, -35f, 0f, 45f, 1080, 1920, 0.8f, 0.2f, 25f)]
    [InlineData(-4f, 1f, 5f, -20f, 200f, 15f, 75f, 1280, 720, 0f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0f, 89f, 90f, 0f, 30f, 320, 480, 0.3f, 0.65f, 100f)]
    public void ConversionsRoundTrip(float px, float py, float pz, float pitch, float yaw, float roll, float fieldOfView,
        int width, int height, float vx, float vy, float depth)
    {
        var w = new World();
        var camera = NewCamera(w, new Vector3(px, py, pz), new Vector3(pitch, yaw, roll), fieldOfView, width, height);
        var viewport = new Vector3(vx, vy, depth);

        var screen = camera.ViewportToScreenPoint(viewport);
        // Viewport to screen is plain scaling, 0.1 * 540 = 54 and 0.9 * 960 = 864 in the second
        // row, and the depth passes through unchanged.
        Assert.Equal(vx * width, screen.X, 2);
        Assert.Equal(vy * height, screen.Y, 2);
        AssertNear(viewport, camera.ScreenToViewportPoint(screen), 1e-5f);

        var world = camera.ScreenToWorldPoint(screen);
        // Both routes into the world must agree before the point is sent back through the inverse
        // conversions.
        AssertNear(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
        AssertNear(viewport, camera.WorldToViewportPoint(world), 1e-4f);
        AssertNear(screen, camera.WorldToScreenPoint(world), 0.05f);
        // Measures the depth from the transform alone, so an error shared by a conversion and its
        // inverse can't hide in the round trip.
        float along = Vector3.Dot(world - camera.SceneObject.Transform.Position, camera.SceneObject.Transform.Forward);
        Assert.Equal(depth, along, 3);

        // The ray through the screen point starts on the near plane and passes through the point.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, ray.Direction.Length(), 5);
        Assert.Equal(camera.NearClip, camera.WorldToViewportPoint(ray.Origin).Z, 4);
        // With a unit direction this dot product is the distance along the ray to the spot nearest
        // the point, so the distance checked below is how far the ray misses it.
        float t = Vector3.Dot(world - ray.Origin, ray.Direction);
        // A point no deeper than the near plane lies at or behind the ray's origin, so t need not
        // be positive there.
        Assert.True(t > 0f || depth <= camera.NearClip);
        // The allowed miss grows with depth, since float error does too: 0.001 up to depth 1, 0.1
        // at depth 100.
        Assert.True(Vector3.Distance(ray.GetPoint(t), world) < 1e-3f * MathF.Max(1f, depth), $"ray misses by {Vector3.Distance(ray.GetPoint(t), world)}");
    }

    /// <summary>
    /// The camera stands at z = -7 and faces +z with a 30 degree tilt, so z = -20 lies behind it
    /// and z = 10 ahead. The sign of Z is what tells the two apart.
    /// </summary>
    [Fact]
    public void APointBehindTheCameraHasANegativeDepth()
    {
        var camera = NewCamera(new World(), new Vector3(0f, 7f, -7f), new Vector3(30f, 0f, 0f), 60f, 540, 960);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 8f, -20f)).Z < 0f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Z > 0f);
    }

    // The pointer comes in from the host with y from the top; the ray through it finds what shows there.
    [Theory]
    [InlineData(0f, 0.5f, 8f)]
    [InlineData(3f, 0.5f, 20f)]
    [InlineData(-3.5f, 1.5f, 14f)]
    public void ThePointerRayHitsTheBoxShownUnderThePointer(float x, float y, float z)
    {
        // With RethrowExceptions an exception inside Step fails the test instead of ending up in
        // the log.
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var camera = NewCamera(w, new Vector3(0f, 7f, -7f), Vector3.Zero, 60f, 540, 960);
        camera.SceneObject.Transform.LookAt(new Vector3(0f, 0f, 8f));
        var target = w.CreateObject("target");
        target.Transform.Position = new Vector3(x, y, z);
        var box = target.AddComponent<BoxCollider>();
        var decoy = w.CreateObject("decoy");
        // The decoy shares the target's height and depth but stands 1.5, 4.5 or 8.5 units to its
        // side in the three rows, so a hit on the right box depends on the ray's x.
        decoy.Transform.Position = new Vector3(-x + 1.5f, y, z);
        decoy.AddComponent<BoxCollider>();

        var shown = camera.WorldToScreenPoint(target.Transform.Position);
        // SetPointer takes y from the top while WorldToScreenPoint counts from the bottom, hence
        // 960 - Y. MousePosition goes straight into ScreenPointToRay below, so the input has to
        // flip y back.
        w.Input.SetPointer(new Vector2(shown.X, 960 - shown.Y), pressed: false);
        w.Step(1f / 60f);

        Assert.True(w.Physics.Raycast(camera.ScreenPointToRay(w.Input.MousePosition), out var hit));
        Assert.Same(box, hit.Collider);
        var hits = new List<RaycastHit>();
        Assert.Equal(1, w.Physics.RaycastAll(camera.ScreenPointToRay(w.Input.MousePosition), 100f, hits));
        // A reach of half the hit distance ends before the box, so the same ray must now find
        // nothing.
        Assert.False(w.Physics.Raycast(camera.ScreenPointToRay(w.Input.MousePosition), out _, hit.Distance * 0.5f));
    }

    /// <summary>
    /// SetScreenSize is left out on purpose here. Camera and canvas must fall back to the same
    /// size, or world points and UI positions would no longer line up.
    /// </summary>
    [Fact]
    public void WithoutAReportedWindowTheCameraAssumesTheCanvasReferenceSize()
    {
        var w = new World();
        var camera = w.CreateObject("camera").AddComponent<Camera>();
        Assert.Equal(new Vector2(1080f, 1920f), camera.ScreenSize);
        var canvas = w.CreateUIObject("canvas").AddComponent<Swingbrush.Engine.UI.Canvas>();
        Assert.Equal(canvas.ScreenSize, camera.ScreenSize);
    }

    /// <summary>
    /// The tolerance is relative for long vectors and absolute for short ones: 1e-3 allows 0.04 at
    /// length 40, but stays 1e-3 for lengths up to 1.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
