/*
 * Runs the values of four enums through the code that draws them and boils each result down to a
 * string: a name, a grid of samples, encoded pixels or a list of part names. A set or dictionary
 * collects the strings, so a value that repeats an earlier look fails under its own name. The
 * values come from Enum.GetValues, so one added later is tested without a change to the loops.
 * Each test then casts a number that the drawing code must refuse with
 * ArgumentOutOfRangeException.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Pieces.Buckets;
using Swingbrush.Game.Content.Pieces.MiniGames;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Content;

/// <summary>
/// Every value of the tool, wall, gate and paint colour types is drawn as itself: none falls into
/// another's look, and a value with no look of its own is refused by name rather than drawn as
/// the last one.
/// </summary>
public class EveryValueDrawnTests
{
    [Fact]
    public void EveryToolHasALookOfItsOwnAndASlotInTheRunnersHand()
    {
        var world = SpineKit.NewWorld();
        var runner = RunnerBuilder.Build(world, null, Vector3.Zero);
        var stand = world.CreateObject("Stand").Transform;
        var names = new HashSet<string>();
        foreach (var type in Enum.GetValues<PaintGunType>())
        {
            var holder = runner.PaintGunController.FindHolderByType(type);
            Assert.True(holder is not null, $"the runner's hand has no slot for {type}");
            var tool = MiniGameToolBuilder.Build(world, stand, type, Vector3.Zero);
            Assert.Equal(type, tool.PaintGunType);
            // Comparing the two answers checks both directions: the roller type must give a
            // Roller, and no other type may.
            Assert.Equal(type == PaintGunType.Roller, tool is Roller);
            Assert.True(names.Add(MiniGameToolBuilder.NameOf(type)), $"{type} looks like another tool");
        }
        // The loop would not notice a spare holder in the hand; the count does.
        Assert.Equal(Enum.GetValues<PaintGunType>().Length, runner.PaintGunController.PaintGunHolders.Count);
        // The number must stay outside the enum: if a tool numbered 5 is added, this cast needs
        // another one.
        Assert.Throws<ArgumentOutOfRangeException>(() => MiniGameToolBuilder.Build(world, stand, (PaintGunType)5, Vector3.Zero));
    }

    [Fact]
    public void EveryWallHasATargetAndAPatternOfItsOwn()
    {
        var size = new Vector2(6f, 9f);
        var seen = new Dictionary<string, MiniGameWallType>();
        foreach (var type in Enum.GetValues<MiniGameWallType>())
        {
            var look = new System.Text.StringBuilder();
            // Samples the middle of each half-unit cell: y from 0.25 to 8.75 gives 18 rows and x
            // from -2.75 to 2.75 gives 12 columns, 216 points in all. A difference that falls
            // between these points is not seen.
            for (float y = 0.25f; y < size.Y; y += 0.5f)
                for (float x = -2.75f; x < size.X / 2f; x += 0.5f)
                {
                    var p = new Vector2(x, y);
                    look.Append(WallArt.InTarget(type, p, size) ? '#' : '.').Append(WallArt.Pattern(type, p, size).ToString());
                }
            // TryAdd runs before the message is put together, so on a clash the lookup finds the
            // earlier wall with the same look.
            Assert.True(seen.TryAdd(look.ToString(), type), $"{type} is drawn like {(seen.TryGetValue(look.ToString(), out var other) ? other : type)}");
        }
        var beyond = (MiniGameWallType)9;
        Assert.Throws<ArgumentOutOfRangeException>(() => WallArt.InTarget(beyond, Vector2.Zero, size));
        Assert.Throws<ArgumentOutOfRangeException>(() => WallArt.Pattern(beyond, Vector2.Zero, size));
    }

    [Fact]
    public void EveryGateTypeHasASymbolOfItsOwn()
    {
        var seen = new HashSet<string>();
        // Base64 makes a string of the pixels, which the set compares by content.
        foreach (var type in Enum.GetValues<DoorGateType>())
            Assert.True(seen.Add(Convert.ToBase64String(GateTextures.Draw(type).Pixels)), $"{type} is drawn like another gate");
        Assert.Throws<ArgumentOutOfRangeException>(() => GateTextures.Draw((DoorGateType)3));
    }

    [Fact]
    public void EveryPaintColourHasABucketSymbolOfItsOwn()
    {
        var world = SpineKit.NewWorld();
        var seen = new HashSet<string>();
        foreach (var color in Enum.GetValues<PaintingColors>())
        {
            var bucket = PaintBucketBuilder.Build(world, null!, Vector3.Zero, color);
            var symbol = bucket.SceneObject.Transform.Find(PaintBucketBuilder.SymbolName)!;
            // The key holds only the sorted names of the parts, so symbols that differ just in
            // placement or tint count as the same.
            var parts = symbol.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject.Name).Order();
            Assert.True(seen.Add(string.Join(",", parts)), $"the {color} bucket's symbol is another's");
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => PaintBucketBuilder.Build(world, null!, Vector3.Zero, (PaintingColors)5));
    }
}
