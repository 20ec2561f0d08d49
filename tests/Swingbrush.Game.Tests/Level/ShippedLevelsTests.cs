/*
 * Runs the game with the shipped levels and checks that the main menu shows the name of the level
 * the player is on.
 */
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Autoplay;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.Level;

public class ShippedLevelsTests
{
    /// <summary>
    /// Rows come from the loaded tables, so a level added there gets its own case.
    /// </summary>
    public static TheoryData<int> LevelNumbers()
    {
        var numbers = new TheoryData<int>();
        for (int i = 1; i <= LevelTables.Load().Levels.Count; i++) numbers.Add(i);
        return numbers;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryShippedLevelIsNamedOnTheMenu(int number)
    {
        // Whether each completes is the executable's shipped-level test and the level checker's.
        var kit = new AutoplayKit(shippedContent: true);
        kit.GameManager.PlayerManager.SetLevelData(number);
        kit.GameManager.ResetToMainMenu();
        kit.Step();
        var menu = (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);
        // Level numbers start at 1 and the list at 0.
        Assert.Equal(LevelTables.Load().Levels[number - 1].Name, menu.LevelName!.Text);
    }
}
