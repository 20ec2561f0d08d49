using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The interface's pictures, drawn by code: rounded panels and buttons with a darker lip under
/// them, discs and rings. Colours are baked in so images draw them with a white colour, which
/// a button's normal and disabled tints then act on. Edges are anti-aliased by coverage.
/// </summary>
public static class UiSprites
{
    /// <summary>Texels per canvas unit: half, which bilinear sampling keeps smooth at full HD.</summary>
    public const float TEXELS_PER_UNIT = 0.5f;

    /// <summary>A rounded rectangle of <paramref name="size"/> canvas units, lighter at the top, with a lip of <paramref name="lip"/> units under it.</summary>
    public static Sprite Button(string name, Vector2 size, float radius, Color top, Color bottom, Color lipColor, float lip)
    {
        var (w, h) = TexelSize(size);
        float r = radius * TEXELS_PER_UNIT, lipTexels = lip * TEXELS_PER_UNIT;
        // Drawn when first needed: many cards belong to panels a run may never open.
        var texture = Texture.DrawnWhenNeeded(w, h, name, t => DrawButton(t, r, lipTexels, top, bottom, lipColor));
        texture.Bilinear = true;
        texture.DrawOnly = true;
        return new Sprite(texture, name);
    }

    private static void DrawButton(Texture texture, float r, float lipTexels, Color top, Color bottom, Color lipColor)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        // Between its rounded ends a row is one colour, and its right end mirrors its left: only
        // the ends are worked out texel by texel. The ends reach past the corner by a texel and a half.
        int end = Math.Min((w + 1) / 2, (int)MathF.Ceiling(r) + 2);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < end; x++)
            {
                var c = ButtonTexel(x, y, w, h, r, lipTexels, top, bottom, lipColor);
                Put(pixels, row + x, c);
                Put(pixels, row + w - 1 - x, c);
            }
            if (end >= w - end) continue;
            Put(pixels, row + end, ButtonTexel(end, y, w, h, r, lipTexels, top, bottom, lipColor));
            int from = (row + end) * 4;
            for (int x = end + 1; x < w - end; x++) Buffer.BlockCopy(pixels, from, pixels, (row + x) * 4, 4);
        }
        texture.MarkAllDirty();
    }

    /// <summary>One texel of <see cref="Button"/>, in texels: the radius and lip already scaled.</summary>
    internal static Color ButtonTexel(int x, int y, int w, int h, float r, float lipTexels, Color top, Color bottom, Color lipColor)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float outer = Coverage(RoundedBox(px, py, 0f, 0f, w, h, r));
        float body = Coverage(RoundedBox(px, py, 0f, lipTexels, w, h - lipTexels, r));
        float t = Math.Clamp((py - lipTexels) / MathF.Max(1f, h - lipTexels), 0f, 1f);
        var face = Color.Lerp(bottom, top, t);
        var c = Color.Lerp(lipColor, face, outer > 0f ? body / outer : 1f);
        return c.WithAlpha(c.A * outer);
    }

    private static void Put(byte[] pixels, int texel, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        int i = texel * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>A flat rounded rectangle.</summary>
    public static Sprite Panel(string name, Vector2 size, float radius, Color color) =>
        Button(name, size, radius, color, color, color, 0f);

    /// <summary>A disc of <paramref name="diameter"/> units with a ring of <paramref name="ring"/> units round it.</summary>
    public static Sprite Disc(string name, float diameter, Color fill, Color ringColor, float ring)
    {
        var (w, h) = TexelSize(new Vector2(diameter));
        // Drawn when first needed, as the cards are: the new tool's disc and the tutorial's badges rarely show.
        var texture = Texture.DrawnWhenNeeded(w, h, name, t => DrawDisc(t, fill, ringColor, ring));
        texture.Bilinear = true;
        texture.DrawOnly = true;
        return new Sprite(texture, name);
    }

    private static void DrawDisc(Texture texture, Color fill, Color ringColor, float ring)
    {
        int w = texture.Width;
        float radius = w * 0.5f, inner = radius - ring * TEXELS_PER_UNIT;
        for (int y = 0; y < w; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                float outer = Coverage(d - radius);
                float face = Coverage(d - inner);
                var c = Color.Lerp(ringColor, fill, face);
                texture.SetPixel(x, y, c.WithAlpha(c.A * outer));
            }
        }
    }

    private static (int W, int H) TexelSize(Vector2 size) =>
        (Math.Max(2, (int)MathF.Round(size.X * TEXELS_PER_UNIT)), Math.Max(2, (int)MathF.Round(size.Y * TEXELS_PER_UNIT)));

    // Signed distance to a rounded box given by its lower-left corner and size (negative inside).
    private static float RoundedBox(float px, float py, float x0, float y0, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        float cx = x0 + w * 0.5f, cy = y0 + h * 0.5f;
        float qx = MathF.Abs(px - cx) - (w * 0.5f - r);
        float qy = MathF.Abs(py - cy) - (h * 0.5f - r);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
