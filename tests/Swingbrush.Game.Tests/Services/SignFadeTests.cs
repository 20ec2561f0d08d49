using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Services;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Services;

public class SignFadeTests
{
    private sealed class Scene
    {
        public required World World;
        public required Transform Camera;
        public required CanvasGroup Group;
        public required WorldText Label;
        public required SignFade Fade;

        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-4f; t += SpineKit.Frame) World.Step(SpineKit.Frame);
        }
    }

    /// <summary>A 2.3 x 1.2 sign 3.75 up at z = 30, and a camera on the track looking along it and a little down, as the game's does.</summary>
    private static Scene Start(float cameraZ)
    {
        var world = SpineKit.NewWorld();
        world.Input.SetScreenSize(540, 960);
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 6.5f, cameraZ);
        camera.Transform.LocalEulerAngles = new Vector3(27f, 0f, 0f);
        var sign = world.CreateUIObject("Sign");
        sign.Transform.Position = new Vector3(0f, 3.75f, 30f);
        sign.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var group = sign.AddComponent<CanvasGroup>();
        var label = world.CreateObject("Label", sign.Transform).AddComponent<WorldText>();
        label.Text = "+1";
        var fade = sign.AddComponent<SignFade>();
        fade.Size = new Vector2(2.3f, 1.2f);
        world.Step(SpineKit.Frame);
        return new Scene { World = world, Camera = camera.Transform, Group = group, Label = label, Fade = fade };
    }

    [Fact]
    public void ASignFadesToAQuarterWithinFiveUnitsOfTheCameraInASixthOfASecondAndBackWhenItLeaves()
    {
        // Twelve units back the sign is in plain view, below the HUD's band.
        var scene = Start(18f);
        scene.Run(0.3f);
        Assert.Equal(1f, scene.Fade.Alpha);
        Assert.Equal(1f, scene.Group.Alpha);

        // Over the sign, 2.75 above and 3 before it: inside five units.
        scene.Camera.Position = new Vector3(0f, 6.5f, 27f);
        scene.Run(0.05f);
        Assert.InRange(scene.Fade.Alpha, 0.5f, 0.95f);
        scene.Run(0.15f);
        Assert.Equal(SignFade.NEAR_ALPHA, scene.Fade.Alpha, 4);
        Assert.Equal(SignFade.NEAR_ALPHA, scene.Group.Alpha, 4);
        Assert.Equal(SignFade.NEAR_ALPHA, scene.Label.Alpha, 4);
        // The label's own colour is left to whoever tweens it.
        Assert.Equal(1f, scene.Label.Color.A);

        scene.Camera.Position = new Vector3(0f, 6.5f, 18f);
        scene.Run(0.2f);
        Assert.Equal(1f, scene.Fade.Alpha);
    }

    [Theory]
    [InlineData(5.2f, 1f)]   // just over five units from the sign's nearest side
    [InlineData(4.6f, 0.25f)]
    public void TheDistanceCountsToTheSignsNearestSide(float sideGap, float expected)
    {
        // The camera level with the sign, off to its right, looking past it.
        var scene = Start(0f);
        scene.Camera.Position = new Vector3(1.15f + sideGap, 3.75f, 30f);
        scene.Camera.LocalEulerAngles = Vector3.Zero;
        Assert.Equal(expected, scene.Fade.TargetAlpha(scene.Camera, 60f, 540f / 960f, null), 4);
    }

    [Fact]
    public void ASignStandingInTheHudsTopBandFadesOutAndOneStandingBeforeTheRunnerGoesSeeThrough()
    {
        // Far down the track the sign's top is high on the screen, in the HUD's band.
        var scene = Start(-20f);
        Assert.Equal(0f, scene.Fade.TargetAlpha(scene.Camera, 60f, 540f / 960f, null));

        // From twelve back the runner, standing three behind the sign, is hidden by it where its head would be.
        var near = Start(18f);
        Assert.Equal(1f, near.Fade.TargetAlpha(near.Camera, 60f, 540f / 960f, new Vector3(0f, 0f, 26f)));
        Assert.Equal(SignFade.NEAR_ALPHA, near.Fade.TargetAlpha(near.Camera, 60f, 540f / 960f, new Vector3(0f, 2.2f, 33f)));
    }
}
