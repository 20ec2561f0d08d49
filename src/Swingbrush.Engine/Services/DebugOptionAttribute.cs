namespace Swingbrush.Engine.Services;

/// <summary>
/// Shows a public float or int property of a registered options container in the debug panel,
/// edited within [min, max] in steps of <c>step</c> (0: any float value; an int property always
/// moves by whole steps of at least 1).
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class DebugOptionAttribute : Attribute
{
    public DebugOptionAttribute(string category, double min, double max, double step = 0)
    {
        Category = category;
        Min = min;
        Max = max;
        Step = step;
    }

    public string Category { get; }

    public double Min { get; }

    public double Max { get; }

    public double Step { get; }

    /// <summary>The label shown; the property's name when not set.</summary>
    public string? Name { get; set; }
}
