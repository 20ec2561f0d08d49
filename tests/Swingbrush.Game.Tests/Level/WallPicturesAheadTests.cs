/*
 * Checks that wall pictures are left undrawn until needed and that PicturesDrawnAhead draws the
 * right ones early. One test hands it a single wall's textures directly; the other runs the game
 * scene and looks at the walls of three levels. Since the drawing is done on a worker, Settle
 * comes before the checks of what has been drawn.
 */
using System.Numerics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.UI;

namespace Swingbrush.Game.Tests.Level;

public class WallPicturesAheadTests
{
    [Fact]
    public void AWallsPictureAndPrintAreDrawnOnlyWhenFirstNeededAndDrawnAheadOnAWorker()
    {
        var size = new Vector2(6f, 9f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var set = WallArtSet.Draw(MiniGameWallType.Wall7, size, 192, 288);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The masks are drawn (three of 6.9 KB); the picture (216 KB) and print (54 KB) are not.
        Assert.InRange(allocated, 0, 40_000);
        Assert.True(set.Picture.WaitsToBeDrawn && set.Print.WaitsToBeDrawn);
        Assert.True(set.Print.DrawOnly);

        var ahead = new PicturesDrawnAhead();
        ahead.Draw([set.Picture, set.Print]);
        ahead.Settle();
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(set.Picture.WaitsToBeDrawn || set.Print.WaitsToBeDrawn);
        // Pixels that were still waiting would have to be drawn on this thread when read, so zero
        // bytes allocated shows that the worker had finished them.
        var drawn = (set.Picture.Pixels, set.Print.Pixels);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // What the worker drew is what the game's thread draws.
        var here = WallArtSet.Draw(MiniGameWallType.Wall7, size, 192, 288);
        Assert.Equal(here.Picture.Pixels, drawn.Item1);
        Assert.Equal(here.Print.Pixels, drawn.Item2);
    }

    [Fact]
    public void ALevelDrawsItsOwnWallsAndTheNextLevelsAheadButNoOtherLevelsWalls()
    {
        // The fixture's levels: first (Wall4), second (Wall1), third (Wall2, Wall3).
        var kit = SceneKit.Start(540, 960);
        for (int i = 0; i < 3; i++) kit.Step();
        var levels = kit.GameManager.LevelManager.Levels;
        List<Texture> WallsOf(int level) => PicturesDrawnAhead.WallPicturesOf(levels[level].LevelPrefab);
        var ahead = PicturesDrawnAhead.Of(kit.World);
        ahead.Settle();
        // Not beside the frames that bring the level in: a second later.
        Assert.All(WallsOf(1), t => Assert.True(t.WaitsToBeDrawn));
        for (int i = 0; i < 70; i++) kit.Step();
        ahead.Settle();

        // A wall contributes two textures, its picture and its print: one wall gives 2, two walls
        // give 4.
        Assert.Equal(2, WallsOf(0).Count);
        Assert.Equal(4, WallsOf(2).Count);
        Assert.All(WallsOf(0).Where(t => !t.DrawOnly), t => Assert.False(t.WaitsToBeDrawn));
        Assert.All(WallsOf(1), t => Assert.False(t.WaitsToBeDrawn));
        Assert.All(WallsOf(2), t => Assert.True(t.WaitsToBeDrawn));

        // SetLevelData counts levels from 1 while ActivatedLevelNumber counts from 0, so 2 here
        // activates index 1. The next level is then index 2, whose walls were still waiting above.
        kit.GameManager.PlayerManager.SetLevelData(2);
        kit.GameManager.ResetToMainMenu();
        kit.Step();
        Assert.Equal(1, kit.GameManager.LevelManager.ActivatedLevelNumber);
        for (int i = 0; i < 70; i++) kit.Step();
        ahead.Settle();
        Assert.All(WallsOf(2), t => Assert.False(t.WaitsToBeDrawn));
    }
}
