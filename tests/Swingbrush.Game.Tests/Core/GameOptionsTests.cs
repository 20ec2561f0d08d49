/*
 * Runs the game manager object for one frame in a headless world and checks which mechanic its
 * options start, and that a missing countdown controller is logged without stopping the rest.
 * Options are set between Build and the first Step, because that step does the starting.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Tests.Core;

public class GameOptionsTests
{
    [Theory]
    [InlineData(GameMechanics.Swipe, 0)]
    [InlineData(GameMechanics.Tap, 1)]
    [InlineData(GameMechanics.TapOnTime, 2)]
    [InlineData(GameMechanics.Other, -1)]
    public void OnlyTheChosenMechanicIsInitialisedAndOtherInitialisesNone(GameMechanics chosen, int initialisedIndex)
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Build(world);
        var options = gameManager.GameOptions;
        options.GameMechanic = chosen;

        world.Step(SpineKit.Frame);

        Assert.Equal(3, options.Mechanics.Count);
        Assert.IsType<Swipe>(options.Mechanics[0]);
        Assert.IsType<Tap>(options.Mechanics[1]);
        Assert.IsType<TapOnTime>(options.Mechanics[2]);
        for (int i = 0; i < options.Mechanics.Count; i++)
        {
            var mechanic = options.Mechanics[i];
            // GameOptions stays null on a mechanic that was not initialised. For Other the index
            // -1 matches no i, so all three must be null.
            bool initialised = mechanic.GameOptions is not null;
            Assert.Equal(i == initialisedIndex, initialised);
            if (initialised) Assert.Same(gameManager, mechanic.GameManager);
        }
        Assert.Equal(chosen == GameMechanics.Tap, options.CanUseTap());
    }

    [Fact]
    public void ACountdownWithoutItsControllerIsReportedAndTheRestStarts()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Build(world);
        gameManager.GameOptions.UseCountdown = true;

        world.Step(SpineKit.Frame);

        Assert.True(world.Log.Contains(Swingbrush.Engine.Logging.LogLevel.Error, "no CountdownController"));
        // Build uses the loaded options, whose mechanic is Tap, and the enum value serves as the
        // list index.
        Assert.NotNull(gameManager.GameOptions.Mechanics[(int)GameMechanics.Tap].GameOptions);
    }
}
