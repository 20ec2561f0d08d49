/*
 * Holds the pixels of one captured frame and answers the drawing tests' questions about them: the
 * colour at a point, the number of matching pixels in a rectangle, and mean brightness. Counting
 * and averaging both read through At, which leaves alpha out. The colour checks taking three bytes
 * fit Count's match parameter; those taking a tuple accept At's result directly.
 */
namespace Swingbrush.Window.Tests;

/// <summary>A frame read back from the window: RGBA bytes, rows from the top.</summary>
public sealed class Frame
{
    private readonly byte[] mRgba;

    /// <summary>
    /// The array is kept, not copied, and must hold width x height x 4 bytes.
    /// </summary>
    public Frame(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        mRgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // In a frame 320 wide, pixel (10, 2) starts at byte (2 x 320 + 10) x 4 = 2600. x must stay
        // below Width, or the index runs on into the next row.
        int i = (y * Width + x) * 4;
        return (mRgba[i], mRgba[i + 1], mRgba[i + 2]);
    }

    /// <summary>Pixels in the rectangle [x0, x1) x [y0, y1) that <paramref name="match"/> accepts.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        // The rectangle is clipped to the frame, so one lying partly outside counts only its
        // visible part and one wholly outside gives 0.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = At(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

    public int Count(Func<byte, byte, byte, bool> match) => Count(0, 0, Width, Height, match);

    /// <summary>Mean brightness (0 to 255) of a rectangle.</summary>
    public double Brightness(int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        // Unlike in Count, nothing is clipped here: the rectangle must lie inside the frame. An
        // empty one gives 0.
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = At(x, y);
                sum += (r + g + b) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    public static bool IsRed((byte R, byte G, byte B) c) => IsRed(c.R, c.G, c.B);

    public static bool IsGreen((byte R, byte G, byte B) c) => IsGreen(c.R, c.G, c.B);

    public static bool IsBlue((byte R, byte G, byte B) c) => IsBlue(c.R, c.G, c.B);

    public static bool IsYellow((byte R, byte G, byte B) c) => IsYellow(c.R, c.G, c.B);

    /// <summary>
    /// The four colour checks exclude one another and leave room for blended edges: (160, 60, 60)
    /// is still red, while (255, 255, 0) fails here on its green and is yellow only.
    /// </summary>
    public static bool IsRed(byte r, byte g, byte b) => r > 150 && g < 70 && b < 70;

    public static bool IsGreen(byte r, byte g, byte b) => g > 150 && r < 70 && b < 70;

    public static bool IsBlue(byte r, byte g, byte b) => b > 150 && r < 70 && g < 70;

    public static bool IsYellow(byte r, byte g, byte b) => r > 150 && g > 150 && b < 70;
}
