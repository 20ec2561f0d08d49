/*
 * Guards the frame loop against garbage while gates are struck, filled and opened. Each test
 * starts a real run, brings it to a known point, then steps the world a fixed number of frames
 * between two readings of the thread's allocation counter. The checks on the gate's state
 * afterwards matter as much as the zero, since they prove that the work to be measured fell inside
 * those frames.
 */
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Level;

/// <summary>
/// Tests sharing an xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class GateAllocationTests
{
    [Fact]
    public void StrikesFillingAndOpeningAGateAllocateNothing()
    {
        var kit = new GateKit("""
            [{ "Kind": "DoorGate", "Z": 20, "Type": "Width", "BaseCost": 20 },
             { "Kind": "DoorGate", "Z": 42, "Type": "Lenght", "BaseCost": 60 }]
            """);
        var (first, second) = (kit.Gates[0], kit.Gates[1]);
        kit.Runner.GameManager.StartGame();
        // The first gate fills, opens and is passed before the measurement.
        kit.Runner.Run(5f);
        Assert.True(first.IsInteracted && first.IsOpened);
        // The second gate must still be untouched, so that all of its filling and its opening are
        // measured.
        Assert.Equal(0, second.FilledCost);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 150; i++) kit.Runner.World.Step(SpineKit.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The interpolated message allocates, so the counter has to be read before this line.
        Assert.True(second.IsOpened && second.CurrentValue > 1, $"the second gate opened and kept counting: {second.FilledCost}/{second.BaseCost}, +{second.CurrentValue}");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheFirstGateOfARunIsApproachedAndFilledWithoutAllocating()
    {
        // A cost of 1000 is out of reach in the measured frames, so the gate is struck but never
        // opens.
        var kit = new GateKit("""[{ "Kind": "DoorGate", "Z": 36, "Type": "Width", "BaseCost": 1000 }]""");
        var gate = kit.Gates[0];
        kit.Runner.GameManager.StartGame();
        kit.Runner.Run(1.2f);
        // No gate has been met yet, so the very first approach, with any first-use allocation,
        // falls inside the measurement.
        Assert.Empty(kit.Player.InteractedDoorGates);

        // Into its zone, the brush painting its pad and striking it, past it and letting go, up to the runner reaching it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 320; i++) kit.Runner.World.Step(SpineKit.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(gate.FilledCost > 0 && !gate.IsOpened, $"{gate.FilledCost}/{gate.BaseCost}");
        // The brush reaches ahead of the runner: it is already past the gate while the runner has
        // yet to meet it.
        Assert.True(kit.Player.Brush.Transform.Position.Z > gate.Transform.Position.Z);
        Assert.False(gate.IsInteracted);
        Assert.Equal(0, allocated);
    }
}
