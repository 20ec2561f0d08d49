using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using static Swingbrush.Engine.Tests.Painting.PaintKit;

namespace Swingbrush.Engine.Tests.Painting;

/// <summary>A long ground striped by a tiny picture, as the track is: its base must cost next to nothing beside the display texels, and still be right in every tile.</summary>
[Collection(AllocationMeasurement.Name)]
public sealed class PaintBaseTests
{
    [Fact]
    public void AStripedGroundShowsItsStripesInEveryTilePaintClearsBackToThemAndTheBaseIsNotCopied()
    {
        var world = NewWorld();
        var surface = Ground(world, 20f, 60f, maxTile: 64); // 200 x 600 texels in 4 x 10 tiles
        var stripes = new Texture(1, 6);
        for (int y = 0; y < 6; y++) stripes.SetPixel(0, y, y % 2 == 0 ? Base : Blue);
        surface.BaseTexture = stripes;

        long before = GC.GetAllocatedBytesForCurrentThread();
        int width = surface.Width, height = surface.Height;
        long built = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((200, 600), (width, height));
        long displayBytes = 4L * width * height;
        // A copy of the base would be as large again as the display texels.
        Assert.True(built < displayBytes * 5 / 4, $"building allocated {built} bytes for {displayBytes} display bytes");

        Color Stripe(int y) => stripes.GetPixel(0, y * 6 / height);
        for (int y = 0; y < height; y += 7)
            for (int x = 0; x < width; x += 13)
                Assert.Equal(Stripe(y), surface.GetColor(x, y));

        var counter = surface.SceneObject.AddComponent<ChangeCounter>();
        counter.WatchWhole();
        var tool = Sphere(world, default, 3f, Red);
        Assert.True(StampAtTexel(tool, surface, 64, 100) > 0); // across four tiles
        Assert.Equal(Red, surface.GetColor(64, 100));
        // Kept as texels change, against the base where each one lies.
        Assert.True(counter.ChangedTexels > 0);
        Assert.Equal(counter.CountChangedFromScratch(), counter.ChangedTexels);
        surface.ClearPaint();
        for (int y = 80; y < 120; y++)
            for (int x = 44; x < 84; x++)
                Assert.Equal(Stripe(y), surface.GetColor(x, y));
    }
}
