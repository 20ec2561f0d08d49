using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Window.Tests;

public class SceneRenderingTests
{
    // The world is left-handed: from a camera looking along +z, +x is on the right and +y up.
    [WindowTheory]
    [InlineData(2.5f, 0f, "right")]
    [InlineData(-2.5f, 0f, "left")]
    [InlineData(0f, 2.5f, "top")]
    [InlineData(0f, -2.5f, "bottom")]
    public void ACubeShowsOnTheSideOfTheScreenItsPositionSays(float x, float y, string side)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var cube = world.CreateObject("cube");
        cube.Transform.Position = new Vector3(x, y, 0f);
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material("red", Color.Red) { Unlit = true };

        var frame = WindowRun.Run(world);

        int w = frame.Width, h = frame.Height;
        int left = frame.Count(0, 0, w / 2, h, Frame.IsRed);
        int right = frame.Count(w / 2, 0, w, h, Frame.IsRed);
        int top = frame.Count(0, 0, w, h / 2, Frame.IsRed);
        int bottom = frame.Count(0, h / 2, w, h, Frame.IsRed);
        var (near, far) = side switch
        {
            "right" => (right, left),
            "left" => (left, right),
            "top" => (top, bottom),
            _ => (bottom, top),
        };
        Assert.True(near > 200, $"{near} red pixels on the {side}");
        Assert.Equal(0, far);
    }

    // The second frame with nothing 3D in it is when the renderer readies its 3D shaders with a
    // speck of its own: none of it may show. (The lowest quarter holds the key hint.)
    [WindowTheory]
    [InlineData(2)]
    [InlineData(3)]
    public void AFrameWithACameraAndNothingInItShowsOnlySky(int frames)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);

        var frame = WindowRun.Run(world, frames: frames);

        var (r, g, b, _) = WindowRun.Sky.ToBytes();
        int other = frame.Count(0, 0, frame.Width, frame.Height * 3 / 4,
            (pr, pg, pb) => Math.Abs(pr - r) > 3 || Math.Abs(pg - g) > 3 || Math.Abs(pb - b) > 3);
        Assert.Equal(0, other);
    }

    // One shared white material: the cubes on the left get a red property block. With many
    // cubes the two colours go to two instanced batches.
    [WindowTheory]
    [InlineData(1)]
    [InlineData(12)]
    public void APropertyBlockColourShowsOnItsCubesOnly(int perSide)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var white = new Material("white", Color.White) { Unlit = true };
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, Color.Red);
        for (int i = 0; i < 2 * perSide; i++)
        {
            bool left = i < perSide;
            var cube = world.CreateObject("cube");
            cube.Transform.Position = new Vector3((left ? -2f : 2f) + 0.05f * (i % perSide), 0.1f * (i % perSide) - 0.5f, 0f);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = white;
            if (left) renderer.SetPropertyBlock(block);
        }

        var frame = WindowRun.Run(world);

        int w = frame.Width, h = frame.Height;
        static bool IsWhite(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
        // The bottom rows hold the window's start-up hint in white.
        int bottom = h * 3 / 4;
        Assert.True(frame.Count(0, 0, w / 2, h, Frame.IsRed) > 300);
        Assert.Equal(0, frame.Count(w / 2, 0, w, h, Frame.IsRed));
        Assert.True(frame.Count(w / 2, 0, w, bottom, IsWhite) > 300);
        Assert.Equal(0, frame.Count(0, 0, w / 2, bottom, IsWhite));
        Assert.Equal(Color.White, white.Color);
    }

    [WindowFact]
    public void ATexturedQuadShowsItsTextureTheRightWayRound()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        // Row 0 is the bottom row: red bottom-left, blue bottom-right, green top-left, yellow top-right.
        var texture = new Texture(2, 2, "quadrants") { Bilinear = false };
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Blue);
        texture.SetPixel(0, 1, Color.Green);
        texture.SetPixel(1, 1, new Color(1f, 1f, 0f));
        var quad = world.CreateObject("quad");
        quad.Transform.LocalScale = new Vector3(5f, 5f, 1f);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad;
        renderer.SharedMaterial = new Material("picture") { MainTexture = texture, Unlit = true };

        var frame = WindowRun.Run(world);

        int cx = frame.Width / 2, cy = frame.Height / 2, d = frame.Width / 10;
        Assert.True(Frame.IsRed(frame.At(cx - d, cy + d)), $"bottom-left {frame.At(cx - d, cy + d)}");
        Assert.True(Frame.IsBlue(frame.At(cx + d, cy + d)), $"bottom-right {frame.At(cx + d, cy + d)}");
        Assert.True(Frame.IsGreen(frame.At(cx - d, cy - d)), $"top-left {frame.At(cx - d, cy - d)}");
        Assert.True(Frame.IsYellow(frame.At(cx + d, cy - d)), $"top-right {frame.At(cx + d, cy - d)}");
    }
}
