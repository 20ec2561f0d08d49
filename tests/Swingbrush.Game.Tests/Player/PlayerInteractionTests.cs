/*
 * Checks what the runner does with the things it meets: gates, paintings and the level end react
 * to brush strikes, while tagged triggers react to the body. The first two tests register the
 * things by hand and call BrushCollideWithGround themselves, which fixes the number and moment of
 * the strikes. The last one lets the kit run, so movement, triggers and the swing do the work.
 * GateKit builds the track from a JSON list, and its Runner supplies the world and the game
 * manager.
 */
using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Physics;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.Tests.Level;

namespace Swingbrush.Game.Tests.Player;

public class PlayerInteractionTests
{
    [Fact]
    public void AStrikeWalksTheApproachedGatesInOrderAndAGateThatLetsGoMakesTheNextWait()
    {
        var kit = new GateKit("""
            [{ "Kind": "DoorGate", "Z": 3, "Type": "Width", "BaseCost": 100 },
             { "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseCost": 100 }]
            """);
        var (behind, ahead) = (kit.Gates[0], kit.Gates[1]);
        var player = kit.Player;
        player.AddDoorInteracted(behind);
        player.AddDoorInteracted(ahead);
        // Places nine bristles, which is where the later fill of 9 comes from: one for each
        // bristle at a strike.
        kit.PlaceBristles(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f);

        // Not running: the brush's strikes test nothing.
        player.Brush.BrushCollideWithGround();
        Assert.Equal(2, player.InteractedDoorGates.Count);

        kit.Runner.GameManager.StartGame();
        player.Brush.BrushCollideWithGround();
        // The strike drops the gate at z 3 from the list and goes no further, so the gate at z 30
        // has counted nothing yet.
        Assert.Equal([ahead], player.InteractedDoorGates);
        Assert.Equal((0, 0), (behind.FilledCost, ahead.FilledCost));

        // The remaining gate is now first in the list, so this strike reaches it.
        player.Brush.BrushCollideWithGround();
        Assert.Equal(9, ahead.FilledCost);
    }

    [Fact]
    public void AStrikeCountsTheGatesThenThePaintingsThenTheLevelEnd()
    {
        var kit = new GateKit("""
            [{ "Kind": "DoorGate", "Z": 10, "Type": "Width", "BaseCost": 1 },
             { "Kind": "Painting", "Z": 8.5, "PaintingType": "Painting1", "Value": 10 }]
            """);
        var gm = kit.Runner.GameManager;
        kit.Prefab.Paintings!.Initialize(gm);
        var player = kit.Player;
        var gate = kit.Gates[0];
        var painting = kit.Prefab.Paintings.PaintingList[0];
        var levelEnd = gm.LevelManager.GetActivatedLevel().TempLevelPrefab!.LevelEnd!;
        // A full brush fills the first step's middle tower at one strike, as it fills the gate and gains on the painting.
        player.AddWidth(12);
        player.AddLenght(9);
        // New bristles start at the brush's centre and need time to fly out, so the strike waits
        // until the grid has spread.
        kit.Runner.Run(1.2f);
        player.AddDoorInteracted(gate);
        player.AddPaintingInteracted(painting);
        player.AddLevelEndInteracted(levelEnd);
        var sounds = kit.Runner.World.Audio.Silent;
        gm.StartGame();
        // Drops the sounds of the growth and the start, so that the strike's own cues are all that
        // is left to compare.
        sounds.Clear();

        player.Brush.BrushCollideWithGround();

        Assert.True(gate.IsOpened);
        Assert.True(painting.GetTotalValue() > 10);
        var cues = sounds.Records.Where(r => r.Kind == AudioEventKind.PlayOneShot).Select(r => r.Clip).ToList();
        // Each of the three things plays one clip when it is struck, so the order of the clips
        // proves the order in which they were counted.
        Assert.Equal([GateSounds.Open, painting.GainClips[0], levelEnd.TowerFinishedClip], cues);
    }

    [Fact]
    public void TheRunnersBodyMeetsEachThingOnTheTrackOnceByItsTag()
    {
        var kit = new GateKit("""[{ "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseCost": 1000 }]""");
        var world = kit.Runner.World;
        // The triggers stand one after another along the track, so the length of each run decides
        // which of them have been met.
        var money = Trigger(world, TAGS.MONEY, 8f);
        var entrance = Trigger(world, TAGS.MINI_GAME, 11f);
        var plain = Trigger(world, "Untagged", 12f);
        var coins = kit.Runner.GameManager.PlayerManager;
        float before = coins.GetTotalCoinCount();
        var gate = kit.Gates[0];

        kit.Runner.GameManager.StartGame();
        kit.Runner.Run(1.4f);
        Assert.Equal(before + Swingbrush.Game.Player.Player.MONEY_COIN_AMOUNT, coins.GetTotalCoinCount());
        Assert.False(money.SceneObject.ActiveSelf);
        Assert.Contains(world.FindObjectsOfType<RewardSign>(), s => s.SceneObject.ActiveInHierarchy);
        Assert.Contains(world.FindObjectsOfType<PoolParticleObject>(), p => p.SceneObject.ActiveInHierarchy);

        kit.Runner.Run(2f);
        // The entrance's collider is switched off once it is met, while the untagged one is passed
        // as well and stays enabled, so it is the tag that decides.
        Assert.False(entrance.Enabled);
        Assert.True(plain.Enabled);
        // Inside the gate's zone: the gate counts strikes, listed once.
        Assert.True(kit.Player.Transform.Position.Z > 30f - 14f);
        Assert.Equal([gate], kit.Player.InteractedDoorGates);
        Assert.True(gate.FilledCost > 0);

        kit.Runner.Run(3f);
        // Behind the gate the list is empty again, but the gate stays marked as interacted. The
        // coin total has not moved either, so the money paid once.
        Assert.Empty(kit.Player.InteractedDoorGates);
        Assert.True(gate.IsInteracted);
        Assert.Equal(before + Swingbrush.Game.Player.Player.MONEY_COIN_AMOUNT, coins.GetTotalCoinCount());
    }

    /// <summary>
    /// The box spans 1.5 units to either side of the track's middle and is half a unit deep, so a
    /// runner going straight ahead passes through it. The collider is returned because the tests
    /// watch whether it stays enabled.
    /// </summary>
    private static Collider Trigger(Swingbrush.Engine.Core.World world, string tag, float z)
    {
        var obj = world.CreateObject(tag + " trigger");
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(0f, 0.5f, z);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 1f, 0.5f);
        return box;
    }
}
