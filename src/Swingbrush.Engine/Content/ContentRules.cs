/*
 * Collects the range, blank and length limits that attributes put on a member, so that they can be
 * checked beside the kind of its value. Of builds the set from reflection, and ForItems narrows it
 * to what applies to the entries of a list. RangeProblem tests a number and returns finished
 * wording or null; the other limits are plain values for the caller to apply.
 */
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;

namespace Swingbrush.Engine.Content;

/// <summary>The checks a member's attributes add to its kind.</summary>
internal readonly struct ContentRules
{
    /// <summary>
    /// The default struct holds a null range, false and null lengths, so it adds no check.
    /// </summary>
    public static readonly ContentRules None = default;

    private ContentRules(RangeAttribute? range, bool notBlank, int? minLength, int? maxLength)
    {
        Range = range;
        NotBlank = notBlank;
        MinLength = minLength;
        MaxLength = maxLength;
    }

    public RangeAttribute? Range { get; }

    public bool NotBlank { get; }

    public int? MinLength { get; }

    public int? MaxLength { get; }

    /// <summary>What the items of a list keep: the range of its numbers.</summary>
    public ContentRules ForItems => new(Range, false, null, null);

    public static ContentRules Of(ICustomAttributeProvider? provider)
    {
        if (provider == null) return None;
        RangeAttribute? range = null;
        bool notBlank = false;
        int? min = null, max = null;
        foreach (var attribute in provider.GetCustomAttributes(true))
        {
            switch (attribute)
            {
                case RangeAttribute r: range = r; break;
                // Required bans blank text only when the attribute does not allow empty strings.
                case RequiredAttribute r: notBlank = !r.AllowEmptyStrings; break;
                case MinLengthAttribute m: min = m.Length; break;
                case MaxLengthAttribute m: max = m.Length; break;
            }
        }
        return new ContentRules(range, notBlank, min, max);
    }

    /// <summary>Null when <paramref name="value"/> is within the range, else the problem.</summary>
    public string? RangeProblem(double value, string written)
    {
        if (Range == null) return null;
        // The attribute holds its bounds as objects (int, double or string), so both become
        // doubles before the comparison.
        double min = Convert.ToDouble(Range.Minimum, CultureInfo.InvariantCulture);
        double max = Convert.ToDouble(Range.Maximum, CultureInfo.InvariantCulture);
        bool belowMin = Range.MinimumIsExclusive ? value <= min : value < min;
        bool aboveMax = Range.MaximumIsExclusive ? value >= max : value > max;
        if (!belowMin && !aboveMax) return null;
        // int.MaxValue or int.MinValue (or beyond) as a bound means that side is open.
        string lower = Range.MinimumIsExclusive ? $"above {Text(min)}" : $"at least {Text(min)}";
        string upper = Range.MaximumIsExclusive ? $"below {Text(max)}" : $"at most {Text(max)}";
        // An open side is left out of the message: with a range of 1 to int.MaxValue, 0 gives
        // "must be at least 1, is 0".
        if (max >= int.MaxValue) return $"must be {lower}, is {written}";
        if (min <= int.MinValue) return $"must be {upper}, is {written}";
        return $"must be {lower} and {upper}, is {written}";
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
