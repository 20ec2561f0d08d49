using System.Numerics;

namespace Swingbrush.Engine.UI;

/// <summary>
/// A rectangle painted with a sprite tinted by the colour, or with the plain colour when it has
/// no sprite; optionally only partly filled. The fill helpers work in fractions of the
/// rectangle, which are also the fractions of the sprite to sample.
/// </summary>
public sealed class Image : Graphic, IFillable
{
    /// <summary>Points <see cref="GetRadialFill"/> may write: the centre and up to six on the border.</summary>
    public const int MaxRadialPoints = 7;

    private float mFillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>Radial fills sweep clockwise on screen unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 (empty) to 1 (full); values outside are clamped.</summary>
    public float FillAmount
    {
        get => mFillAmount;
        set => mFillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the sprite inside the rectangle at its own aspect, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of <paramref name="rect"/> the picture covers (all of it unless the aspect is kept).</summary>
    public RectF ContentRect(RectF rect)
    {
        if (!PreserveAspect || Sprite == null || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float aspect = Sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>Whether drawing needs the radial polygon of <see cref="GetRadialFill"/> rather than one rectangle.</summary>
    public bool IsRadial => Type == ImageType.Filled && FillMethod == FillMethod.Radial360;

    /// <summary>
    /// The filled part as fractions of the rectangle (0,0 lower-left to 1,1 upper-right): all of
    /// it for a simple image, the grown strip for a horizontal or vertical fill. Radial fills
    /// use <see cref="GetRadialFill"/>.
    /// </summary>
    public RectF LinearFill()
    {
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return new RectF(0f, 0f, 1f, 1f);
        float a = mFillAmount;
        if (FillMethod == FillMethod.Horizontal)
            return FillOrigin == FillOrigin.Right ? new RectF(1f - a, 0f, a, 1f) : new RectF(0f, 0f, a, 1f);
        return FillOrigin == FillOrigin.Top ? new RectF(0f, 1f - a, 1f, a) : new RectF(0f, 0f, 1f, a);
    }

    /// <summary>
    /// The pie of a radial fill as a fan: the centre first, then the border from the origin
    /// edge's midpoint round to where the fill ends, in fractions of the rectangle. Returns how
    /// many points were written (0 when empty); <paramref name="points"/> needs
    /// <see cref="MaxRadialPoints"/>.
    /// </summary>
    public int GetRadialFill(Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"Needs room for {MaxRadialPoints} points.", nameof(points));
        if (mFillAmount <= 0f) return 0;
        float start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        // Angles count counter-clockwise on screen, so a clockwise sweep runs down.
        float dir = FillClockwise ? -1f : 1f;
        float sweep = mFillAmount * 360f;
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = Border(start);
        // Corners sit at 45 + 90k degrees; visit those strictly inside the sweep.
        float cornerOffset = dir < 0f ? Mod(start - 45f, 90f) : Mod(45f - start, 90f);
        if (cornerOffset == 0f) cornerOffset = 90f;
        for (float at = cornerOffset; at < sweep && n < MaxRadialPoints - 1; at += 90f)
        {
            points[n++] = Border(start + dir * at);
        }
        points[n++] = Border(start + dir * sweep);
        return n;
    }

    private static float Mod(float a, float m)
    {
        float r = a % m;
        return r < 0f ? r + m : r;
    }

    private static Vector2 Border(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(Snap(0.5f + c * t), Snap(0.5f + s * t));
    }

    // Keeps corners and edge midpoints exact despite the trigonometry.
    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;
}
