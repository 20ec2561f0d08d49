using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The menus' icons, drawn by code from distance functions: a gear, a speaker, a vibrating
/// phone, a note, a coin, the mark of a switched-off toggle and the paint tools. Each shape is
/// described in a box from -1 to 1 (y up) and anti-aliased by coverage.
/// </summary>
public static class MenuSprites
{
    /// <summary>A signed distance in icon units (negative inside).</summary>
    private delegate float Shape(Vector2 p);

    private readonly record struct Layer(Shape Shape, Color Color);

    public static readonly Color OffRed = Color.FromBytes(236, 72, 72);

    public static Sprite Gear(string name, float size, Color color) => Draw(Key(nameof(Gear), name, size, color), name, size, [new Layer(GearShape, color)]);

    public static Sprite Speaker(string name, float size, Color color) => Draw(Key(nameof(Speaker), name, size, color), name, size,
    [
        new Layer(p => Min(Box(p, new Vector2(-0.55f, 0f), new Vector2(0.18f, 0.22f), 0.05f), Cone(p)), color),
        new Layer(p => Arc(p, new Vector2(-0.15f, 0f), 0.42f, 0.085f, 0.85f), color),
        new Layer(p => Arc(p, new Vector2(-0.15f, 0f), 0.7f, 0.085f, 0.85f), color),
    ]);

    public static Sprite Vibration(string name, float size, Color color) => Draw(Key(nameof(Vibration), name, size, color), name, size,
    [
        new Layer(p => Ring(Box(p, Vector2.Zero, new Vector2(0.3f, 0.58f), 0.1f), 0.07f), color),
        new Layer(p => Circle(p, new Vector2(0f, -0.42f), 0.06f), color),
        new Layer(p => Min(Zigzag(p, -0.62f), Zigzag(p, 0.62f)), color),
    ]);

    public static Sprite Note(string name, float size, Color color) => Draw(Key(nameof(Note), name, size, color), name, size,
    [
        new Layer(p => Min(Ellipse(p, new Vector2(-0.42f, -0.5f), new Vector2(0.24f, 0.17f)), Ellipse(p, new Vector2(0.36f, -0.36f), new Vector2(0.24f, 0.17f))), color),
        new Layer(p => Min(Segment(p, new Vector2(-0.22f, -0.48f), new Vector2(-0.22f, 0.5f), 0.055f), Segment(p, new Vector2(0.56f, -0.34f), new Vector2(0.56f, 0.64f), 0.055f)), color),
        new Layer(p => Segment(p, new Vector2(-0.22f, 0.5f), new Vector2(0.56f, 0.64f), 0.11f), color),
    ]);

    /// <summary>A screen frame with a second one knocked off beside it, and wobble marks at its sides.</summary>
    public static Sprite Shake(string name, float size, Color color) => Draw(Key(nameof(Shake), name, size, color), name, size,
    [
        new Layer(p => Ring(Box(p, new Vector2(0.06f, 0.04f), new Vector2(0.46f, 0.34f), 0.08f), 0.07f), color),
        new Layer(p => Ring(Box(p, new Vector2(-0.1f, -0.08f), new Vector2(0.46f, 0.34f), 0.08f), 0.03f), color),
        new Layer(p => Min(Zigzag(p, -0.72f), Zigzag(p, 0.72f)), color),
    ]);

    /// <summary>Laid over a toggle while it is off: the icon dimmed and struck through.</summary>
    public static Sprite OffMark(string name, Vector2 size, float radius) => Draw(Key(nameof(OffMark), name, size, radius), name, size,
    [
        new Layer(p => Box(p, Vector2.Zero, Vector2.One, radius), Palette.Shade),
        new Layer(p => Segment(p, new Vector2(-0.62f, -0.62f), new Vector2(0.62f, 0.62f), 0.09f), OffRed),
    ]);

    public static Sprite Coin(string name, float size, Color fill, Color ring) => Draw(Key(nameof(Coin), name, size, fill, ring), name, size,
    [
        new Layer(p => Circle(p, Vector2.Zero, 1f), ring),
        new Layer(p => Circle(p, Vector2.Zero, 0.78f), fill),
        new Layer(p => Ring(Circle(p, Vector2.Zero, 0.5f), 0.07f), ring),
    ]);

    /// <summary>A cup on a stem: the best rewards.</summary>
    public static Sprite Trophy(string name, float size, Color color) => Draw(Key(nameof(Trophy), name, size, color), name, size,
    [
        new Layer(p => Min(Min(Box(p, new Vector2(0f, 0.3f), new Vector2(0.42f, 0.4f), 0.3f), Ring(Circle(p, new Vector2(-0.44f, 0.38f), 0.2f), 0.07f)),
            Min(Ring(Circle(p, new Vector2(0.44f, 0.38f), 0.2f), 0.07f), Min(Segment(p, new Vector2(0f, -0.1f), new Vector2(0f, -0.5f), 0.1f), Box(p, new Vector2(0f, -0.62f), new Vector2(0.36f, 0.1f), 0.05f)))), color),
    ]);

    /// <summary>A padlock: "not yet" at a glance, beside the greying of what it locks.</summary>
    public static Sprite Lock(string name, float size, Color body, Color edge) => Draw(Key(nameof(Lock), name, size, body, edge), name, size,
    [
        new Layer(p => Min(Ring(Box(p, new Vector2(0f, 0.38f), new Vector2(0.34f, 0.42f), 0.34f), 0.12f), Box(p, new Vector2(0f, -0.32f), new Vector2(0.72f, 0.56f), 0.14f)), edge),
        new Layer(p => Box(p, new Vector2(0f, -0.32f), new Vector2(0.6f, 0.44f), 0.08f), body),
        new Layer(p => Min(Circle(p, new Vector2(0f, -0.22f), 0.13f), Segment(p, new Vector2(0f, -0.25f), new Vector2(0f, -0.55f), 0.06f)), edge),
    ]);

    /// <summary>A paint roller: the roll, its frame and handle.</summary>
    public static Sprite Roller(string name, float size, Color paint, Color metal) => Draw(Key(nameof(Roller), name, size, paint, metal), name, new Vector2(size), whenNeeded: true,
    [
        new Layer(p => Min(Segment(p, new Vector2(0.62f, 0.45f), new Vector2(0.62f, 0.1f), 0.06f), Min(Segment(p, new Vector2(0.62f, 0.1f), new Vector2(0f, 0.1f), 0.06f), Segment(p, new Vector2(0f, 0.1f), new Vector2(0f, -0.3f), 0.06f))), metal),
        new Layer(p => Segment(p, new Vector2(0f, -0.35f), new Vector2(0f, -0.9f), 0.12f), Palette.Ink),
        new Layer(p => Box(p, new Vector2(0.0f, 0.58f), new Vector2(0.78f, 0.2f), 0.12f), paint),
    ]);

    // The roller and the guns show only on the new tool's card, which most runs never open.

    /// <summary>A paint gun; a big one has a longer, thicker barrel and a tank.</summary>
    public static Sprite Gun(string name, float size, Color body, Color paint, bool big) => Draw(Key(nameof(Gun), name, size, body, paint, big), name, new Vector2(size), whenNeeded: true,
    [
        new Layer(p => Segment(p, new Vector2(-0.3f, -0.05f), new Vector2(-0.5f, -0.75f), 0.14f), Palette.Ink),
        new Layer(p => Box(p, new Vector2(-0.15f, 0.12f), new Vector2(0.5f, 0.22f), 0.1f), body),
        new Layer(p => Box(p, new Vector2(big ? 0.6f : 0.5f, 0.14f), new Vector2(big ? 0.32f : 0.22f, big ? 0.12f : 0.08f), 0.04f), body),
        new Layer(p => big ? Circle(p, new Vector2(-0.15f, 0.6f), 0.28f) : Circle(p, new Vector2(-0.2f, 0.48f), 0.18f), paint),
    ]);

    // Icons drawn in this process, by everything that shapes them: a picture is worked out once
    // (the loading count's rehearsal does it on a worker) and each later one copies its texels.
    // Bounded by the icons the code asks for, a few dozen of at most 100 KB.
    private static readonly ConcurrentDictionary<string, byte[]> Drawn = new(StringComparer.Ordinal);

    /// <summary>
    /// Lets go of the icons drawn so far (some 0.8 MB once the launch's game scene is built: every
    /// icon it has is its own texture by then). An icon asked for after this is drawn again.
    /// </summary>
    public static void ForgetDrawn() => Drawn.Clear();

    private static string Key(string kind, string name, object size, params object[] shaping) =>
        string.Join('|', [kind, name, Convert.ToString(size, CultureInfo.InvariantCulture), .. shaping.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture))]);

    private static Sprite Draw(string key, string name, float size, Layer[] layers) => Draw(key, name, new Vector2(size), false, layers);

    private static Sprite Draw(string key, string name, Vector2 size, Layer[] layers) => Draw(key, name, size, false, layers);

    /// <param name="whenNeeded">
    /// Drawn the first time the texture is needed, not now: for a picture few runs show (the new
    /// tool's card), which then takes no room until it does.
    /// </param>
    private static Sprite Draw(string key, string name, Vector2 size, bool whenNeeded, Layer[] layers)
    {
        int w = Math.Max(2, (int)MathF.Round(size.X * UiSprites.TEXELS_PER_UNIT));
        int h = Math.Max(2, (int)MathF.Round(size.Y * UiSprites.TEXELS_PER_UNIT));
        Texture texture;
        if (whenNeeded) texture = Texture.DrawnWhenNeeded(w, h, name, t => DrawInto(t, key, layers));
        else
        {
            texture = new Texture(w, h, name);
            DrawInto(texture, key, layers);
        }
        texture.Bilinear = true;
        texture.DrawOnly = true;
        return new Sprite(texture, name);
    }

    private static void DrawInto(Texture texture, string key, Layer[] layers)
    {
        int w = texture.Width, h = texture.Height;
        if (Drawn.TryGetValue(key, out var drawn) && drawn.Length == texture.Pixels.Length)
        {
            drawn.CopyTo(texture.Pixels, 0);
            texture.MarkAllDirty();
            return;
        }
        // One texel in icon units, for the anti-aliased edge.
        float texel = 2f / Math.Min(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) / w * 2f - 1f, (y + 0.5f) / h * 2f - 1f);
                var c = Color.Clear;
                foreach (var layer in layers)
                {
                    float cover = Math.Clamp(0.5f - layer.Shape(p) / texel, 0f, 1f);
                    if (cover <= 0f) continue;
                    float a = layer.Color.A * cover;
                    c = Over(c, layer.Color, a);
                }
                texture.SetPixel(x, y, c);
            }
        }
        Drawn.TryAdd(key, (byte[])texture.Pixels.Clone());
    }

    // Straight alpha: the layer's colour over what is below it.
    private static Color Over(Color below, Color top, float a)
    {
        float outA = a + below.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        float k = below.A * (1f - a);
        return new Color((top.R * a + below.R * k) / outA, (top.G * a + below.G * k) / outA, (top.B * a + below.B * k) / outA, outA);
    }

    private static float Min(float a, float b) => MathF.Min(a, b);

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Ring(float d, float half) => MathF.Abs(d) - half;

    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float t = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * t).Length() - r;
    }

    // An arc of a ring round c, spanning +-halfAngle radians about +x.
    private static float Arc(Vector2 p, Vector2 c, float radius, float half, float halfAngle)
    {
        var d = p - c;
        float angle = MathF.Atan2(d.Y, d.X);
        if (MathF.Abs(angle) <= halfAngle) return MathF.Abs(d.Length() - radius) - half;
        var end = c + radius * new Vector2(MathF.Cos(halfAngle), MathF.Sin(halfAngle) * MathF.Sign(d.Y == 0f ? 1f : d.Y));
        return Vector2.Distance(p, end) - half;
    }

    // The speaker's cone: a trapezoid widening to the right.
    private static float Cone(Vector2 p)
    {
        float x0 = -0.42f, x1 = -0.08f;
        float t = Math.Clamp((p.X - x0) / (x1 - x0), 0f, 1f);
        float half = 0.22f + t * 0.32f;
        return MathF.Max(MathF.Abs(p.Y) - half, MathF.Max(x0 - p.X, p.X - x1));
    }

    private static float Zigzag(Vector2 p, float x)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float y0 = 0.36f - i * 0.3f;
            float dx = x > 0 ? 0.1f : -0.1f;
            d = MathF.Min(d, Segment(p, new Vector2(x, y0), new Vector2(x + dx, y0 - 0.15f), 0.045f));
            d = MathF.Min(d, Segment(p, new Vector2(x + dx, y0 - 0.15f), new Vector2(x, y0 - 0.3f), 0.045f));
        }
        return d;
    }

    private static float GearShape(Vector2 p)
    {
        // Eight teeth: p turned into the frame of the nearest one.
        const float step = MathF.Tau / 8f;
        float a = MathF.Round(MathF.Atan2(p.Y, p.X) / step) * step;
        var q = new Vector2(p.X * MathF.Cos(a) + p.Y * MathF.Sin(a), -p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
        float teeth = Box(q, new Vector2(0.78f, 0f), new Vector2(0.17f, 0.16f), 0.05f);
        float body = Min(Circle(p, Vector2.Zero, 0.68f), teeth);
        return MathF.Max(body, 0.26f - p.Length());
    }
}
