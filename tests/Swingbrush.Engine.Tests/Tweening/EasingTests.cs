/*
 * Checks the easing curves, first as plain functions through Easing.Evaluate and then through a
 * running tween. Fixed points, the symmetry between In and Out curves and the range a curve covers
 * are tested without a world, so a wrong formula shows up on its own. The last test steps a world
 * to prove that a tween given no ease follows the engine's default.
 */
using Swingbrush.Engine.Tweening;

namespace Swingbrush.Engine.Tests.Tweening;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.866025f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void EndsAreExactAndMiddleMatchesTheCurve(Ease ease, float atHalf)
    {
        // The ends are compared without tolerance. A formula such as 2^(10(t-1)) gives 0.03125 at
        // one half but about 0.00098 at 0, so such a curve needs exact values at its ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        TweenKit.Near(atHalf, Easing.Evaluate(ease, 0.5f), 1e-5f);
    }

    [Fact]
    public void InIsTheMirrorOfOut()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            string name = ease.ToString();
            // Linear and the Out curves lack the prefix, and InOut curves have no partner to pair
            // with. For the rest, name[2..] turns InQuad into OutQuad, whose mirror at 0.3 is 1 -
            // 0.91 = 0.09.
            if (!name.StartsWith("In", StringComparison.Ordinal) || name.StartsWith("InOut", StringComparison.Ordinal)) continue;
            var outEase = Enum.Parse<Ease>("Out" + name[2..]);
            for (float t = 0.1f; t < 1f; t += 0.2f)
                TweenKit.Near(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(ease, t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.InElastic, true, false)]
    [InlineData(Ease.OutElastic, false, true)]
    [InlineData(Ease.InOutElastic, true, true)]
    [InlineData(Ease.OutBounce, false, false)]
    [InlineData(Ease.OutQuint, false, false)]
    public void BackAndElasticOvershoot(Ease ease, bool below, bool above)
    {
        // Starting from 0 and 1 means a curve that stays in range leaves both bounds alone; the
        // 0.01 margin below keeps rounding from counting as overshoot.
        float min = 0f, max = 1f;
        for (int i = 1; i < 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.Equal(below, min < -0.01f);
        Assert.Equal(above, max > 1.01f);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        Assert.Equal(Ease.OutQuad, TweenEngine.DefaultEase);
        var world = TweenKit.NewWorld();
        var t = TweenKit.NewTransform(world);
        t.TweenMoveX(1f, 1f);
        // Halfway through, OutQuad gives 1 - 0.5 * 0.5 = 0.75, where a linear tween would stand at
        // 0.5.
        TweenKit.Run(world, 0.5f);
        TweenKit.Near(0.75f, t.Position.X);
    }
}
