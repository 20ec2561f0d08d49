/*
 * Checks what the upgrade buttons show and allow as coins, levels and the menu change, and what a
 * purchase leaves behind. Each test starts its own scene through SceneKit and acts on it by coin
 * updates, pointer and key input. The theory joins two tables by the state text: a row of States
 * holds the expected look, and the Arrange entry under the same text brings the scene there.
 */
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class UpgradePanelTests
{
    private static IncrementalPanel Panel(SceneKit kit) => (IncrementalPanel)kit.GameManager.UIManager.GetPanel(Panels.Incremental);

    /// <summary>
    /// Single throws when no button or more than one has the type, so the lookup also holds the
    /// panel to one button per type.
    /// </summary>
    private static IncrementalButton Button(SceneKit kit, IncrementalTypes type) => Panel(kit).IncrementalButtonsList.Single(b => b.Type == type);

    // The shipped table: paint power 100 x 1.35 per level, paint rate from a list of 12 with a
    // maximum of 12, income 80 + 55 per level.
    public static TheoryData<string, IncrementalTypes, string, string, bool> States => new()
    {
        { "no coins", IncrementalTypes.PaintPower, "100", "Lv.1", false },
        { "just short", IncrementalTypes.PaintPower, "100", "Lv.1", false },
        { "exactly the price", IncrementalTypes.PaintPower, "100", "Lv.1", true },
        { "a coin change refreshes every button", IncrementalTypes.Income, "80", "Lv.1", true },
        { "price shortened", IncrementalTypes.PaintRate, "1.4K", "Lv.9", true },
        { "maxed, whatever the balance", IncrementalTypes.PaintRate, "MAX", "Lv.12", false },
        { "after a purchase: new level and price", IncrementalTypes.PaintPower, "135", "Lv.2", false },
        { "after a purchase: the others follow the new balance", IncrementalTypes.PaintRate, "120", "Lv.1", false },
        { "after a return to the menu", IncrementalTypes.Income, "190", "Lv.3", false },
    };

    /// <summary>
    /// The keys must match the first column of States letter for letter, or the lookup throws. The
    /// purchase entries buy at 100: from 150 coins 50 remain, short of the new price 135; from 200
    /// coins 100 remain, short of the 120 for paint rate. Income at level 3 costs 80 + 2 x 55 =
    /// 190.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneKit>> Arrange = new()
    {
        ["no coins"] = _ => { },
        ["just short"] = k => k.GameManager.PlayerManager.CoinCountUpdated(99.9f),
        ["exactly the price"] = k => k.GameManager.PlayerManager.CoinCountUpdated(100f),
        ["a coin change refreshes every button"] = k => k.GameManager.PlayerManager.CoinCountUpdated(90f),
        ["price shortened"] = k => { SetLevel(k, IncrementalTypes.PaintRate, 9); k.GameManager.PlayerManager.CoinCountUpdated(1500f); },
        ["maxed, whatever the balance"] = k => { SetLevel(k, IncrementalTypes.PaintRate, 12); k.GameManager.PlayerManager.CoinCountUpdated(1e6f); },
        ["after a purchase: new level and price"] = k => { k.GameManager.PlayerManager.CoinCountUpdated(150f); k.Click(SceneKit.CentreOf(Button(k, IncrementalTypes.PaintPower).Image!)); },
        ["after a purchase: the others follow the new balance"] = k => { k.GameManager.PlayerManager.CoinCountUpdated(200f); k.Click(SceneKit.CentreOf(Button(k, IncrementalTypes.PaintPower).Image!)); },
        ["after a return to the menu"] = k => { k.GameManager.StartGame(); SetLevel(k, IncrementalTypes.Income, 3); k.GameManager.ResetToMainMenu(); },
    };

    /// <summary>
    /// Writes the level straight into the data, without a purchase. The entries that use it go on
    /// to a coin change or a return to the menu, after which the buttons must show the new level.
    /// </summary>
    private static void SetLevel(SceneKit kit, IncrementalTypes type, int level) => kit.GameManager.IncrementalManager.GetIncrementalData(type)!.Level = level;

    [Theory]
    [MemberData(nameof(States))]
    public void AnUpgradeButtonShowsItsPriceAndLevelAndIsClickableOnlyWhenAffordableAndNotMaxed(string state, IncrementalTypes type, string cost, string level, bool clickable)
    {
        var kit = SceneKit.Start(540, 960);
        // Taken before the state is arranged, so the checks below hold only if this same button is
        // updated in place.
        var button = Button(kit, type);
        var image = button.Image!;

        Arrange[state](kit);

        Assert.True(cost == button.CostText.Text, $"{state}: cost {button.CostText.Text}");
        Assert.Equal(level, button.LevelText.Text);
        Assert.True(clickable == button.Interactable, $"{state}: clickable should be {clickable}");
        // Short of coins: greyed, locked and the price in its colour; maxed keeps its look.
        bool short_ = !clickable && cost != "MAX";
        // The flag comes from the expected columns, not from the button: a row that is not
        // clickable counts as short unless its cost is MAX.
        Assert.Equal(short_ ? button.ShortTint : button.NormalColor, image.DrawColor(1f));
        Assert.Equal(short_, button.LockIcon!.ActiveSelf);
        // Compares the sprite object itself, so a different sprite with the same picture would not
        // count as the short face.
        Assert.Equal(short_, ReferenceEquals(image.Sprite, button.ShortFace));
        Assert.Equal(short_ ? button.CostShortColor : button.CostColor, button.CostText.Color);
    }

    [Fact]
    public void APurchaseThroughTheButtonReachesTheRecordOnceAndAnnouncesTheNewLevel()
    {
        var kit = SceneKit.Start(540, 960);
        var gameManager = kit.GameManager;
        // Enough for one purchase at 100 but not for a second: the 50 left is below the next price
        // of 135.
        gameManager.PlayerManager.CoinCountUpdated(150f);
        var purchases = new List<(IncrementalTypes, int)>();
        // Subscribed before the first click and collecting into a list, so a repeated purchase
        // would show as a second entry.
        gameManager.IncrementalManager.OnIncrementalPurchased += (t, c) => purchases.Add((t, c));
        var button = Button(kit, IncrementalTypes.PaintPower);
        var at = SceneKit.CentreOf(button.Image!);

        // Held over several frames, then released: one click.
        kit.Pointer(at, true);
        kit.Pointer(at, true);
        kit.Pointer(at, false);
        // Now short of the next price: more clicks and Enter buy nothing.
        kit.Click(at);
        kit.Key(Engine.Input.Key.Enter, true);
        kit.Key(Engine.Input.Key.Enter, false);

        // The number announced with the type is the price paid, 100, not the new level.
        Assert.Equal([(IncrementalTypes.PaintPower, 100)], purchases);
        Assert.Equal(50f, gameManager.PlayerManager.GetTotalCoinCount());
        var stored = SpineKit.StoredText(kit.World);
        // The trailing comma belongs to the match: without it a balance of 500 would pass as 50.
        Assert.Contains(@"""CoinCount"":50,", stored);
        Assert.Contains(@"""Name"":""PAINT POWER"",""Type"":0,""Level"":2,", stored);
        var message = (MessageBroadcastPanel)gameManager.UIManager.GetPanel(Panels.MessageBroadccast);
        Assert.Equal("PAINT POWER Lv.2", message.TextMessage.Text);
    }

    [Fact]
    public void TheUpgradePanelNeverShowsWhenUpgradesAreOff()
    {
        var kit = SceneKit.Start(540, 960, gm => gm.GameOptions.UseIncremental = false);
        var panel = Panel(kit);

        Assert.False(panel.IsShown);
        // A coin change refreshes the buttons when upgrades are on; here the name must still read
        // PaintPower, not the PAINT POWER that the record uses.
        kit.GameManager.PlayerManager.CoinCountUpdated(1000f);
        Assert.Equal("PaintPower", panel.IncrementalButtonsList[0].NameText.Text);
    }
}
