/*
 * Checks the door gates that bristles fill with paint and that change the runner's brush or paint
 * rate when passed. GateKit builds gates from JSON pieces in front of a real runner, and the tests
 * strike them with FillTheDoor or the brush and pass them with Interacted, without waiting for
 * collisions. Running the kit lets time go by, which matters because gates met within a second of
 * a passed one are ignored, and bristles, colours and sizes are checked after it. The last tests
 * cover upgrades bought during a level and entries refused on loading.
 */
using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Content;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Tests.Level;

public class DoorGateTests
{
    private const string WidthGate = """[{ "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseValue": 1, "BaseCost": 40 }]""";

    /// <summary>
    /// Handed to GateKit to run before the runner is set up, and so before any gate is built and
    /// works out its cost.
    /// </summary>
    private static Action<GameManager> PaintPower(int level) =>
        gm => gm.IncrementalManager.GetIncrementalData(IncrementalTypes.PaintPower)!.Level = level;

    /// <summary>
    /// The cost rises by 16 for each level above the first: 40, 56, 72. The same nine bristles fill
    /// 9, then 12, then 16, so each is worth more paint as the power grows.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 9)]
    [InlineData(2, 56, 12)]
    [InlineData(3, 72, 16)]
    public void CostAndFillGrowWithPaintPower(int powerLevel, int cost, int fullBrush)
    {
        var kit = new GateKit(WidthGate, PaintPower(powerLevel));
        var gate = kit.Gates[0];
        Assert.Equal(cost, gate.BaseCost);

        // Nine positions for the nine bristles of the starting 3 by 3 brush, all in line with the
        // gate.
        kit.PlaceBristles(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f);
        gate.BrushBristleCollisionControl(kit.Player.Brush);
        Assert.Equal(fullBrush, gate.FilledCost);
    }

    [Fact]
    public void OnlyBristlesCloserThanTheThresholdAcrossTheTrackCount()
    {
        var kit = new GateKit("""[{ "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseCost": 40 }]""");
        var gate = kit.Gates[0];
        Assert.Equal(0f, gate.Transform.Position.X);

        // The threshold is 2.1 and exclusive: 0, 2.0999 and -2.0999 count, while 2.1, -2.1 and 3
        // do not. PlaceBristles puts the bristles left over at 100, far out of reach.
        kit.PlaceBristles(0f, 2.0999f, -2.0999f, 2.1f, -2.1f, 3f);
        gate.BrushBristleCollisionControl(kit.Player.Brush);

        Assert.Equal(3, gate.FilledCost);
    }

    [Fact]
    public void AFilledGateOpensGreenAndEveryLaterStrikeRaisesItsValue()
    {
        var kit = new GateKit(WidthGate);
        var gate = kit.Gates[0];
        Assert.Equal(("0/40", "+1", 1f), (gate.FilledCostText.Text, gate.CurrentValueText.Text, gate.CostBarImage.FillAmount));

        gate.FillTheDoor(35);
        // The bar shows the part still to fill: 1 - 35/40 = 0.125.
        Assert.Equal(("35/40", 0.125f, false), (gate.FilledCostText.Text, gate.CostBarImage.FillAmount, gate.IsOpened));

        gate.FillTheDoor(12);
        Assert.True(gate.IsOpened);
        // 35 + 12 would be 47, but the fill stops at the cost of 40. The strike that opens the
        // gate already raises its value from 1 to 2.
        Assert.Equal((40, 2, "40/40", "+2", 0f), (gate.FilledCost, gate.CurrentValue, gate.FilledCostText.Text, gate.CurrentValueText.Text, gate.CostBarImage.FillAmount));
        Assert.False(gate.FilledCostText.SceneObject.ActiveSelf);

        // Once the gate is open the amount no longer matters: a strike of 0 still adds one, taking
        // the value from 2 to 4 over two strikes.
        gate.FillTheDoor(0);
        gate.FillTheDoor(0);
        Assert.Equal((4, "+4"), (gate.CurrentValue, gate.CurrentValueText.Text));
        kit.Runner.Run(0.5f);
        Assert.All(gate.DoorRenderers, r => Assert.Equal(DoorGate.OpenColor, r.Material.Color));
        Assert.Equal(DoorGate.OpenColor, gate.DoorGateFX.Material.GetColor(DoorGate.TINT_COLOR));
    }

    [Fact]
    public void AGateThatCostsNothingIsOpenFromTheStartWithItsBarFull()
    {
        var kit = new GateKit("""[{ "Kind": "DoorGate", "Z": 30, "Type": "Lenght", "BaseValue": 2, "BaseCost": 0 }]""");
        var gate = kit.Gates[0];

        Assert.True(gate.IsOpened);
        // The bar is the part still to fill: none.
        Assert.Equal(0f, gate.CostBarImage.FillAmount);
        Assert.False(gate.FilledCostText.SceneObject.ActiveSelf);
        Assert.All(gate.DoorRenderers, r => Assert.Equal(DoorGate.OpenColor, r.Material.Color));
        gate.FillTheDoor(0);
        Assert.Equal(3, gate.CurrentValue);
    }

    /// <summary>
    /// The open gate starts at 1 and its opening strike makes it 2, so a starting brush of 3 by 3
    /// becomes 5 wide or 5 long. PrintRate leaves the brush alone and adds two steps to the paint
    /// rate.
    /// </summary>
    [Theory]
    [InlineData("Width", 5, 3)]
    [InlineData("Lenght", 3, 5)]
    [InlineData("PrintRate", 3, 3)]
    public void PassingAnOpenGateGivesItsValueAndAClosedOneTurnsRedAndGivesNothing(string type, int width, int lenght)
    {
        var kit = TwoGates(type);
        var (open, closed) = (kit.Gates[0], kit.Gates[1]);
        var player = kit.Player;
        float rate = player.PaintRate;
        var sounds = kit.Runner.World.Audio.Silent;
        sounds.Clear();
        open.FillTheDoor(10);
        // One short of the cost of 10, so this gate stays closed and makes no opening sound.
        closed.FillTheDoor(9);
        Assert.Equal([GateSounds.Open], sounds.Records.Where(r => r.Kind == AudioEventKind.PlayOneShot).Select(r => r.Clip));

        open.Interacted(player);
        Assert.Equal((width, lenght), (player.Brush.Width, player.Brush.Lenght));
        Assert.Equal(width * lenght, player.Brush.Bristles.Count);
        Assert.Equal(type == "PrintRate" ? rate + 2 * Constants.INCREASE_PRINT_RATE_LEVEL : rate, player.PaintRate, 4);
        // A second apart, so the closed gate is not taken for the open one met again.
        kit.Runner.Run(1.8f);
        closed.Interacted(player);
        Assert.Equal([GateSounds.Open, GateSounds.Fail], sounds.Records.Where(r => r.Kind == AudioEventKind.PlayOneShot).Select(r => r.Clip));
        kit.Runner.Run(0.8f);
        Assert.Equal((width, lenght), (player.Brush.Width, player.Brush.Lenght));
        Assert.All(closed.DoorRenderers, r => Assert.Equal(DoorGate.FailedColor, r.Material.Color));
        Assert.Equal(DoorGate.FailedColor, closed.DoorGateAreaFX.Material.GetColor(DoorGate.TINT_COLOR));
    }

    [Theory]
    [InlineData("Width")]
    [InlineData("Lenght")]
    public void TheBristlesAnOpenGateAddsWaitAtTheBrushsCentreThenFlyOutToTheirPlaces(string type)
    {
        var kit = TwoGates(type);
        var open = kit.Gates[0];
        var player = kit.Player;
        open.FillTheDoor(10);
        open.Interacted(player);

        // The starting brush has nine bristles and new ones are added after them, so skipping nine
        // leaves the six from the gate.
        var spawned = player.Brush.Bristles.Skip(9).ToList();
        kit.Runner.Run(0.5f);
        Assert.All(spawned, b => Assert.Equal(Vector3.Zero, b.Transform.LocalPosition));
        kit.Runner.Run(0.3f);
        Assert.All(spawned, b => Assert.NotEqual(Vector3.Zero, b.Transform.LocalPosition));
    }

    [Fact]
    public void PassedGatesOpenOrClosedShrinkAwayAndTakeNoMorePaint()
    {
        var kit = TwoGates("Width");
        var (open, closed) = (kit.Gates[0], kit.Gates[1]);
        var player = kit.Player;
        open.FillTheDoor(10);
        closed.FillTheDoor(9);
        open.Interacted(player);
        kit.Runner.Run(1.8f);
        closed.Interacted(player);
        kit.Runner.Run(0.8f);

        Assert.Equal(Vector3.Zero, open.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, closed.Transform.LocalScale);
        // Five more would take 9 past the cost of 10 and open the gate, so an unchanged 9 shows
        // that the strike was ignored.
        closed.FillTheDoor(5);
        Assert.Equal(9, closed.FilledCost);
    }

    /// <summary>
    /// Two gates of the same type, 30 units apart. Neither costs more than 10 at the first paint
    /// power level, so 10 opens one and 9 does not.
    /// </summary>
    private static GateKit TwoGates(string type) => new($$"""
        [{ "Kind": "DoorGate", "Z": 30, "Type": "{{type}}", "BaseValue": 1, "BaseCost": 10 },
         { "Kind": "DoorGate", "Z": 60, "Type": "{{type}}", "BaseValue": 1, "BaseCost": 10 }]
        """);

    [Fact]
    public void AfterAGateIsPassedAnyGateMetWithinASecondIsIgnored()
    {
        var kit = new GateKit("""
            [{ "Kind": "DoorGatePair", "Z": 30,
               "Left": { "Type": "Width", "BaseValue": 2, "BaseCost": 0 },
               "Right": { "Type": "Lenght", "BaseValue": 2, "BaseCost": 0 } },
             { "Kind": "DoorGate", "Z": 60, "Type": "Lenght", "BaseValue": 1, "BaseCost": 0 }]
            """);
        var (left, right, next) = (kit.Gates[0], kit.Gates[1], kit.Gates[2]);
        // Each half of a pair stands a quarter of the track's width from the centre: 10 / 4 = 2.5.
        Assert.Equal((-2.5f, 2.5f), (left.Transform.Position.X, right.Transform.Position.X));
        var player = kit.Player;

        kit.Runner.Run(2f);
        left.Interacted(player);
        kit.Runner.Run(0.5f);
        right.Interacted(player);
        // The next gate is met 1.4 seconds after the left one but only 0.9 after the ignored right
        // one. That it still gives shows that an ignored gate does not start the second again.
        kit.Runner.Run(0.9f);

        // Only the left gate counted: the width went from 3 to 5 and the length stayed at 3.
        Assert.Equal((5, 3), (player.Brush.Width, player.Brush.Lenght));
        // The ignored gate keeps its colour and its size, and is spent.
        Assert.Equal(Vector3.One, right.Transform.LocalScale);
        Assert.All(right.DoorRenderers, r => Assert.Equal(DoorGate.OpenColor, r.Material.Color));
        Assert.True(right.IsInteracted);

        // Past the second, the next gate gives again.
        next.Interacted(player);
        Assert.Equal((5, 4), (player.Brush.Width, player.Brush.Lenght));
    }

    [Fact]
    public void BuyingPaintPowerDuringALevelRaisesEveryGatesCost()
    {
        var kit = new GateKit("""
            [{ "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseCost": 40 },
             { "Kind": "DoorGate", "Z": 60, "Type": "Lenght", "BaseCost": 25 }]
            """);
        var upgrades = kit.Runner.GameManager.IncrementalManager;
        upgrades.IncrementalPurchased(IncrementalTypes.PaintPower, 0);
        upgrades.IncrementalPurchased(IncrementalTypes.PaintPower, 0);

        // Two purchases add 2 * 16 = 32 to each gate whatever its own cost: 40 becomes 72 and 25
        // becomes 57.
        Assert.Equal((72, 57), (kit.Gates[0].BaseCost, kit.Gates[1].BaseCost));
        Assert.Equal("0/57", kit.Gates[1].FilledCostText.Text);
    }

    /// <summary>
    /// Each row has one bad field, and the expected path leads to it by index and, in a pair, by
    /// side. The index is 0 because the entry is the only piece given and the finish line that
    /// GateKit adds comes after it.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseCost": -5 }""", "Pieces[0].BaseCost")]
    [InlineData("""{ "Kind": "DoorGate", "Z": 30, "Type": "Height", "BaseCost": 5 }""", "Pieces[0].Type")]
    [InlineData("""{ "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseValue": 16, "BaseCost": 5 }""", "Pieces[0].BaseValue")]
    [InlineData("""{ "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseCost": 5, "Cost": 3 }""", "Pieces[0].Cost")]
    [InlineData("""{ "Kind": "DoorGatePair", "Z": 30, "Left": { "Type": "Width", "BaseCost": 5 }, "Right": { "Type": "Width", "BaseCost": 1.5 } }""", "Pieces[0].Right.BaseCost")]
    [InlineData("""{ "Kind": "DoorGate", "Z": 30, "X": 3, "Type": "Width", "BaseCost": 5 }""", "Pieces[0].X")]
    [InlineData("""{ "Kind": "DoorGatePair", "Z": 30, "X": -1, "Left": { "Type": "Width", "BaseCost": 5 }, "Right": { "Type": "Width", "BaseCost": 5 } }""", "Pieces[0].X")]
    public void ABadGateEntryIsRefusedNamingItsField(string entry, string field)
    {
        var error = Assert.Throws<ContentException>(() => GateKit.BuildLevel($"[{entry}]"));
        Assert.Equal((GateKit.File, field), (error.File, error.Field));
    }
}
