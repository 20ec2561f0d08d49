/*
 * Renders particle bursts in a real window and judges them by counting coloured pixels in the last
 * frame. AddBurst builds an emitter with a fixed particle count, each test places it before the
 * camera from WindowRun, and WindowRun.Run returns the frame to count in. The tests cover colour
 * and position, hiding by depth and by a clear tint, and the two blend modes.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;

namespace Swingbrush.Window.Tests;

public class ParticleDrawingTests
{
    /// <summary>
    /// The burst is the sole source of particles, since looping is off and the rate is zero. The
    /// 30-second lifetime outlasts the few frames of a run and the low speed keeps the cloud near
    /// its emitter, so both count and place are predictable.
    /// </summary>
    private static ParticleSystem AddBurst(World world, Vector3 position, Color start, Color tint, ParticleRenderMode mode,
        SimulationSpace space = SimulationSpace.Local)
    {
        var obj = world.CreateObject("burst");
        obj.Transform.Position = position;
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new Burst(0f, 120));
        ps.StartColor = start;
        ps.StartLifetime = 30f;
        ps.StartSpeed = 0.05f;
        ps.StartSize = 0.4f;
        ps.Shape = EmitterShape.Sphere(1f);
        ps.SimulationSpace = space;
        var renderer = obj.AddComponent<ParticleRenderer>();
        renderer.RenderMode = mode;
        renderer.Material.SetColor(ParticleRenderer.TintColorProperty, tint);
        return ps;
    }

    // Red from the particles' own colour, or from white particles under a red tint.
    [WindowTheory]
    [InlineData(ParticleRenderMode.Billboard, "red", "white")]
    [InlineData(ParticleRenderMode.Billboard, "white", "red")]
    [InlineData(ParticleRenderMode.Mesh, "red", "white")]
    [InlineData(ParticleRenderMode.Mesh, "white", "red")]
    public void ABurstOfRedParticlesLeavesRedPixelsWhereItIs(ParticleRenderMode mode, string start, string tint)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var ps = AddBurst(world, new Vector3(2f, 0f, 0f), Named(start), Named(tint), mode);

        var frame = WindowRun.Run(world);

        // Exact because no particle has expired yet; a shorter StartLifetime could break it.
        Assert.Equal(120, ps.ParticleCount);
        int w = frame.Width, h = frame.Height;
        int right = frame.Count(w / 2, 0, w, h, Frame.IsRed);
        int left = frame.Count(0, 0, w / 2, h, Frame.IsRed);
        Assert.True(right > 300, $"{right} red pixels right of centre");
        // Integer division: 400 red pixels on the right allow at most 19 on the left.
        Assert.True(left < right / 20, $"{left} red pixels left of centre");
    }

    [WindowFact]
    public void ParticlesBehindAnOpaqueCubeAreHiddenAndAClearTintDrawsNothing()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector3(-2f, 0f, 0f);
        wall.Transform.LocalScale = new Vector3(3.5f, 3.5f, 0.5f);
        wall.AddComponent<Swingbrush.Engine.Rendering.MeshRenderer>().SharedMaterial =
            new Swingbrush.Engine.Rendering.Material("blue", Color.Blue) { Unlit = true };
        // The wall's near face is at z = -0.25 and this burst is centred at z = 3, so the wall
        // lies between it and the camera.
        AddBurst(world, new Vector3(-2f, 0f, 3f), Color.Red, Color.White, ParticleRenderMode.Billboard, SimulationSpace.World);
        // The wall ends at x = -0.25, so nothing covers this burst and only the clear tint can
        // keep it from showing. One red count of zero therefore checks both bursts.
        AddBurst(world, new Vector3(2f, 0f, 0f), Color.Red, Color.Clear, ParticleRenderMode.Mesh);

        var frame = WindowRun.Run(world);

        Assert.Equal(0, frame.Count(Frame.IsRed));
        Assert.True(frame.Count(Frame.IsBlue) > 1000);
    }

    // Red particles over a blue wall: blended they hide it, added to it they turn it magenta.
    [WindowTheory]
    [InlineData(ParticleBlend.Alpha)]
    [InlineData(ParticleBlend.Additive)]
    public void BlendedParticlesHideWhatLiesBehindThemAndAdditiveOnesAddToIt(ParticleBlend blend)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        wall.Transform.LocalScale = new Vector3(8f, 8f, 0.5f);
        wall.AddComponent<Swingbrush.Engine.Rendering.MeshRenderer>().SharedMaterial =
            new Swingbrush.Engine.Rendering.Material("blue", Color.Blue) { Unlit = true };
        var ps = AddBurst(world, Vector3.Zero, Color.Red, Color.White, ParticleRenderMode.Billboard);
        ps.Renderer!.Blend = blend;

        var frame = WindowRun.Run(world);

        // Needs strong red and blue together, so pure red or pure blue fails it.
        static bool IsMagenta(byte r, byte g, byte b) => r > 150 && b > 150 && g < 70;
        int magenta = frame.Count(IsMagenta), red = frame.Count(Frame.IsRed);
        if (blend == ParticleBlend.Additive) Assert.True(magenta > 300 && red == 0, $"{magenta} magenta, {red} red");
        else Assert.True(red > 300 && magenta == 0, $"{magenta} magenta, {red} red");
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases pass colour names; any name but "red"
    /// gives white.
    /// </summary>
    private static Color Named(string name) => name == "red" ? Color.Red : Color.White;
}
