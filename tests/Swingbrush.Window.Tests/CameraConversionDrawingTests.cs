/*
 * Ties the camera's screen conversion to what is really drawn. One test checks that a run gives
 * the camera the window's size; the other draws a red cube and compares the average position of
 * its pixels with WorldToScreenPoint, within two pixels on each axis.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Window.Tests;

public class CameraConversionDrawingTests
{
    [WindowFact]
    public void TheCameraTakesTheSizeOfTheWindowItDrawsInto()
    {
        var world = WindowRun.NewWorld();
        var camera = WindowRun.AddCamera(world, fieldOfView: 50f);

        var frame = WindowRun.Run(world, width: 320, height: 480);

        Assert.Equal(new Vector2(frame.Width, frame.Height), camera.ScreenSize);
    }

    // An off-axis camera on a portrait window: a small cube is drawn where the camera says it shows.
    [WindowTheory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2.5f, 1f, 3f)]
    [InlineData(0f, -1f, -4f)]
    public void ACubeIsDrawnAtItsConvertedScreenPoint(float x, float y, float z)
    {
        var world = WindowRun.NewWorld();
        var camera = WindowRun.AddCamera(world, fieldOfView: 50f);
        // Turning about all three axes makes a swapped axis or wrong sign show up as an offset.
        camera.SceneObject.Transform.SetPositionAndRotation(new Vector3(3f, 4f, -9f), QuaternionUtil.Euler(20f, -15f, 5f));
        var cube = world.CreateObject("cube");
        cube.Transform.Position = new Vector3(x, y, z);
        // Kept small so that perspective hardly shifts the average of its pixels from its
        // projected centre.
        cube.Transform.LocalScale = new Vector3(0.3f);
        // Unlit keeps the faces plain red, which IsRed relies on.
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material("red", Color.Red) { Unlit = true };

        var frame = WindowRun.Run(world, width: 320, height: 480);

        var shown = camera.WorldToScreenPoint(cube.Transform.Position);
        double sumX = 0, sumY = 0;
        int n = 0;
        for (int py = 0; py < frame.Height; py++)
            for (int px = 0; px < frame.Width; px++)
                if (Frame.IsRed(frame.At(px, py)))
                {
                    // Half a pixel is added to use the pixel's centre: column 10 spans 10 to 11
                    // and counts as 10.5.
                    sumX += px + 0.5;
                    sumY += py + 0.5;
                    n++;
                }
        // Also guards the divisions by n below.
        Assert.True(n > 20, $"{n} red pixels, expected around {shown}");
        // Frame rows run from the top; screen points have y from the bottom.
        Assert.InRange(sumX / n, shown.X - 2.0, shown.X + 2.0);
        // With 480 rows, an average row of 100 becomes y = 380.
        Assert.InRange(frame.Height - sumY / n, shown.Y - 2.0, shown.Y + 2.0);
    }
}
