using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;

namespace Swingbrush.Window.Tests;

public class WorldTextDrawingTests
{
    private static WorldText AddLabel(World world, string text, TextAlignment alignment)
    {
        var label = world.CreateObject("label").AddComponent<WorldText>();
        label.Text = text;
        label.Size = 3f;
        label.Color = Color.Yellow;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>Bounds of the yellow pixels: left, top, right, bottom (exclusive), rows from the top.</summary>
    private static (int X0, int Y0, int X1, int Y1) InkBounds(Frame frame)
    {
        int x0 = frame.Width, y0 = frame.Height, x1 = 0, y1 = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                if (!Frame.IsYellow(frame.At(x, y))) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                x1 = Math.Max(x1, x + 1); y1 = Math.Max(y1, y + 1);
            }
        return (x0, y0, x1, y1);
    }

    // An "L" read the right way round has its stem on the left and its foot at the bottom: a
    // mirrored one puts the stem on the right, an upside-down one the foot at the top.
    [WindowFact]
    public void AWorldLabelReadsTheRightWayRoundFromACameraLookingAlongItsForward()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        AddLabel(world, "L", TextAlignment.MiddleCenter);

        var frame = WindowRun.Run(world);

        var (x0, y0, x1, y1) = InkBounds(frame);
        Assert.True(x1 - x0 > 20 && y1 - y0 > 40, $"ink bounds {x0},{y0} to {x1},{y1}");
        int mx = (x0 + x1) / 2, my = (y0 + y1) / 2;
        int left = frame.Count(x0, y0, mx, y1, Frame.IsYellow);
        int right = frame.Count(mx, y0, x1, y1, Frame.IsYellow);
        int topRight = frame.Count(mx, y0, x1, my, Frame.IsYellow);
        int bottomRight = frame.Count(mx, my, x1, y1, Frame.IsYellow);
        Assert.True(left > 2 * right, $"stem side {left} vs {right}");
        Assert.True(topRight * 10 < bottomRight, $"foot side {bottomRight} vs {topRight}");
        // The label's centre is the origin, which the camera sees at the window centre.
        Assert.InRange(mx, frame.Width / 2 - 6, frame.Width / 2 + 6);
        Assert.InRange(my, frame.Height / 2 - 6, frame.Height / 2 + 6);
    }

    // The alignment names the point of the text that sits at the object: upper-left puts the
    // text right of and below it, lower-right left of and above it.
    [WindowTheory]
    [InlineData(TextAlignment.UpperLeft, 1, 1)]
    [InlineData(TextAlignment.LowerRight, -1, -1)]
    [InlineData(TextAlignment.MiddleLeft, 1, 0)]
    public void AWorldLabelHangsFromItsObjectAsItsAlignmentSays(TextAlignment alignment, int right, int down)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        AddLabel(world, "AB", alignment).Size = 1.5f;

        var frame = WindowRun.Run(world);

        var (x0, y0, x1, y1) = InkBounds(frame);
        float inkX = (x0 + x1) / 2f - frame.Width / 2f, inkY = (y0 + y1) / 2f - frame.Height / 2f;
        Assert.True(Side(inkX) == right, $"ink centre {inkX} px right of the object");
        Assert.True(Side(inkY) == down, $"ink centre {inkY} px below the object");
    }

    // Capitals sit a little above the middle of their line: a few pixels off centre count as centred.
    private static int Side(float offset) => offset > 15f ? 1 : offset < -15f ? -1 : 0;

    [WindowFact]
    public void AWorldLabelBehindAWallIsHidden()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        AddLabel(world, "L", TextAlignment.MiddleCenter).SceneObject.Transform.Position = new Vector3(0f, 0f, 3f);
        var wall = world.CreateObject("wall");
        wall.Transform.LocalScale = new Vector3(6f, 6f, 0.2f);
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material("blue", Color.Blue) { Unlit = true };

        var frame = WindowRun.Run(world);

        Assert.Equal(0, frame.Count(Frame.IsYellow));
        Assert.True(frame.Count(Frame.IsBlue) > 1000);
    }
}
