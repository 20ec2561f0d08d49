/*
 * Checks particle systems by stepping a world and reading their counts, flags and live particles.
 * Most tests take a system from Quiet, set only what they examine, and then either call Play and
 * let time run, so that bursts and rates do the emitting, or call Emit to get particles at once.
 * Time advances in whole frames, so the counts are read a little before or after an event and not
 * at its exact moment. Particle positions and velocities are in the system's simulation space and
 * go through SimulationToWorld before they are compared in the world.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using static Swingbrush.Engine.Tests.Particles.ParticleKit;

namespace Swingbrush.Engine.Tests.Particles;

[Collection(AllocationMeasurement.Name)]
public class ParticleSystemTests
{
    [Fact]
    public void BurstCountsStayInRangeAndFollowRunTimeChanges()
    {
        // One seed gives one count, so the flags collect over 60 seeds to show that both 5 and 10
        // occur.
        bool sawMin = false, sawMax = false;
        for (int seed = 1; seed <= 60; seed++)
        {
            var w = NewWorld(seed);
            var ps = Quiet(w);
            ps.Bursts.Add(new Burst(0f, 5, 10));
            ps.Play();
            w.Step(Frame);
            Assert.InRange(ps.ParticleCount, 5, 10);
            sawMin |= ps.ParticleCount == 5;
            sawMax |= ps.ParticleCount == 10;

            // The way the brush resizes its splash: copy the entry, change the counts, put it back.
            var b = ps.Bursts[0];
            b.MinCount = 15;
            b.MaxCount = 18;
            ps.Bursts[0] = b;
            // Stopping is needed because Play doesn't restart a running cycle, and clearing
            // because the first burst's particles would add to the new count.
            ps.Stop(clear: true);
            ps.Play();
            w.Step(Frame);
            Assert.InRange(ps.ParticleCount, 15, 18);
        }
        Assert.True(sawMin && sawMax, "both ends of the range are reachable");
    }

    [Fact]
    public void BurstsFireAtTheirTimeAndStopAtMaxParticles()
    {
        var w = NewWorld();
        var ps = Quiet(w);
        ps.MaxParticles = 12;
        ps.Bursts.Add(new Burst(0.5f, 8));
        ps.Bursts.Add(new Burst(0.75f, 8));
        ps.Play();
        Run(w, 0.45f);
        // At 0.45 s neither burst is due. At 0.55 s the first has given 8, and at 0.85 s the
        // second finds room for only 4 of its 8 under the limit of 12.
        Assert.Equal(0, ps.ParticleCount);
        Run(w, 0.1f);
        Assert.Equal(8, ps.ParticleCount);
        Run(w, 0.3f);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneShotDiesAfterDurationAndLifetimeWhileLoopingGoesOn(bool looping)
    {
        var w = NewWorld();
        var ps = Quiet(w);
        ps.Looping = looping;
        ps.Duration = 1f;
        ps.StartLifetime = 0.5f;
        ps.Bursts.Add(new Burst(0.9f, 3));
        ps.Play();
        // At 1.2 s the cycle of 1 s is over, but the burst from 0.9 s lives until 1.4 s. A
        // one-shot has therefore stopped emitting and still counts as playing.
        Run(w, 1.2f);
        Assert.Equal(3, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.Equal(looping, ps.IsEmitting);

        Run(w, 0.35f); // 1.55 s: past the burst's time + lifetime
        Assert.Equal(looping, ps.IsAlive);
        Assert.Equal(looping, ps.IsPlaying);

        if (looping)
        {
            Run(w, 0.4f); // the second cycle's burst at 1.9 s
            Assert.Equal(3, ps.ParticleCount);
        }
        else
        {
            // A finished one-shot starts again from zero, so its burst at 0.9 s falls inside this
            // run of 0.95 s.
            ps.Play();
            Run(w, 0.95f);
            Assert.Equal(3, ps.ParticleCount);
        }
    }

    [Fact]
    public void PlayWhileEmittingDoesNotRestartTheCycle()
    {
        var w = NewWorld();
        var ps = Quiet(w);
        ps.Bursts.Add(new Burst(0f, 4));
        ps.Play();
        Run(w, 0.5f);
        // Still inside the first cycle, so this call must not fire the burst again.
        ps.Play();
        Run(w, 0.3f);
        Assert.Equal(4, ps.ParticleCount);
        Run(w, 0.3f); // cycle over, particles still alive: Play starts a new burst
        ps.Play();
        w.Step(Frame);
        // Four particles from the first cycle and four from the new one.
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void RandomStartColourLiesBetweenTheTwoColours()
    {
        var w = NewWorld();
        var ps = Quiet(w);
        var a = new Color(1f, 0.2f, 0f, 1f);
        var b = new Color(0f, 0.6f, 1f, 0.5f);
        ps.StartColor = new ColorRange(a, b);
        ps.Emit(200);
        float lowest = 1f, highest = 0f;
        foreach (ref readonly var p in ps.Particles)
        {
            // One blend factor for all channels: the colour is on the segment from a to b.
            float t = 1f - p.StartColor.R;
            // Red falls from 1 in a to 0 in b, so 1 - R is the blend factor. A factor of 0.5, for
            // example, must come with G 0.4, B 0.5 and A 0.75.
            Assert.InRange(t, 0f, 1f);
            Assert.Equal(0.2f + 0.4f * t, p.StartColor.G, 4);
            Assert.Equal(t, p.StartColor.B, 4);
            Assert.Equal(1f - 0.5f * t, p.StartColor.A, 4);
            lowest = MathF.Min(lowest, t);
            highest = MathF.Max(highest, t);
        }
        Assert.True(lowest < 0.1f && highest > 0.9f, "picks spread over the range");

        ps.Clear();
        ps.StartColor = Color.Green;
        ps.Emit(5);
        // A single colour makes a range without spread, so each particle has exactly that colour.
        foreach (ref readonly var p in ps.Particles) Assert.Equal(Color.Green, p.Color);
    }

    [Theory]
    [InlineData(SimulationSpace.Local)]
    [InlineData(SimulationSpace.World)]
    public void LocalParticlesFollowTheSystemWorldParticlesStayBehind(SimulationSpace space)
    {
        var w = NewWorld();
        var ps = Quiet(w);
        ps.SimulationSpace = space;
        // With no angle and no radius the particle leaves the system's origin straight along its
        // forward axis, which makes its path predictable.
        ps.Shape = EmitterShape.Cone(angle: 0f, radius: 0f);
        ps.StartSpeed = 2f;
        var t = ps.SceneObject.Transform;
        t.Position = new Vector3(1f, 0f, 0f);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward is +x
        ps.Emit(1);

        t.Position = new Vector3(1f, 5f, 0f);
        Run(w, 0.5f);

        var p = ps.Particles[0];
        var world = Vector3.Transform(p.Position, ps.SimulationToWorld);
        // At speed 2 the particle covers 1 unit in 0.5 s, from x = 1 to x = 2. Only the local one
        // is also carried up by the system's later move to y = 5.
        var expected = space == SimulationSpace.Local ? new Vector3(2f, 5f, 0f) : new Vector3(2f, 0f, 0f);
        Assert.True(Vector3.Distance(expected, world) < 1e-3f, $"particle at {world}, expected {expected}");
    }

    [Theory]
    [InlineData(SimulationSpace.Local)]
    [InlineData(SimulationSpace.World)]
    public void GravityPullsDownInTheWorldWhateverTheSystemsRotation(SimulationSpace space)
    {
        var w = NewWorld();
        var ps = Quiet(w);
        ps.SimulationSpace = space;
        ps.StartSpeed = 0f;
        ps.GravityModifier = 2f;
        ps.SceneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI); // upside down
        ps.Emit(1);
        Run(w, 1f);
        // A velocity is a direction, so it is transformed without the system's translation.
        var v = Vector3.TransformNormal(ps.Particles[0].Velocity, ps.SimulationToWorld);
        // Gravity of 9.81 times the modifier 2 over one second gives 19.62 downwards. In local
        // space the pull must be turned against the rotation, or this system would drop its
        // particle upwards.
        Assert.Equal(-19.62f, v.Y, 2);
        Assert.True(MathF.Abs(v.X) + MathF.Abs(v.Z) < 1e-3f);
    }

    [Fact]
    public void ShapesEmitWhereTheySay()
    {
        var w = NewWorld();
        var ps = Quiet(w);
        ps.StartSpeed = 1f;
        ps.Shape = EmitterShape.Cone(angle: 30f, radius: 0.5f);
        ps.Emit(300);
        float cos30 = MathF.Cos(MathF.PI / 6f);
        foreach (ref readonly var p in ps.Particles)
        {
            Assert.True(p.Position.Z == 0f && new Vector2(p.Position.X, p.Position.Y).Length() <= 0.5f + 1e-5f);
            // The z of a unit vector is the cosine of its angle to forward, so at least cos 30,
            // about 0.866, means at most 30 degrees off.
            Assert.True(Vector3.Normalize(p.Velocity).Z >= cos30 - 1e-4f, "inside the cone");
        }

        ps.Clear();
        ps.Shape = EmitterShape.Sphere(2f);
        ps.Emit(300);
        int below = 0;
        foreach (ref readonly var p in ps.Particles)
        {
            Assert.True(p.Position.Length() <= 2f + 1e-4f);
            if (p.Velocity.Y < 0f) below++;
        }
        // About half of 300 random directions point down, so the bounds leave a wide margin around
        // 150.
        Assert.InRange(below, 100, 200); // every way, not just forward
    }

    [Fact]
    public void ClearAndStopHandleLiveParticles()
    {
        var w = NewWorld();
        var ps = Quiet(w);
        ps.Looping = true;
        ps.RateOverTime = 60f;
        ps.Play();
        Run(w, 0.5f);
        // 60 a second for half a second makes 30, with some room for where the frames fall.
        Assert.InRange(ps.ParticleCount, 28, 31);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Clear removes the particles but leaves the system emitting, unlike Stop.
        Assert.True(ps.IsPlaying);
        Run(w, 0.25f);
        int count = ps.ParticleCount;
        Assert.True(count > 0);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Run(w, 0.25f);
        Assert.Equal(count, ps.ParticleCount); // no new ones, old ones live on
        Assert.True(ps.IsAlive);

        ps.Stop(clear: true);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void PlayStopAndClearReachChildSystems()
    {
        var w = NewWorld();
        var parent = Quiet(w, "parent");
        var child = Quiet(w, "child");
        child.SceneObject.Transform.SetParent(parent.SceneObject.Transform);
        child.Bursts.Add(new Burst(0f, 2));
        parent.Play();
        w.Step(Frame);
        Assert.True(child.IsPlaying);
        Assert.Equal(2, child.ParticleCount);
        parent.Stop(clear: true);
        Assert.False(child.IsAlive);
        // The child was stopped along with its parent above, so it would be playing now only if
        // this call had reached it.
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayOnEnableStartsWhenTheObjectIsSwitchedOn(bool playOnEnable)
    {
        var w = NewWorld();
        var template = w.CreateTemplate("burst");
        var tps = template.AddComponent<ParticleSystem>();
        tps.PlayOnEnable = playOnEnable;
        tps.RateOverTime = 0f;
        tps.Looping = false;
        tps.Bursts.Add(new Burst(0f, 6));

        var copy = w.Instantiate(tps);
        w.Step(Frame);
        Assert.Equal(playOnEnable, copy.IsPlaying);
        Assert.Equal(playOnEnable ? 6 : 0, copy.ParticleCount);
        // Only the copy may play; the template has to stay at rest whatever its flag says.
        Assert.False(tps.IsPlaying);

        // A pooled effect switched off and on again plays from the start, with the burst it has then.
        copy.Bursts[0] = new Burst(0f, 9);
        copy.SceneObject.SetActive(false);
        // Switching the object off drops its particles at once, without a step.
        Assert.Equal(0, copy.ParticleCount);
        copy.SceneObject.SetActive(true);
        w.Step(Frame);
        Assert.Equal(playOnEnable ? 9 : 0, copy.ParticleCount);
    }

    [Fact]
    public void ACopyOwnsItsBurstsSoChangingThemLeavesTheTemplatesAlone()
    {
        var w = NewWorld();
        var template = w.CreateTemplate("burst");
        var tps = template.AddComponent<ParticleSystem>();
        tps.Bursts.Add(new Burst(0f, 6));

        var copy = w.Instantiate(tps);
        copy.Bursts[0] = new Burst(0f, 9);
        // If the copy shared the template's burst list, the change above would show here as 9.
        Assert.Equal(6, tps.Bursts[0].MinCount);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        // This local function hides the kit's Run, which is why the call inside names ParticleKit.
        static Vector3 Run(int seed)
        {
            var w = NewWorld(seed);
            var ps = Quiet(w);
            ps.StartSpeed = new FloatRange(1f, 4f);
            ps.Shape = EmitterShape.Sphere(1f);
            ps.Bursts.Add(new Burst(0f, 5, 10));
            ps.Play();
            ParticleKit.Run(w, 0.5f);
            var sum = Vector3.Zero;
            // The sum stands for the whole set in one value: a different count, direction or speed
            // would be expected to change it.
            foreach (ref readonly var p in ps.Particles) sum += p.Position;
            return sum;
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void SizeAndAlphaFollowTheirLifetimeCurves()
    {
        var w = NewWorld();
        var ps = Quiet(w);
        ps.StartLifetime = 1f;
        ps.StartSize = 2f;
        ps.StartColor = new Color(1f, 1f, 1f, 0.8f);
        ps.SizeOverLifetime = new LinearCurve(1f, 0f);
        ps.AlphaOverLifetime = new LinearCurve(1f, 0f);
        ps.Emit(1);
        Run(w, 0.25f);
        var p = ps.Particles[0];
        // After a quarter of the lifetime both curves are at 0.75, so the size is 2 x 0.75 = 1.5
        // and the alpha 0.8 x 0.75 = 0.6.
        Assert.Equal(1.5f, p.Size, 3);
        Assert.Equal(0.6f, p.Color.A, 3);
    }

    [Fact]
    public void RendererTintLivesOnItsOwnMaterial()
    {
        var w = NewWorld();
        var ps = Quiet(w);
        var shared = ParticleRenderer.DefaultMaterial();
        var r1 = ps.SceneObject.AddComponent<ParticleRenderer>();
        var r2 = w.CreateObject("other").AddComponent<ParticleRenderer>();
        r1.SharedMaterial = shared;
        r2.SharedMaterial = shared;
        // Material has to give r1 an instance of its own. If the tint went into the shared
        // material, r2 would turn red as well.
        r1.Material.SetColor(ParticleRenderer.TintColorProperty, Color.Red);
        Assert.Same(r1, ps.Renderer);
        Assert.Equal(Color.Red, r1.TintColor);
        Assert.Equal(Color.White, r2.TintColor);
    }

    [Fact]
    public void ThreeSystemsAllocateNothingPerFrameOnceWarm()
    {
        var w = NewWorld();
        var systems = new ParticleSystem[3];
        for (int i = 0; i < systems.Length; i++)
        {
            var ps = w.CreateObject("fx" + i).AddComponent<ParticleSystem>();
            ps.RateOverTime = 40f;
            ps.Duration = 0.5f;
            ps.StartLifetime = new FloatRange(0.5f, 1.5f);
            ps.StartColor = new ColorRange(Color.Red, Color.Blue);
            ps.GravityModifier = 1f;
            // The three systems differ in space and shape, so that both spaces and both kinds of
            // emitter are measured.
            ps.SimulationSpace = i == 1 ? SimulationSpace.World : SimulationSpace.Local;
            ps.Shape = i == 2 ? EmitterShape.Sphere(0.5f) : EmitterShape.Cone();
            ps.Bursts.Add(new Burst(0.1f, 5, 10));
            systems[i] = ps;
        }
        systems[2].Looping = false;
        // Three seconds outlast the longest lifetime of 1.5 s and several cycles of 0.5 s, so the
        // particle counts have levelled off before measuring.
        Run(w, 3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 600; f++)
        {
            // Replaying the one-shot and moving a system are part of what must not allocate, so
            // they happen inside the measured loop.
            if (f % 30 == 0)
            {
                systems[2].Play();
                systems[0].SceneObject.Transform.Position = new Vector3(f * 0.01f, 0f, 0f);
            }
            w.Step(Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that particles were really alive, since idle systems would pass the zero check
        // too.
        Assert.True(systems[0].ParticleCount > 0 && systems[2].ParticleCount > 0);
    }
}
