using Swingbrush.Game.Core;
using Swingbrush.Game.Input;

namespace Swingbrush.Game.Tests.Minigame;

public class MiniGameFlowTests
{
    [Fact]
    public void Explore()
    {
        var kit = new MiniGameKit();
        kit.Start();
        kit.PlaceBefore(kit.Area);
        kit.Step(10);
        Assert.True(kit.Area.isMiniGameStarted);
        kit.Seconds(2.2f);
        Assert.Equal(PlayerMode.MiniGame, kit.Runner.PlayMode);
        kit.Seconds(3f);
        var wall = kit.Area.SelectedMiniGameWall!;
        Assert.True(wall.PositiveRatioPercent > 0f, $"covered {wall.PositiveRatioPercent} neg {wall.GetNegativeRatio()} z {kit.Runner.Transform.Position}");
    }
}
