/*
 * These tests build small worlds, render them in a real window through WindowRun.Run and judge the
 * returned frame by its pixels. Each test takes a new world with a camera, adds the objects under
 * test, runs it, then counts colours or averages brightness in chosen regions. Regions are given
 * as left, top, right, bottom with rows counted from the top, and are derived from the frame's own
 * size. Thresholds are loose, so edge pixels and small shading differences do not matter.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;

namespace Swingbrush.Window.Tests;

public class DrawListDrawingTests
{
    // A red bar on a world-space canvas behind a blue cube: the cube hides the bar's middle.
    [WindowFact]
    public void AWorldSpaceCanvasDrawsInTheSceneBehindWhatIsNearer()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var obj = world.CreateUIObject("bar canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // At the scale of 0.01 set below, 400 x 100 canvas units become 4 x 1 world units, wide
        // enough to stick out on both sides of the cube.
        obj.RectTransform!.SizeDelta = new Vector2(400f, 100f);
        obj.Transform.Position = new Vector3(0f, 0f, 2f);
        obj.Transform.LocalScale = new Vector3(0.01f);
        var bar = world.CreateUIObject("bar", obj.Transform);
        bar.RectTransform!.Stretch();
        bar.AddComponent<Image>().Color = Color.Red;
        var cube = world.CreateObject("cube");
        // Unlit keeps the cube pure blue whatever the light does, so the colour test at the centre
        // depends only on which object is in front.
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material("blue", Color.Blue) { Unlit = true };

        var frame = WindowRun.Run(world);

        int w = frame.Width, h = frame.Height;
        Assert.True(Frame.IsBlue(frame.At(w / 2, h / 2)), $"centre {frame.At(w / 2, h / 2)}");
        // The 40 pixel margin on each side of the middle keeps these counts clear of the centre
        // column, so each side of the bar must show by itself.
        Assert.True(frame.Count(0, 0, w / 2 - 40, h, Frame.IsRed) > 300, "red bar on the left");
        Assert.True(frame.Count(w / 2 + 40, 0, w, h, Frame.IsRed) > 300, "red bar on the right");
        // Red high in the frame would mean the bar was drawn too tall or in the wrong place, for
        // example at its canvas size without the 0.01 scale.
        Assert.Equal(0, frame.Count(0, 0, w, h / 2 - 40, Frame.IsRed));
    }

    // Light falls from above: a sphere shows its highlight colour on top and its shade colour underneath.
    [WindowFact]
    public void HighlightAndShadeColoursShowWhereTheLightFallsAndWhereItDoesNot()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var material = new Material("toon", Color.White);
        material.SetColor("_HColor", Color.Green);
        material.SetColor("_SColor", Color.Red);
        var ball = world.CreateObject("ball");
        ball.Transform.LocalScale = new Vector3(4f);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterial = material;

        var frame = WindowRun.Run(world);

        int w = frame.Width, h = frame.Height;
        Assert.True(frame.Count(0, 0, w, h / 2, Frame.IsGreen) > 500, "green on top");
        Assert.True(frame.Count(0, h / 2, w, h, Frame.IsRed) > 500, "red underneath");
        // Only the lower half is checked for the wrong colour: highlight must not leak into the
        // shade, while some red above the middle is allowed.
        Assert.Equal(0, frame.Count(0, h / 2, w, h, Frame.IsGreen));
    }

    // A camera looking down at white ground: the disc under the object darkens it, softly.
    [WindowFact]
    public void ABlobShadowDarkensTheGroundUnderItsObject()
    {
        var world = WindowRun.NewWorld();
        var camera = WindowRun.AddCamera(world);
        camera.SceneObject.Transform.Position = new Vector3(0f, 8f, 0f);
        // A pitch of 90 degrees turns the camera straight down, so the ground fills the view and
        // the runner's spot falls on the frame's centre.
        camera.SceneObject.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var ground = world.CreateObject("ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Plane;
        groundRenderer.SharedMaterial = new Material("white", Color.White) { Unlit = true };
        // The runner gets no renderer, so nothing stands between the camera and the disc beneath
        // it.
        var runner = world.CreateObject("runner");
        runner.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var shadow = runner.AddComponent<BlobShadow>();
        shadow.Radius = 1.5f;
        shadow.Opacity = 0.6f;

        var frame = WindowRun.Run(world);

        int w = frame.Width, h = frame.Height;
        // Three patches are averaged: the middle of the disc, a spot 40 to 50 pixels to its right,
        // and a corner well away from it. Averages hide single-pixel noise.
        double centre = frame.Brightness(w / 2 - 5, h / 2 - 5, w / 2 + 5, h / 2 + 5);
        double ring = frame.Brightness(w / 2 + 40, h / 2 - 5, w / 2 + 50, h / 2 + 5);
        double outside = frame.Brightness(10, 10, 30, 30);
        Assert.True(outside > 250, $"ground {outside}");
        // Black at the full 0.6 opacity would leave 255 x 0.4 = 102 of the white ground, so 170
        // leaves room for a softer middle.
        Assert.True(centre < 170, $"centre {centre}");
        // A disc of even darkness would make the ring equal to the centre or to the open ground;
        // strictly between the two means the shadow fades outwards.
        Assert.True(ring > centre && ring < outside, $"centre {centre}, ring {ring}, outside {outside}");
    }
}
