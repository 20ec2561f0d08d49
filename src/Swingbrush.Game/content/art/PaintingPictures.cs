/*
 * Builds each canvas picture in layers, as a painter would: Picture fills the texture with a sky
 * gradient, the case for the type lays its scenery and subject over it, and Frame closes the edge.
 * Later calls cover earlier ones, so the order inside a case decides what stands in front. The
 * subjects are composed from a few shape helpers, which all write through Put, where coordinates
 * outside the picture are dropped. Fill hands the finished list to the texture manager. Nothing is
 * kept between pictures except the fixed colours.
 */
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The pictures of the track's canvases, one per <see cref="PaintingType"/>, drawn by code: a sky,
/// a ground and one subject each, in soft colours the paint stands out on. Row 0 is the bottom.
/// </summary>
public static class PaintingPictures
{
    /// <summary>
    /// The subjects are placed in absolute texels for a 108 by 68 picture. A new size stretches the
    /// sky, hills, sea and frame but leaves the sun, houses and fish where they are.
    /// </summary>
    public const int Width = 108;
    public const int Height = 68;

    /// <summary>
    /// Separate from Palette.Ink and lighter than it; a change there does not reach these pictures.
    /// </summary>
    private static readonly Color Ink = Color.FromBytes(48, 52, 74);

    /// <summary>
    /// Clearing first keeps a second call from appending a second set, so a picture's index in the
    /// table stays equal to its type's number.
    /// </summary>
    public static void Fill(TextureManager textures)
    {
        textures.PaintingTextures.Clear();
        textures.PaintingTextures.AddRange(DrawAll());
    }

    /// <summary>One picture per <see cref="PaintingType"/>, in the type's order; touches no world.</summary>
    public static List<Texture> DrawAll()
    {
        var all = new List<Texture>();
        // The bound is inclusive and names the last type, so a type added after Painting10 gets no
        // picture until the bound moves.
        for (int i = 0; i <= (int)PaintingType.Painting10; i++) all.Add(Picture((PaintingType)i));
        return all;
    }

    public static Texture Picture(PaintingType type)
    {
        var t = new Texture(Width, Height, type.ToString()) { Bilinear = false };
        int n = (int)type;
        // The type's number picks the row, so inserting a palette shifts the colours of later
        // pictures. The modulus wraps numbers past the end of the table.
        var (skyLow, skyHigh, ground) = Palettes[n % Palettes.Length];
        for (int y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes row 0 exactly skyLow and row 67 exactly skyHigh.
            var sky = Color.Lerp(skyLow, skyHigh, y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, sky);
        }
        switch (type)
        {
            case PaintingType.Painting1: Sun(t, 78, 50, 9); Hills(t, ground, 18, 0.08f, 8f); break;
            case PaintingType.Painting2: Sea(t, 22); Boat(t, 50, 22); Sun(t, 22, 48, 7); break;
            case PaintingType.Painting3: Hills(t, ground, 16, 0.05f, 4f); House(t, 44, 16); break;
            case PaintingType.Painting4: Hills(t, ground, 14, 0.04f, 3f); Tree(t, 30, 14); Tree(t, 74, 16); break;
            // Mountains start at row 8; the hills, drawn after them and at least 9 rows high, hide
            // their flat feet.
            case PaintingType.Painting5: Mountain(t, 38, 52, 30); Mountain(t, 72, 44, 26); Hills(t, ground, 12, 0.06f, 3f); break;
            case PaintingType.Painting6: Hills(t, ground, 12, 0.03f, 2f); Flower(t, 34, 12, 30); Flower(t, 70, 12, 22); break;
            case PaintingType.Painting7: Moon(t, 76, 50, 8); Stars(t, n); Hills(t, ground, 14, 0.07f, 5f); break;
            case PaintingType.Painting8: Sea(t, 28); Fish(t, 36, 14); Fish(t, 74, 20); break;
            case PaintingType.Painting9: Hills(t, ground, 10, 0.05f, 3f); Balloon(t, 54, 40); break;
            default: Stripes(t); break;
        }
        // Last, because hills, sea and stripes run right to the edge and would paint over the
        // border.
        Frame(t);
        return t;
    }

    private static readonly (Color SkyLow, Color SkyHigh, Color Ground)[] Palettes =
    [
        (Hex(255, 236, 210), Hex(190, 226, 255), Hex(150, 204, 140)),
        (Hex(255, 226, 200), Hex(170, 214, 250), Hex(120, 180, 214)),
        (Hex(250, 246, 230), Hex(200, 230, 250), Hex(176, 214, 150)),
        (Hex(246, 244, 224), Hex(210, 236, 244), Hex(150, 196, 130)),
        (Hex(255, 232, 220), Hex(196, 210, 246), Hex(160, 196, 160)),
        (Hex(252, 240, 246), Hex(214, 234, 250), Hex(170, 210, 150)),
        (Hex(80, 92, 150), Hex(36, 44, 96), Hex(60, 90, 110)),
        (Hex(210, 236, 250), Hex(170, 214, 246), Hex(100, 160, 210)),
        (Hex(255, 230, 210), Hex(180, 220, 250), Hex(160, 206, 150)),
        (Hex(255, 246, 236), Hex(255, 246, 236), Hex(255, 246, 236)),
    ];

    private static Color Hex(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    private static void Put(Texture t, int x, int y, Color c)
    {
        // The cast turns a negative into a huge number, so one comparison checks both ends: -1
        // becomes 4294967295 and is skipped. Shapes may therefore hang over the edge.
        if ((uint)x < Width && (uint)y < Height) t.SetPixel(x, y, c);
    }

    private static void Disc(Texture t, float cx, float cy, float r, Color c)
    {
        // The bounds are only a rough box, one texel generous at the top and right; the distance
        // test decides what is painted.
        for (int y = (int)(cy - r); y <= (int)(cy + r) + 1; y++)
            for (int x = (int)(cx - r); x <= (int)(cx + r) + 1; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) Put(t, x, y, c);
    }

    /// <summary>
    /// The end coordinates x1 and y1 are excluded, so an end at or below its start paints nothing.
    /// </summary>
    private static void Rect(Texture t, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) Put(t, x, y, c);
    }

    private static void Triangle(Texture t, float cx, int baseY, float halfWidth, int height, Color c)
    {
        for (int y = baseY; y < baseY + height; y++)
        {
            // Full width at the base, shrinking by an equal step per row; the last row still keeps
            // halfWidth / height.
            float w = halfWidth * (1f - (y - baseY) / (float)height);
            for (int x = (int)(cx - w); x <= (int)(cx + w); x++) Put(t, x, y, c);
        }
    }

    private static void Hills(Texture t, Color ground, int level, float frequency, float amplitude)
    {
        var shade = Color.Lerp(ground, Ink, 0.18f);
        for (int x = 0; x < Width; x++)
        {
            // A full wave is 2 / frequency texels long, so 0.08 gives a crest every 25. The crest
            // row takes the darker shade as an outline.
            int top = level + (int)(amplitude * MathF.Sin(x * frequency * MathF.Tau / 2f + 1f));
            for (int y = 0; y <= top; y++) Put(t, x, y, y == top ? shade : ground);
        }
    }

    private static void Sun(Texture t, int x, int y, int r)
    {
        Disc(t, x, y, r + 2, Hex(255, 226, 150));
        Disc(t, x, y, r, Hex(255, 190, 70));
    }

    private static void Moon(Texture t, int x, int y, int r)
    {
        Disc(t, x, y, r, Hex(250, 244, 210));
        // A dark disc close to the night sky's colour, shifted up and right, bites the full moon
        // down to a crescent at the lower left.
        Disc(t, x + 4, y + 3, r - 1, Hex(52, 62, 118));
    }

    private static void Stars(Texture t, int seed)
    {
        // A fixed seed gives the same stars on every draw. They fall in rows 24 to 65, above the
        // hills of that picture.
        var random = new Random(seed);
        for (int i = 0; i < 22; i++) Put(t, random.Next(Width), 24 + random.Next(Height - 26), Hex(250, 244, 210));
    }

    private static void Sea(Texture t, int level)
    {
        for (int y = 0; y < level; y++)
            for (int x = 0; x < Width; x++)
                Put(t, x, y, (x + 3 * y) % 14 == 0 ? Hex(210, 236, 250) : Color.Lerp(Hex(70, 140, 200), Hex(120, 184, 230), y / (float)level));
    }

    private static void Boat(Texture t, int x, int y)
    {
        for (int i = 0; i < 6; i++) Rect(t, x - 14 + i, y + i, x + 14 - i, y + i + 1, Hex(150, 80, 60));
        Rect(t, x, y + 6, x + 1, y + 30, Ink);
        // The sail's foot begins at x + 1, right beside the mast's single column.
        Triangle(t, x + 8, y + 9, 7, 20, Hex(250, 250, 244));
    }

    private static void House(Texture t, int x, int y)
    {
        Rect(t, x - 14, y, x + 14, y + 20, Hex(246, 214, 170));
        Triangle(t, x, y + 20, 18, 14, Hex(214, 90, 80));
        Rect(t, x - 4, y, x + 4, y + 11, Hex(130, 86, 60));
        Rect(t, x + 7, y + 10, x + 12, y + 15, Hex(150, 200, 240));
        Rect(t, x - 12, y + 10, x - 7, y + 15, Hex(150, 200, 240));
    }

    private static void Tree(Texture t, int x, int y)
    {
        Rect(t, x - 2, y, x + 2, y + 14, Hex(130, 86, 60));
        Disc(t, x, y + 20, 11, Hex(90, 160, 90));
        Disc(t, x - 4, y + 23, 6, Hex(120, 190, 110));
    }

    private static void Mountain(Texture t, int x, int height, int halfWidth)
    {
        Triangle(t, x, 8, halfWidth, height, Hex(140, 150, 180));
        // The snow starts two thirds up with a third of the width, which matches the slope there:
        // for height 52 and half width 30, about 10 texels each side at row 42.
        Triangle(t, x, 8 + height * 2 / 3, halfWidth / 3f, height / 3, Hex(250, 250, 252));
    }

    private static void Flower(Texture t, int x, int y, int height)
    {
        Rect(t, x - 1, y, x + 1, y + height, Hex(90, 150, 80));
        var petal = x % 2 == 0 ? Hex(250, 130, 160) : Hex(250, 200, 90);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Disc(t, x + 6f * MathF.Cos(a), y + height + 6f * MathF.Sin(a), 4, petal);
        }
        Disc(t, x, y + height, 4, Hex(250, 220, 100));
    }

    private static void Fish(Texture t, int x, int y)
    {
        for (int dy = -6; dy <= 6; dy++)
        {
            // Half the width of an ellipse at this row: 12 in the middle, 0 at dy = 6 or -6, where
            // nothing is painted.
            int w = (int)(12 * MathF.Sqrt(1f - dy * dy / 36f));
            Rect(t, x - w, y + dy, x + w, y + dy + 1, Hex(250, 160, 80));
        }
        Triangle(t, x - 14, y - 6, 1, 1, Hex(250, 160, 80));
        // The tail is 6 wide in the middle row and ends at x - 12, just where the body begins.
        for (int dy = -6; dy <= 6; dy++) Rect(t, x - 18, y + dy, x - 18 + (6 - Math.Abs(dy)), y + dy + 1, Hex(240, 130, 70));
        Put(t, x + 6, y + 2, Ink);
    }

    private static void Balloon(Texture t, int x, int y)
    {
        Disc(t, x, y, 12, Hex(236, 100, 110));
        Rect(t, x - 4, y + 2, x + 4, y + 4, Hex(250, 220, 110));
        Rect(t, x - 4, y - 22, x + 4, y - 16, Hex(170, 110, 70));
        // Integer division moves each rope inward by one texel after three rows.
        for (int i = 0; i < 6; i++) { Put(t, x - 5 + i / 3, y - 10 - i, Ink); Put(t, x + 5 - i / 3, y - 10 - i, Ink); }
    }

    private static void Stripes(Texture t)
    {
        Color[] bands = [Hex(250, 200, 120), Hex(240, 140, 130), Hex(150, 200, 230), Hex(170, 214, 160)];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Diagonal bands repeat every 48 steps of x + y. Of each 12, the first 9 are
                // painted and 3 show the background: 0 to 8 is the first colour, 12 to 20 the
                // second.
                int band = ((x + y) / 12) % bands.Length;
                if ((x + y) % 12 < 9) Put(t, x, y, bands[band]);
            }
        // Clears a ring in the last palette's flat colour, so the inner disc stands apart from the
        // stripes.
        Disc(t, Width / 2, Height / 2, 14, Hex(255, 246, 236));
        Disc(t, Width / 2, Height / 2, 8, Hex(240, 140, 130));
    }

    private static void Frame(Texture t)
    {
        for (int x = 0; x < Width; x++) { Put(t, x, 0, Ink); Put(t, x, Height - 1, Ink); }
        for (int y = 0; y < Height; y++) { Put(t, 0, y, Ink); Put(t, Width - 1, y, Ink); }
    }
}
