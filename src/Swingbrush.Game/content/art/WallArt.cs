using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The nine walls drawn by code: a pale pattern for each (bricks, planks, tiles, concrete,
/// stripes, stones, dots, a sunset, a chequer) so any paint reads on it, and a target shape
/// (circle, star, heart, square, diamond, triangle, ring, cross, house). Coordinates are metres
/// across (x, centred) and along (y, from the near edge) the wall.
/// </summary>
public static class WallArt
{
    /// <summary>Where the target sits along the wall, as a share of its length.</summary>
    private const float TargetCentre = 0.55f;

    public static bool InTarget(MiniGameWallType type, Vector2 p, Vector2 size)
    {
        var c = new Vector2(0f, size.Y * TargetCentre);
        float s = MathF.Min(size.X * 0.36f, size.Y * 0.3f);
        var q = (p - c) / s; // about -1..1 over the shape
        return type switch
        {
            MiniGameWallType.Wall1 => q.Length() <= 1f,
            MiniGameWallType.Wall2 => Star(q),
            MiniGameWallType.Wall3 => Heart(q),
            MiniGameWallType.Wall4 => MathF.Abs(q.X) <= 0.85f && MathF.Abs(q.Y) <= 0.85f,
            MiniGameWallType.Wall5 => MathF.Abs(q.X) / 0.85f + MathF.Abs(q.Y) <= 1.05f,
            MiniGameWallType.Wall6 => q.Y >= -0.8f && q.Y <= 1f && MathF.Abs(q.X) <= (1f - q.Y) * 0.58f,
            MiniGameWallType.Wall7 => q.Length() <= 1f && q.Length() >= 0.5f,
            MiniGameWallType.Wall8 => (MathF.Abs(q.X) <= 0.32f && MathF.Abs(q.Y) <= 1f) || (MathF.Abs(q.Y) <= 0.32f && MathF.Abs(q.X) <= 0.95f),
            MiniGameWallType.Wall9 => House(q),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "a wall with no target of its own"),
        };
    }

    /// <summary>How far along the wall, from its near edge, the target begins: the first row the paint can score on.</summary>
    public static float TargetStart(MiniGameWallType type, Vector2 size)
    {
        const float step = 0.05f;
        for (float y = 0f; y < size.Y; y += step)
            for (float x = -size.X / 2f; x <= size.X / 2f; x += step)
                if (InTarget(type, new Vector2(x, y), size)) return y;
        return 0f;
    }

    private static bool Star(Vector2 q)
    {
        float r = q.Length();
        // Far from the runner the star points away; angle measured from the wall's far direction.
        float a = MathF.Atan2(q.X, q.Y);
        float edge = 0.62f + 0.38f * MathF.Cos(5f * a);
        return r <= edge * 1.05f;
    }

    private static bool Heart(Vector2 q)
    {
        // The classic implicit heart, its point toward the runner.
        float x = q.X * 1.15f, y = q.Y * 1.15f + 0.15f;
        float k = x * x + y * y - 1f;
        return k * k * k - x * x * y * y * y <= 0f;
    }

    private static bool House(Vector2 q)
    {
        bool body = MathF.Abs(q.X) <= 0.7f && q.Y >= -0.9f && q.Y <= 0.2f;
        bool roof = q.Y > 0.2f && q.Y <= 1f && MathF.Abs(q.X) <= (1f - q.Y) / 0.8f * 0.95f;
        bool door = MathF.Abs(q.X) <= 0.18f && q.Y >= -0.9f && q.Y <= -0.4f;
        return (body || roof) && !door;
    }

    /// <summary>The wall's pattern at <paramref name="p"/>.</summary>
    public static Color Pattern(MiniGameWallType type, Vector2 p, Vector2 size)
    {
        switch (type)
        {
            case MiniGameWallType.Wall1:
            {
                // Bricks, every other row shifted half a brick.
                int row = (int)MathF.Floor(p.Y / 0.3f);
                float x = p.X + (row % 2 == 0 ? 0f : 0.3f) + 10f;
                bool mortar = Frac(p.Y / 0.3f) < 0.1f || Frac(x / 0.6f) < 0.05f;
                float tone = Hash(row, (int)MathF.Floor(x / 0.6f)) * 0.06f;
                return mortar ? Color.FromBytes(246, 240, 232) : Shade(Color.FromBytes(232, 196, 178), tone);
            }
            case MiniGameWallType.Wall2:
            {
                int plank = (int)MathF.Floor((p.X + 10f) / 0.45f);
                bool gap = Frac((p.X + 10f) / 0.45f) < 0.04f;
                float grain = 0.04f * MathF.Sin(p.Y * 9f + plank * 1.7f + MathF.Sin(p.Y * 2.3f) * 2f);
                return gap ? Color.FromBytes(196, 160, 120) : Shade(Color.FromBytes(238, 214, 178), grain + Hash(plank, 3) * 0.05f);
            }
            case MiniGameWallType.Wall3:
            {
                bool grout = Frac((p.X + 10f) / 0.5f) < 0.05f || Frac(p.Y / 0.5f) < 0.05f;
                int i = (int)MathF.Floor((p.X + 10f) / 0.5f), j = (int)MathF.Floor(p.Y / 0.5f);
                return grout ? Color.FromBytes(250, 250, 252) : Shade(Color.FromBytes(214, 232, 244), Hash(i, j) * 0.05f);
            }
            case MiniGameWallType.Wall4:
            {
                float t = p.Y / size.Y;
                var c = Color.Lerp(Color.FromBytes(222, 224, 228), Color.FromBytes(240, 240, 236), t);
                return Shade(c, (Hash((int)(p.X * 40f), (int)(p.Y * 40f)) - 0.5f) * 0.05f);
            }
            case MiniGameWallType.Wall5:
            {
                bool stripe = Frac((p.X + 10f) / 0.6f) < 0.5f;
                return stripe ? Color.FromBytes(252, 244, 214) : Color.FromBytes(246, 250, 236);
            }
            case MiniGameWallType.Wall6:
            {
                int row = (int)MathF.Floor(p.Y / 0.55f);
                float shift = Hash(row, 7) * 0.8f;
                float x = p.X + 10f + shift;
                int col = (int)MathF.Floor(x / 0.8f);
                bool joint = Frac(p.Y / 0.55f) < 0.07f || Frac(x / 0.8f) < 0.05f;
                return joint ? Color.FromBytes(200, 196, 186) : Shade(Color.FromBytes(226, 220, 206), Hash(col, row) * 0.08f);
            }
            case MiniGameWallType.Wall7:
            {
                var cell = new Vector2(Frac((p.X + 10f) / 0.5f) - 0.5f, Frac(p.Y / 0.5f) - 0.5f);
                return cell.Length() < 0.18f ? Color.FromBytes(248, 212, 226) : Color.FromBytes(252, 236, 242);
            }
            case MiniGameWallType.Wall8:
            {
                float t = p.Y / size.Y;
                return t < 0.5f
                    ? Color.Lerp(Color.FromBytes(255, 228, 196), Color.FromBytes(255, 214, 214), t * 2f)
                    : Color.Lerp(Color.FromBytes(255, 214, 214), Color.FromBytes(226, 216, 248), t * 2f - 1f);
            }
            case MiniGameWallType.Wall9:
            {
                bool odd = ((int)MathF.Floor((p.X + 10f) / 0.6f) + (int)MathF.Floor(p.Y / 0.6f)) % 2 == 0;
                return odd ? Color.FromBytes(220, 244, 232) : Color.FromBytes(248, 252, 250);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(type), type, "a wall with no pattern of its own");
    }

    /// <summary>
    /// The bare wall picture, <paramref name="width"/> x <paramref name="height"/> texels over
    /// <paramref name="size"/> metres, drawn when first needed (216 KB at a wall's size).
    /// </summary>
    public static Texture Picture(MiniGameWallType type, Vector2 size, int width, int height) =>
        Texture.DrawnWhenNeeded(width, height, $"{type} picture", t => DrawPicture(t, type, size));

    private static void DrawPicture(Texture texture, MiniGameWallType type, Vector2 size)
    {
        int width = texture.Width, height = texture.Height;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, Pattern(type, At(x, y, width, height, size), size));
    }

    /// <summary>
    /// Counter masks: the target, and the outside split at the wall's middle into the left and
    /// right halves (set where watched).
    /// </summary>
    public static (TexelMask Target, TexelMask Left, TexelMask Right) Masks(MiniGameWallType type, Vector2 size, int width, int height)
    {
        var target = new TexelMask(width, height);
        var left = new TexelMask(width, height);
        var right = new TexelMask(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = At(x, y, width, height, size);
                bool inside = InTarget(type, p, size);
                target[x, y] = inside;
                left[x, y] = !inside && p.X < 0f;
                right[x, y] = !inside && p.X >= 0f;
            }
        }
        return (target, left, right);
    }

    /// <summary>
    /// The target's print over the wall: a faint fill and a bold edge in white, tinted with the
    /// paint colour, with a dark rim outside the edge so it reads on any pattern. Drawn when first needed.
    /// </summary>
    public static Texture Print(MiniGameWallType type, Vector2 size, int width, int height)
    {
        var texture = Texture.DrawnWhenNeeded(width, height, $"{type} print", t => DrawPrint(t, type, size));
        texture.DrawOnly = true;
        return texture;
    }

    private static void DrawPrint(Texture texture, MiniGameWallType type, Vector2 size)
    {
        int width = texture.Width, height = texture.Height;
        float texel = size.X / width;
        float edge = 0.09f, rim = 0.15f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = At(x, y, width, height, size);
                bool inside = InTarget(type, p, size);
                float near = NearestChange(type, p, size, inside, rim + texel);
                Color c;
                if (inside) c = near <= edge ? Color.White : Color.White.WithAlpha(0.22f);
                else c = near <= rim - edge * 0.2f ? new Color(0.08f, 0.08f, 0.14f, 0.95f) : Color.Clear;
                texture.SetPixel(x, y, c);
            }
        }
    }

    // The distance to the nearest point of the other side, searched on eight rays.
    private static float NearestChange(MiniGameWallType type, Vector2 p, Vector2 size, bool inside, float reach)
    {
        float best = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            for (float d = reach / 3f; d <= reach * 1.001f; d += reach / 3f)
            {
                if (InTarget(type, p + dir * d, size) != inside)
                {
                    best = MathF.Min(best, d);
                    break;
                }
            }
        }
        return best;
    }

    private static Vector2 At(int x, int y, int width, int height, Vector2 size) =>
        new(((x + 0.5f) / width - 0.5f) * size.X, (y + 0.5f) / height * size.Y);

    private static float Frac(float v) => v - MathF.Floor(v);

    private static Color Shade(Color c, float by) => new(Math.Clamp(c.R - by, 0f, 1f), Math.Clamp(c.G - by, 0f, 1f), Math.Clamp(c.B - by, 0f, 1f), c.A);

    private static float Hash(int a, int b)
    {
        unchecked
        {
            uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
