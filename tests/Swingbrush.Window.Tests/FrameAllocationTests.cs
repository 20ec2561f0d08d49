using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Services;

namespace Swingbrush.Window.Tests;

public class FrameAllocationTests
{
    private sealed class AllocationProbe : Behaviour
    {
        public const int From = 40;
        public const int To = 100;
        private long mStart;
        public long Bytes = -1;

        protected override void LateUpdate()
        {
            long frame = World.Clock.FrameCount;
            if (frame == From) mStart = GC.GetAllocatedBytesForCurrentThread();
            else if (frame == To) Bytes = GC.GetAllocatedBytesForCurrentThread() - mStart;
        }
    }

    [WindowFact]
    public void Drawing_particles_and_the_debug_panel_allocates_nothing_per_frame()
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
            ps.RateOverTime = 20_000f;
            ps.StartSpeed = 0.5f;
            ps.StartSize = 0.2f;
            ps.StartRotation = new FloatRange(0f, 90f);
            ps.StartColor = new ColorRange(Color.Red, Color.Yellow);
            ps.SimulationSpace = i == 1 ? SimulationSpace.World : SimulationSpace.Local;
            obj.AddComponent<ParticleRenderer>().RenderMode = i == 2 ? ParticleRenderMode.Mesh : ParticleRenderMode.Billboard;
        }
        var panel = world.Platform().DebugPanel;
        panel.Register(new OverlayTests.Tuning());
        panel.Initialize();
        panel.ToggleVisible();
        var probe = world.CreateObject("probe").AddComponent<AllocationProbe>();

        WindowRun.Run(world, frames: AllocationProbe.To + 2);

        Assert.Equal(600, world.State<ParticleSimulation>().ParticleCount);
        Assert.Equal(0, probe.Bytes);
    }
}
