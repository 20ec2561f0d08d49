using Swingbrush.Checking;

namespace Swingbrush.Tests;

/// <summary>The shipped levels, whatever a designer makes of them: each loads and the autopilot completes it. The checker judges the rest.</summary>
public class ShippedLevelsTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        int count = LevelCheck.ReadLevels(null).Names.Count;
        for (int i = 1; i <= count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedLevelLoadsAndTheAutopilotCompletesIt(int number)
    {
        var result = LevelPlay.Alone(null, number, PlayerKind.Autopilot, seed: 1);

        Assert.True(result.Completed, $"level {number}: {result.Outcome}");
    }
}
