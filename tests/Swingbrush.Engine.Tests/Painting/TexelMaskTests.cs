/*
 * Checks TexelMask by writing a pattern and reading it back, in sizes around the 64-bit word
 * border. Writes outside the edges must change nothing and reads there must give false, and a
 * width or height of zero or less must be refused by the constructor.
 */
using Swingbrush.Engine.Painting;

namespace Swingbrush.Engine.Tests.Painting;

public class TexelMaskTests
{
    // Sizes whose rows end inside a 64-bit word, on its edge and past it.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(63, 1)]
    [InlineData(64, 2)]
    [InlineData(65, 3)]
    [InlineData(10, 7)]
    public void EveryTexelReadsBackWhatWasSetAndNothingLeaksToItsNeighbours(int width, int height)
    {
        var mask = new TexelMask(width, height);
        // Sets one texel in five: 0, 5 and 10 in row 0, for example, so a bit that lands on a
        // neighbour shows.
        static bool Pattern(int x, int y) => (x * 7 + y * 3) % 5 == 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                mask[x, y] = Pattern(x, y);
        // Outside the edges: ignored when set, false when read, even where a row wraps onto the next.
        for (int y = -1; y <= height; y++)
        {
            mask[-1, y] = true;
            mask[width, y] = true;
        }
        for (int x = -1; x <= width; x++)
        {
            mask[x, -1] = true;
            mask[x, height] = true;
        }
        for (int y = -1; y <= height; y++)
            for (int x = -1; x <= width; x++)
                Assert.Equal(x >= 0 && y >= 0 && x < width && y < height && Pattern(x, y), mask[x, y]);

        // Flipping each texel also clears bits that were set, which the first pass over a new mask
        // never does.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                mask[x, y] = !mask[x, y];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Assert.Equal(!Pattern(x, y), mask[x, y]);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-2, 3)]
    public void AMaskWithNoTexelsIsRefused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new TexelMask(width, height));
}
