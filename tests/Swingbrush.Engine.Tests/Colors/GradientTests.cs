/*
 * Checks colour gradients at chosen times against hand-computed colours, in blending and in fixed
 * mode. The two gradients are built once and shared, which works because the tests only evaluate
 * them. Colour and alpha have separate key lists, so expected values combine two independent
 * lookups.
 */
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Tests.Colors;

public class GradientTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    // Keys given out of order, with a tie at 0.5 where the later key takes over.
    private static readonly Gradient Blended = new(
        [new GradientColorKey(1f, Blue), new GradientColorKey(0.5f, Color.White), new GradientColorKey(0.5f, Orange), new GradientColorKey(0f, Color.Black)],
        [new GradientAlphaKey(0.2f, 1f), new GradientAlphaKey(0.8f, 0f)]);

    /// <summary>
    /// Fixed mode holds a key's value until the next key's time: 0.74 still gives orange and 0.75
    /// gives blue.
    /// </summary>
    private static readonly Gradient Held = new(
        [new GradientColorKey(0.25f, Orange), new GradientColorKey(0.75f, Blue)],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.5f, 0.5f)],
        GradientMode.Fixed);

    /// <summary>
    /// At 0.25 the colour is halfway from black to white, the first of the tied keys, and alpha is
    /// 1 - 0.05 / 0.6 = 0.9167. NaN gives the first keys' values.
    /// </summary>
    public static TheoryData<string, float, Color> Cases => new()
    {
        { "blend", -1f, new Color(0f, 0f, 0f, 1f) },
        { "blend", float.NaN, new Color(0f, 0f, 0f, 1f) },
        { "blend", 0.25f, new Color(0.5f, 0.5f, 0.5f, 0.9166667f) },
        { "blend", 0.5f, new Color(1f, 0.5f, 0f, 0.5f) },
        { "blend", 0.75f, new Color(0.5f, 0.25f, 0.5f, 0.0833333f) },
        { "blend", 2f, new Color(0f, 0f, 1f, 0f) },
        { "fixed", 0f, new Color(1f, 0.5f, 0f, 1f) },
        { "fixed", 0.74f, new Color(1f, 0.5f, 0f, 0.5f) },
        { "fixed", 0.75f, new Color(0f, 0f, 1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluateBlendsOrHoldsBetweenSortedKeysAndClampsOutside(string mode, float time, Color expected)
    {
        var color = (mode == "blend" ? Blended : Held).Evaluate(time);

        Assert.Equal(expected.R, color.R, 4);
        Assert.Equal(expected.G, color.G, 4);
        Assert.Equal(expected.B, color.B, 4);
        Assert.Equal(expected.A, color.A, 4);
    }

    [Fact]
    public void EvaluateAllocatesNothing()
    {
        // Evaluated once beforehand so that first-call costs stay out of the count.
        Blended.Evaluate(0.3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Blended.Evaluate(i / 100f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
