using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Particles;

/// <summary>
/// A start colour: a constant; a random colour between two (one random factor blends them, so
/// every pick lies on the line between them); a random point of a <see cref="Maths.Gradient"/>;
/// or one colour of a palette, each equally likely.
/// </summary>
public readonly struct ColorRange
{
    public ColorRange(Color constant)
    {
        Min = constant;
        Max = constant;
        IsRandom = false;
        Gradient = null;
    }

    public ColorRange(Color min, Color max)
    {
        Min = min;
        Max = max;
        IsRandom = true;
        Gradient = null;
    }

    /// <summary>Any point of <paramref name="gradient"/>, uniformly along its time.</summary>
    public ColorRange(Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        Gradient = gradient;
        Min = gradient.Evaluate(0f);
        Max = gradient.Evaluate(1f);
        IsRandom = true;
    }

    /// <summary>One of <paramref name="colors"/>, each as likely as the others.</summary>
    public static ColorRange Palette(params ReadOnlySpan<Color> colors)
    {
        if (colors.IsEmpty) throw new ArgumentException("A palette needs at least one colour.", nameof(colors));
        // Held keys at even steps: a uniform time lands on each colour equally often.
        Span<GradientColorKey> keys = stackalloc GradientColorKey[colors.Length];
        Span<GradientAlphaKey> alphas = stackalloc GradientAlphaKey[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            float time = (float)i / colors.Length;
            keys[i] = new GradientColorKey(time, colors[i]);
            alphas[i] = new GradientAlphaKey(time, Math.Clamp(colors[i].A, 0f, 1f));
        }
        return new ColorRange(new Gradient(keys, alphas, GradientMode.Fixed));
    }

    public Color Min { get; }

    public Color Max { get; }

    public bool IsRandom { get; }

    /// <summary>The gradient picked from, for gradient and palette colours; null otherwise.</summary>
    public Gradient? Gradient { get; }

    /// <summary>The constant colour, or the first of the range.</summary>
    public Color Color => Min;

    public Color Evaluate(Random random)
    {
        if (Gradient != null) return Gradient.Evaluate(random.NextSingle());
        return IsRandom ? Color.LerpUnclamped(Min, Max, random.NextSingle()) : Min;
    }

    public static implicit operator ColorRange(Color constant) => new(constant);

    public static implicit operator ColorRange(Gradient gradient) => new(gradient);

    public override string ToString() => Gradient != null ? Gradient.ToString() : IsRandom ? $"{Min} .. {Max}" : Min.ToString();
}
