using System.Globalization;

namespace Swingbrush.Game.Core;

/// <summary>
/// The strings of the numbers labels show, kept once made: a number is formatted on the stack
/// and looked up by its characters, so a label showing an amount seen before allocates nothing.
/// The amounts a mini-game runs through are made ahead, when a level is set up.
/// </summary>
public static class NumberTexts
{
    // Past this many remembered texts the store starts afresh: a long session stays bounded.
    private const int MAX_REMEMBERED = 60000;
    private const int WARM_TENTHS = 2000;
    private const int WARM_LOSS_TENTHS = 1000;
    private const int WARM_WHOLE = 1000;

    private static readonly object sLock = new();
    private static readonly HashSet<string> sTexts = new(StringComparer.Ordinal);
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> sLookup = sTexts.GetAlternateLookup<ReadOnlySpan<char>>();
    private static CultureInfo? sWarmedFor;

    public static int Count
    {
        get { lock (sLock) return sTexts.Count; }
    }

    /// <summary>The one string with these characters.</summary>
    public static string Of(ReadOnlySpan<char> text)
    {
        lock (sLock)
        {
            if (sLookup.TryGetValue(text, out var known)) return known;
            if (sTexts.Count >= MAX_REMEMBERED) sTexts.Clear();
            var made = text.ToString();
            sTexts.Add(made);
            return made;
        }
    }

    /// <summary>
    /// Makes the texts of coverage, earnings, pop-up amounts and coin counts a mini-game shows,
    /// once for the player's number format.
    /// </summary>
    public static void Warm()
    {
        var culture = CultureInfo.CurrentCulture;
        lock (sLock)
        {
            if (ReferenceEquals(sWarmedFor, culture)) return;
            sWarmedFor = culture;
        }
        for (int i = 0; i <= 1000; i++) Utilities.PrefixedTenths('%', i / 10f, culture);
        for (int i = 0; i <= WARM_TENTHS; i++)
        {
            Utilities.PrefixedTenths('$', i / 10f, culture);
            Utilities.ShortenNumber(i / 10f);
        }
        for (int i = 1; i <= WARM_LOSS_TENTHS; i++) Utilities.ShortenNumber(-i / 10f);
        for (int i = 0; i <= WARM_WHOLE; i++) Utilities.ShortenNumber(i);
        // Balances in thousands: "1K" to "99.9K".
        for (int i = 10; i < WARM_WHOLE; i++) Utilities.ShortenNumber(i * 100);
    }
}
