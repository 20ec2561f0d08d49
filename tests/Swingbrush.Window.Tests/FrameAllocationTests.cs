/*
 * These tests check that a running world stops allocating managed memory once it has warmed up.
 * Each fills a world with one group of drawable things, varied so that many drawing paths are
 * taken, and adds an AllocationProbe. The probe reads the thread's allocation counter at two
 * frames during WindowRun.Run, and the test then expects a difference of exactly zero. The run
 * must last past the probe's second frame, or there is no result to check.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Services;
using Swingbrush.Engine.UI;
using static Swingbrush.Window.Tests.CanvasKit;

namespace Swingbrush.Window.Tests;

public class FrameAllocationTests
{
    /// <summary>
    /// Measures what the thread running LateUpdate allocates between two frames; allocations on
    /// other threads are not seen.
    /// </summary>
    private sealed class AllocationProbe : Behaviour
    {
        /// <summary>
        /// The first 40 frames are left out so that one-time work, such as compiling methods and
        /// filling caches, does not count. The span measured is 100 - 40 = 60 frames.
        /// </summary>
        public const int From = 40;
        public const int To = 100;
        private long mStart;
        /// <summary>
        /// Stays -1 until frame To is reached, so a run that ends early fails the check for 0
        /// instead of passing it.
        /// </summary>
        public long Bytes = -1;

        protected override void LateUpdate()
        {
            long frame = World.Clock.FrameCount;
            // The counter only grows and a garbage collection does not lower it, so even
            // short-lived objects show in the difference.
            if (frame == From) mStart = GC.GetAllocatedBytesForCurrentThread();
            else if (frame == To) Bytes = GC.GetAllocatedBytesForCurrentThread() - mStart;
        }
    }

    [WindowFact]
    public void DrawingParticlesAndTheDebugPanelAllocatesNothingPerFrame()
    {
        var world = WindowRun.NewWorld();
        world.TargetFrameRate = 0;
        WindowRun.AddCamera(world);
        world.CreateObject("cube").AddComponent<MeshRenderer>().SharedMaterial = new Material("grey", Color.Gray);
        for (int i = 0; i < 3; i++)
        {
            var obj = world.CreateObject("sparks");
            obj.Transform.Position = new Vector3(-2f + 2f * i, 0f, 0f);
            var ps = obj.AddComponent<ParticleSystem>();
            ps.MaxParticles = 200;
            // At 20,000 a second a system reaches its cap of 200 in about 0.01 seconds of
            // simulated time, so it is full long before measuring starts.
            ps.RateOverTime = 20_000f;
            ps.StartSpeed = 0.5f;
            ps.StartSize = 0.2f;
            ps.StartRotation = new FloatRange(0f, 90f);
            ps.StartColor = new ColorRange(Color.Red, Color.Yellow);
            // The three systems cover local billboards (i = 0), world-space billboards (i = 1) and
            // local meshes (i = 2).
            ps.SimulationSpace = i == 1 ? SimulationSpace.World : SimulationSpace.Local;
            obj.AddComponent<ParticleRenderer>().RenderMode = i == 2 ? ParticleRenderMode.Mesh : ParticleRenderMode.Billboard;
        }
        var panel = world.Platform().DebugPanel;
        panel.Register(new OverlayTests.Tuning());
        panel.Initialize();
        // The panel starts hidden, so without this call its drawing would not be measured.
        panel.ToggleVisible();
        var probe = world.CreateObject("probe").AddComponent<AllocationProbe>();

        WindowRun.Run(world, frames: AllocationProbe.To + 2);

        // 3 systems x 200 particles: proves that the zero below was not measured on empty systems.
        Assert.Equal(600, world.Particles.ParticleCount);
        Assert.Equal(0, probe.Bytes);
    }

    [WindowFact]
    public void DrawingTheCanvasWorldLabelsWorldCanvasesAndShadowsAllocatesNothingPerFrame()
    {
        var world = WindowRun.NewWorld();
        world.TargetFrameRate = 0;
        WindowRun.AddCamera(world);
        var canvas = NewCanvas(world);
        var root = canvas.SceneObject.Transform;
        var picture = new Texture(8, 8, "picture");
        picture.Fill(Color.Yellow);
        // The different divisors mix the settings: i = 0 is a radial fill with a sprite, i = 3 a
        // horizontal fill without one, and i = 5 a simple image that preserves its aspect. Only i
        // = 0 is both Filled and Radial360, so changing the count or divisors can drop that case.
        for (int i = 0; i < 12; i++)
        {
            var image = NewImage(world, "image", root, new Vector2(-400f + 70f * i, 0f), new Vector2(60f, 60f), Color.White);
            image.Sprite = i % 2 == 0 ? new Sprite(picture) : null;
            image.Type = i % 3 == 0 ? ImageType.Filled : ImageType.Simple;
            image.FillMethod = i % 4 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
            image.FillAmount = 0.6f;
            image.PreserveAspect = i % 5 == 0;
        }
        for (int i = 0; i < 6; i++)
        {
            var label = NewBox(world, "label", root, new Vector2(0f, -300f + 120f * i), new Vector2(500f, 100f)).AddComponent<Label>();
            label.Text = "Paint the road ğüşİ";
            label.FontSize = 40f + 5f * i;
            label.WordWrap = i % 2 == 0;
            label.Outline = i % 3 == 0;
            label.FontStyle = i % 2 == 0 ? FontStyle.Bold : FontStyle.Normal;
            // Casts 0 to 5 so that each label gets a different alignment value.
            label.Alignment = (TextAlignment)i;
        }
        // A group with zero alpha covers the path for content that is present but invisible.
        var hidden = NewBox(world, "hidden", root, Vector2.Zero, new Vector2(200f, 200f));
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        hidden.AddComponent<Image>();
        var sign = world.CreateObject("sign").AddComponent<WorldText>();
        sign.Text = "x2\nFINISH";
        sign.Outline = true;
        var gate = world.CreateUIObject("gate canvas");
        gate.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        gate.Transform.LocalScale = new Vector3(0.01f);
        var bar = NewImage(world, "bar", gate.Transform, Vector2.Zero, new Vector2(100f, 20f), Color.Red);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        world.CreateObject("runner").AddComponent<BlobShadow>();
        var probe = world.CreateObject("probe").AddComponent<AllocationProbe>();

        WindowRun.Run(world, frames: AllocationProbe.To + 2);

        Assert.Equal(0, probe.Bytes);
    }
}
