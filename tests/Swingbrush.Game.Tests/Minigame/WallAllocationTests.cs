/*
 * Measures that painting a 1024 by 1024 wall with the BigGun2 tool allocates no managed memory per
 * frame once it is under way. The Walk behaviour carries the gun along the wall while the test
 * steps the world and compares the thread's allocated bytes before and after. The checks that
 * follow show that paint landed, so the zero cannot come from an idle gun.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content.Pieces.MiniGames;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Minigame;

[Collection(AllocationMeasurement.Name)]
public class WallAllocationTests
{
    /// <summary>Walks its object along the wall at the mini-game's pace, swaying across it.</summary>
    private sealed class Walk : Behaviour
    {
        public float Time;

        protected override void Update()
        {
            Time += World.Clock.DeltaTime;
            // Multiplication and remainder run left to right, so the distance walked wraps at 5
            // units and the object jumps back to the wall's start.
            SceneObject.Transform.Position = new Vector3(2f * MathF.Sin(Time * 1.7f), 1.3f, MiniGameAreaBuilder.WallStart + 0.5f + Constants.MINI_GAME_PLAYER_SPEED * Time % 5f);
        }
    }

    [Fact]
    public void AThousandTexelSquareWallPaintedByTheStrongestToolAllocatesNothingPerFrame()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        var root = world.CreateObject("Area");
        // Six units at 1024 / 6 texels each give 1024 texels a side.
        var wall = MiniGameAreaBuilder.BuildWall(root, MiniGameWallType.Wall2, new Material("Trim"), new Vector2(6f, 6f), 1024f / 6f);
        var gun = MiniGameToolBuilder.Build(world, world.CreateObject("Hand").Transform, PaintGunType.BigGun2, Vector3.Zero);
        gun.SceneObject.AddComponent<Walk>();
        gun.Initialize(gameManager);
        gun.ColorUpdate(PaintingColors.Blue);
        wall.PositiveArea.CompareWith(gameManager.ColorManager.GetBrushColorOfLevel((int)PaintingColors.Blue));
        gun.StartPainting();
        // These frames stay outside the measurement, so one-time costs such as compiling methods
        // on first use are not counted.
        for (int i = 0; i < 120; i++) world.Step(SpineKit.Frame);

        var surface = wall.NegativeAreas[0].Surface!;
        Assert.Equal((1024, 1024), (surface.Width, surface.Height));
        long texels = surface.TexelsChanged;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) world.Step(SpineKit.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(surface.TexelsChanged > texels, "it was painting");
        Assert.True(wall.PositiveRatioPercent > 0f && wall.GetNegativeRatio() > 0, "the counters followed the paint");
        // The running counter has to equal a full recount, or it has drifted while painting.
        Assert.Equal(wall.PositiveArea.CountChangedFromScratch(), wall.PositiveArea.ChangedTexels);
    }
}
