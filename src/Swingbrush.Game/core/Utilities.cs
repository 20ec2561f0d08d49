using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.Core;

/// <summary>
/// Small helpers for labels and UI groups. Random draws take the generator to use (the world's,
/// normally), so a run with the same seed draws the same numbers.
/// </summary>
public static class Utilities
{
    private const float PULSE_SCALE = 1.2f;
    private const float PULSE_DURATION = 0.15f;

    /// <summary>A coin label's text: one decimal always below 1000, "K" and "M" with at most one decimal above.</summary>
    public static string ShortenNumber(float num)
    {
        if (num >= 1000000f) return Format(num / 1000000f, "0.#", 'M');
        if (num >= 1000f) return Format(num / 1000f, "0.#", 'K');
        return Format(num, "0.0", '\0');
    }

    /// <summary>The same for whole numbers, which show no decimal below 1000.</summary>
    /// <summary>
    /// How every coin balance and total reads: whole coins, shortened like any other amount, so
    /// the HUD, the menu and the finished panel always agree (the fraction a mini-game pays is kept, not shown).
    /// </summary>
    public static string ShortenCoins(float coins) =>
        ShortenNumber(coins >= int.MaxValue ? int.MaxValue : coins <= int.MinValue ? int.MinValue : (int)coins);

    public static string ShortenNumber(int num)
    {
        if (num >= 1000000) return Format((float)num / 1000000f, "0.#", 'M');
        if (num >= 1000) return Format((float)num / 1000f, "0.#", 'K');
        Span<char> text = stackalloc char[16];
        return num.TryFormat(text, out int n, default, CultureInfo.InvariantCulture)
            ? NumberTexts.Of(text[..n])
            : num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="prefix"/> followed by <paramref name="value"/> ("Lv.12"), a text shown before costing no new string.</summary>
    public static string PrefixedInteger(string prefix, int value)
    {
        Span<char> text = stackalloc char[64];
        if (prefix.Length > 32) return prefix + value.ToString(CultureInfo.InvariantCulture);
        prefix.CopyTo(text);
        return value.TryFormat(text[prefix.Length..], out int n, default, CultureInfo.InvariantCulture)
            ? NumberTexts.Of(text[..(prefix.Length + n)])
            : prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A one-character prefix and a number with one decimal in <paramref name="culture"/>'s format ("%12.5", "$3.0").</summary>
    public static string PrefixedTenths(char prefix, float value, CultureInfo culture)
    {
        Span<char> text = stackalloc char[64];
        text[0] = prefix;
        return value.TryFormat(text[1..], out int n, "F1", culture)
            ? NumberTexts.Of(text[..(n + 1)])
            : prefix + value.ToString("F1", culture);
    }

    // The value is taken to 7 significant digits first (what a float's conversion to decimal
    // does), then rounded half away from zero to one decimal, so 1.05 shows 1.1 and not 1.
    // Formatted on the stack: an amount shown before costs no new string.
    private static string Format(float value, string pattern, char suffix)
    {
        Span<char> text = stackalloc char[64];
        bool plain = !float.IsFinite(value) || MathF.Abs(value) >= 1e27f;
        int n;
        bool fits = plain
            ? value.TryFormat(text, out n, pattern, CultureInfo.InvariantCulture)
            : Math.Round((decimal)value, 1, MidpointRounding.AwayFromZero).TryFormat(text, out n, pattern, CultureInfo.InvariantCulture);
        if (fits && suffix != '\0')
        {
            fits = n < text.Length;
            if (fits) text[n++] = suffix;
        }
        if (fits) return NumberTexts.Of(text[..n]);
        string made = plain
            ? value.ToString(pattern, CultureInfo.InvariantCulture)
            : Math.Round((decimal)value, 1, MidpointRounding.AwayFromZero).ToString(pattern, CultureInfo.InvariantCulture);
        return suffix == '\0' ? made : made + suffix;
    }

    public static void Open(CanvasGroup canvasGroup)
    {
        canvasGroup.Alpha = 1f;
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Interactable = true;
    }

    public static void Close(CanvasGroup canvasGroup)
    {
        canvasGroup.Alpha = 0f;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Interactable = false;
    }

    public static void SetTransparecy(Image? image, float transparency)
    {
        if (image == null) return;
        image.Color = image.Color.WithAlpha(transparency);
    }

    public static Color SetAlpha(Color color, float value) => color.WithAlpha(value);

    public static bool IsNull(object? obj) => obj is null;

    public static bool IsNotNull(object? obj) => obj is not null;

    /// <summary>The pulse of coin labels and counters: up to 1.2 and back, from a clean scale of 1.</summary>
    public static void ScaleUpDownAnimation(Transform transform)
    {
        transform.KillTweens(complete: true);
        transform.LocalScale = Vector3.One;
        transform.TweenScale(new Vector3(PULSE_SCALE), PULSE_DURATION)
            .SetEase(Ease.InOutCubic)
            .SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>A point on a circle of <paramref name="radius"/> around the origin; <paramref name="position"/> does not enter it.</summary>
    public static Vector2 RandomPointOnCircle(Random random, Vector2 position, float radius)
    {
        float a = random.NextSingle() * 6.2831855f;
        return new Vector2(radius * MathF.Sin(a), radius * MathF.Cos(a));
    }

    /// <summary>One point per equal sector of the circle, 10 degrees clear of the sector's edges.</summary>
    public static List<Vector2> RandomPointOnRange(Random random, Vector2 position, float radius, int waveCount)
    {
        var points = new List<Vector2>(Math.Max(0, waveCount));
        if (waveCount <= 0) return points;
        int step = 360 / waveCount;
        for (int i = 0; i < waveCount; i++)
        {
            float min = 10 + step * i;
            float max = step * (i + 1) - 10;
            float degrees = min + random.NextSingle() * (max - min);
            float radians = degrees * 0.017453292f;
            points.Add(new Vector2(radius * MathF.Sin(radians), radius * MathF.Cos(radians)));
        }
        return points;
    }

    public static T Random<T>(Random random, IEnumerable<T> sequence)
    {
        var list = sequence as IList<T> ?? new List<T>(sequence);
        return list[random.Next(0, list.Count)];
    }

    /// <summary>Same count and every element of <paramref name="list"/> found in <paramref name="targetList"/> (duplicates not counted).</summary>
    public static bool SameWith<T>(List<T>? list, List<T>? targetList)
    {
        if (list == null) return targetList == null;
        if (targetList == null || list.Count != targetList.Count) return false;
        var set = new HashSet<T>(targetList);
        foreach (var item in list)
            if (!set.Contains(item)) return false;
        return true;
    }
}
