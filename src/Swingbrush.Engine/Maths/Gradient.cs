using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;

namespace Swingbrush.Engine.Maths;

/// <summary>
/// A colour over a time in [0, 1]: colour keys give red, green and blue, alpha keys give alpha,
/// each blended (or held, in <see cref="GradientMode.Fixed"/>) between its own keys. Before the
/// first key and after the last the end key holds. Keys are kept sorted by time (ties in the
/// order given: a later key of the same time takes over at that time). Immutable, so one
/// gradient can be shared; <see cref="Evaluate"/> allocates nothing.
/// In content it is read and written by <see cref="GradientConverter"/>.
/// </summary>
[JsonConverter(typeof(GradientConverter))]
public sealed class Gradient
{
    private readonly GradientColorKey[] mColorKeys;
    private readonly GradientAlphaKey[] mAlphaKeys;

    /// <summary>Keys in any order; times and alphas must lie in [0, 1] and neither list may be empty.</summary>
    public Gradient(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        if (colorKeys.IsEmpty) throw new ArgumentException("A gradient needs at least one colour key.", nameof(colorKeys));
        if (alphaKeys.IsEmpty) throw new ArgumentException("A gradient needs at least one alpha key.", nameof(alphaKeys));
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode));
        foreach (var key in colorKeys)
            if (!InUnit(key.Time)) throw new ArgumentOutOfRangeException(nameof(colorKeys), $"Colour key time {key.Time} is outside [0, 1].");
        foreach (var key in alphaKeys)
        {
            if (!InUnit(key.Time)) throw new ArgumentOutOfRangeException(nameof(alphaKeys), $"Alpha key time {key.Time} is outside [0, 1].");
            if (!InUnit(key.Alpha)) throw new ArgumentOutOfRangeException(nameof(alphaKeys), $"Alpha {key.Alpha} is outside [0, 1].");
        }
        mColorKeys = colorKeys.ToArray();
        mAlphaKeys = alphaKeys.ToArray();
        // Insertion sort: stable, and key lists are short.
        SortByTime(mColorKeys, static k => k.Time);
        SortByTime(mAlphaKeys, static k => k.Time);
        Mode = mode;
    }

    /// <summary>From one colour to another, alphas included.</summary>
    public Gradient(Color start, Color end)
        : this([new GradientColorKey(0f, start), new GradientColorKey(1f, end)], [new GradientAlphaKey(0f, start.A), new GradientAlphaKey(1f, end.A)])
    {
    }

    /// <summary>One colour everywhere.</summary>
    public static Gradient Constant(Color color) => new([new GradientColorKey(0f, color)], [new GradientAlphaKey(0f, color.A)]);

    public GradientMode Mode { get; }

    /// <summary>Sorted by time.</summary>
    public ReadOnlySpan<GradientColorKey> ColorKeys => mColorKeys;

    /// <summary>Sorted by time.</summary>
    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => mAlphaKeys;

    /// <summary>The colour at <paramref name="time"/>, clamped to [0, 1] (NaN reads as 0).</summary>
    public Color Evaluate(float time)
    {
        float t = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        bool blend = Mode == GradientMode.Blend;

        var keys = mColorKeys;
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= t) i++;
        var rgb = keys[i].Color;
        if (blend && i + 1 < keys.Length && t > keys[i].Time)
            rgb = Color.LerpUnclamped(rgb, keys[i + 1].Color, (t - keys[i].Time) / (keys[i + 1].Time - keys[i].Time));

        var alphas = mAlphaKeys;
        int a = 0;
        while (a + 1 < alphas.Length && alphas[a + 1].Time <= t) a++;
        float alpha = alphas[a].Alpha;
        if (blend && a + 1 < alphas.Length && t > alphas[a].Time)
            alpha += (alphas[a + 1].Alpha - alpha) * (t - alphas[a].Time) / (alphas[a + 1].Time - alphas[a].Time);

        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }

    public override string ToString() => $"Gradient({Mode}, {mColorKeys.Length} colour keys, {mAlphaKeys.Length} alpha keys)";

    internal static bool InUnit(float v) => v >= 0f && v <= 1f;

    private static void SortByTime<T>(T[] keys, Func<T, float> timeOf)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            float time = timeOf(key);
            int j = i - 1;
            while (j >= 0 && timeOf(keys[j]) > time)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }
}
