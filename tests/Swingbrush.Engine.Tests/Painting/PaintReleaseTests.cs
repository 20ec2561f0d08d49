using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tests.Painting;

public class PaintReleaseTests
{
    private static List<Texture> Tiles(Swingbrush.Engine.Painting.PaintableSurface surface)
    {
        var tiles = new List<Texture>();
        for (int j = 0; j < surface.TileCountY; j++)
            for (int i = 0; i < surface.TileCountX; i++) tiles.Add(surface.GetTileTexture(i, j));
        return tiles;
    }

    // A window keeps a texture's GPU copy until it is released or long unused: a destroyed
    // level's paint must say it is done with, or it stands beside the next level's.
    [Theory]
    [InlineData(512)]
    [InlineData(16)]
    public void ASurfaceReleasesItsPaintWhenDestroyedAndItsOldTilesWhenItBuildsNewOnes(int maxTile)
    {
        var world = PaintKit.NewWorld();
        var surface = PaintKit.Ground(world, 4f, 6f, maxTile: maxTile);
        var first = Tiles(surface);
        Assert.All(first, t => Assert.False(t.IsReleased));

        surface.MaxTileSize = maxTile * 2;
        var second = Tiles(surface);
        Assert.All(first, t => Assert.True(t.IsReleased, t.Name));
        Assert.All(second, t => Assert.False(t.IsReleased, t.Name));

        world.DestroyImmediate(surface.SceneObject);
        Assert.All(second, t => Assert.True(t.IsReleased, t.Name));
    }
}
