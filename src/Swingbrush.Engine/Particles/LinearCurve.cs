namespace Swingbrush.Engine.Particles;

/// <summary>A multiplier that moves in a straight line from <see cref="Start"/> to <see cref="End"/> over a particle's life.</summary>
public readonly struct LinearCurve
{
    public LinearCurve(float start, float end)
    {
        Start = start;
        End = end;
    }

    public static LinearCurve One => new(1f, 1f);

    public float Start { get; }

    public float End { get; }

    public float Evaluate(float t) => Start + (End - Start) * t;
}
