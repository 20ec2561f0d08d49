using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Particles;

/// <summary>
/// A start colour: a constant, or a random colour between two. A random pick blends the two
/// by one random factor, so every pick lies on the line between them.
/// </summary>
public readonly struct ColorRange
{
    public ColorRange(Color constant)
    {
        Min = constant;
        Max = constant;
        IsRandom = false;
    }

    public ColorRange(Color min, Color max)
    {
        Min = min;
        Max = max;
        IsRandom = true;
    }

    public Color Min { get; }

    public Color Max { get; }

    public bool IsRandom { get; }

    /// <summary>The constant colour, or the first of the two.</summary>
    public Color Color => Min;

    public Color Evaluate(Random random) => IsRandom ? Color.LerpUnclamped(Min, Max, random.NextSingle()) : Min;

    public static implicit operator ColorRange(Color constant) => new(constant);

    public override string ToString() => IsRandom ? $"{Min} .. {Max}" : Min.ToString();
}
