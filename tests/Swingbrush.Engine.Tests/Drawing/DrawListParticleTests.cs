/*
 * Runs a single burst of particles for about half their life and checks what the DrawList hands
 * over for drawing. Every expected value is computed from the particle's own normalized age, so
 * the test does not depend on the exact frame of birth.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using static Swingbrush.Engine.Tests.Drawing.DrawKit;

namespace Swingbrush.Engine.Tests.Drawing;

public class DrawListParticleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void ParticlesReachTheListWithColourOverLifetimeSpinShapeAndBlend()
    {
        var world = NewWorld();
        AddCamera(world);
        var obj = world.CreateObject("confetti");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Looping = false;
        // With no steady emission and no looping, the burst is the one source, so exactly 20
        // particles are expected.
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new Burst(0f, 20));
        ps.StartLifetime = 1f;
        ps.StartSpeed = 0f;
        ps.StartRotation = 30f;
        // Equal ends leave the range no spread, so the rotation can be predicted.
        ps.StartSpin = new FloatRange(90f, 90f);
        ps.Tumble = true;
        ps.Proportions = new Vector3(1f, 0.5f, 0.1f);
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        ps.StartColor = ColorRange.Palette(red, blue);
        // Full at birth, half-way down to a see-through grey at death.
        ps.ColorOverLifetime = new Gradient(Color.White, new Color(0.5f, 0.5f, 0.5f, 0f));
        var renderer = obj.AddComponent<ParticleRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Blend = ParticleBlend.Additive;

        world.Step(Frame);
        for (int i = 0; i < 30; i++) world.Step(Frame);

        var list = Gather(world);
        var draw = Assert.Single(list.Particles.ToArray());
        Assert.Equal(ParticleBlend.Additive, draw.Blend);
        Assert.Equal(new Vector3(1f, 0.5f, 0.1f), draw.Proportions);
        Assert.Equal(20, draw.Particles.Length);
        bool sawRed = false, sawBlue = false;
        foreach (var p in draw.Particles)
        {
            // 31 frames in: a little more than half its life gone.
            float age = p.NormalizedAge;
            Assert.InRange(age, 0.49f, 0.52f);
            // The gradient goes from 1 to 0.5 in colour and from 1 to 0 in alpha: at age 0.5 the
            // shade is 0.75 and the alpha 0.5. It multiplies the start colour, so a red particle's
            // blue stays 0.
            float shade = 1f - 0.5f * age;
            bool isRed = p.StartColor == red;
            Assert.True(isRed || p.StartColor == blue, $"{p.StartColor} is from the palette");
            sawRed |= isRed;
            sawBlue |= !isRed;
            Assert.Equal(isRed ? shade : 0f, p.Color.R, 3);
            Assert.Equal(isRed ? 0f : shade, p.Color.B, 3);
            Assert.Equal(1f - age, p.Color.A, 3);
            // Life lasts one second, so normalized age equals seconds lived: at 0.5 the rotation
            // is 30 + 45 = 75.
            Assert.Equal(30f + 90f * age, p.Rotation, 2);
            Assert.Equal(1f, p.Axis.Length(), 3);
        }
        Assert.True(sawRed && sawBlue, "both palette colours are picked");
    }
}
