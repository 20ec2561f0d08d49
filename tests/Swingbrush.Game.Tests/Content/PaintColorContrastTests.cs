using System.Numerics;
using Swingbrush.Game.Content.Pieces.Buckets;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Tests.Content;

/// <summary>
/// The paint colours a level offers together must tell apart without hue: by lightness, and as a
/// protanope or deuteranope sees them (the Machado, Oliveira and Fernandes simulation at full
/// severity, applied in linear RGB).
/// </summary>
public class PaintColorContrastTests
{
    private const float MinLightnessGap = 10f;
    private const float MinSimulatedDifference = 30f;

    private static readonly Matrix4x4 Protan = Rows(
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f);

    private static readonly Matrix4x4 Deutan = Rows(
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f);

    [Fact]
    public void EveryPairALevelOffersDiffersInLightnessAndToColourBlindEyes()
    {
        var brush = ColorTables.Load().Brush;
        var faults = new List<string>();
        var levels = LevelTables.Load();
        for (int l = 0; l < levels.Levels.Count; l++)
        {
            // Every level starts green, so green is on offer beside its buckets.
            var offered = new SortedSet<PaintingColors> { PaintingColors.Green };
            foreach (var piece in levels.Levels[l].Pieces)
                if (piece is PaintBucketPiece bucket) offered.Add(bucket.PaintingColor);
            var colors = offered.ToArray();
            for (int i = 0; i < colors.Length; i++)
                for (int j = i + 1; j < colors.Length; j++)
                {
                    var a = Linear(brush[(int)colors[i]]);
                    var b = Linear(brush[(int)colors[j]]);
                    string pair = $"{levels.Files[l]}: {colors[i]} and {colors[j]}";
                    float gap = MathF.Abs(Lab(a).X - Lab(b).X);
                    if (gap < MinLightnessGap) faults.Add($"{pair} lightness {gap:0.0} apart");
                    foreach (var (name, m) in new[] { ("protan", Protan), ("deutan", Deutan) })
                    {
                        float d = Vector3.Distance(Lab(Simulate(m, a)), Lab(Simulate(m, b)));
                        if (d < MinSimulatedDifference) faults.Add($"{pair} {d:0.0} apart to a {name}");
                    }
                }
        }
        Assert.Empty(faults);
    }

    // Fixtures of the check itself: the table's old pink and blue shared a lightness, green and
    // orange were close in lightness and looked alike to a protanope; black and white are far apart in every way.
    [Theory]
    [InlineData("#FF4FA8", "#2F8CFF", true, false)]
    [InlineData("#2ED15A", "#FF7410", true, true)]
    [InlineData("#000000", "#FFFFFF", false, false)]
    public void TheCheckCatchesKnownPairs(string first, string second, bool sameLightness, bool alikeToProtan)
    {
        Assert.True(Color.TryParseHex(first, out var x));
        Assert.True(Color.TryParseHex(second, out var y));
        var a = Linear(x);
        var b = Linear(y);
        Assert.Equal(sameLightness, MathF.Abs(Lab(a).X - Lab(b).X) < MinLightnessGap);
        Assert.Equal(alikeToProtan, Vector3.Distance(Lab(Simulate(Protan, a)), Lab(Simulate(Protan, b))) < MinSimulatedDifference);
    }

    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0f, d, e, f, 0f, g, h, i, 0f, 0f, 0f, 0f, 1f);

    private static Vector3 Linear(Color c) => new(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    private static float ToLinear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static Vector3 Simulate(Matrix4x4 m, Vector3 rgb) => Vector3.Clamp(new Vector3(
        m.M11 * rgb.X + m.M12 * rgb.Y + m.M13 * rgb.Z,
        m.M21 * rgb.X + m.M22 * rgb.Y + m.M23 * rgb.Z,
        m.M31 * rgb.X + m.M32 * rgb.Y + m.M33 * rgb.Z), Vector3.Zero, Vector3.One);

    /// <summary>CIE L*a*b* of a linear sRGB colour (D65).</summary>
    private static Vector3 Lab(Vector3 rgb)
    {
        float x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        float y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        float z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}
