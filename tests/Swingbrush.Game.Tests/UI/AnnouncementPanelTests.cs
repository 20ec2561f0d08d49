/*
 * Checks the panels that announce things to the player: the broadcast message, the new tool panel
 * and the ranking of best level rewards. Each test starts a SceneKit scene, fetches its panels
 * from UIManager, calls them or clicks their buttons, and uses Wait where an animation or a hide
 * timer has to run. A restart is played by starting a second scene on the same key-value store, so
 * whatever the second scene knows must have been saved by the first. Both scenes stay usable, and
 * the ranking test goes back to the first one at its end.
 */
using System.Numerics;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Tests.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class AnnouncementPanelTests
{
    private static void Wait(SceneKit kit, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += SceneKit.Frame) kit.Step();
    }

    [Fact]
    public void ANewMessageCutsTheRunningOneShortAndHidesOneSecondAfterItWasSent()
    {
        var kit = SceneKit.Start(540, 960);
        var ui = kit.GameManager.UIManager;
        var panel = (MessageBroadcastPanel)ui.GetPanel(Panels.MessageBroadccast);
        var label = panel.TextMessage.SceneObject.Transform;

        ui.ShowBroadcastMessageTo("first", MessageAnimation.Pop);
        Wait(kit, 0.5f);
        float halfway = label.LocalScale.X;
        Assert.InRange(halfway, 0.2f, 0.8f);
        ui.ShowBroadcastMessageTo("second", MessageAnimation.Shrink);
        // The first message was cut off in mid-pop, so its partial scale must be put back to one
        // at once, before the second animation starts.
        Assert.Equal(Vector3.One, label.LocalScale);
        // The first message's timer would end 1 s after the start, and the second's at 0.5 + 1 =
        // 1.5 s. Still being shown at 1.4 s proves that the old timer was dropped, and being
        // hidden at 1.55 s that the new one ran.
        Wait(kit, 0.9f);
        Assert.True(panel.IsShown);
        Assert.Equal("second", panel.TextMessage.Text);
        Wait(kit, 0.15f);
        Assert.False(panel.IsShown);

        // MAX is no animation: the call neither opens the panel nor replaces the last text.
        ui.ShowBroadcastMessageTo("ignored", MessageAnimation.MAX);
        Assert.False(panel.IsShown);
        Assert.Equal("second", panel.TextMessage.Text);
    }

    [Fact]
    public void AToolUnlockedDuringARunWaitsForTheMainMenu()
    {
        var kit = SceneKit.Start(540, 960, store: KeyValueStore.InMemory());
        var panel = (NewItemPanel)kit.GameManager.UIManager.GetPanel(Panels.NewItem);

        panel.QueueToolUnlocked(PaintGunType.SmallGun2);
        panel.QueueToolUnlocked(PaintGunType.BigGun1);
        Wait(kit, 0.1f);
        Assert.False(panel.IsShown);

        kit.GameManager.ResetToMainMenu();
        Assert.True(panel.IsShown);
        // Two tools were queued, and the one queued last is the one on show.
        Assert.Equal("BIG GUN", panel.LeftText.Text);
    }

    [Fact]
    public void AToolIsAnnouncedTheFirstTimeItUnlocksOnlyEvenAfterARestart()
    {
        var store = KeyValueStore.InMemory();
        var kit = SceneKit.Start(540, 960, store: store);
        var panel = (NewItemPanel)kit.GameManager.UIManager.GetPanel(Panels.NewItem);

        Assert.True(panel.ShowToolUnlocked(PaintGunType.BigGun1));
        Assert.True(panel.IsShown);
        Assert.Equal(("NEW TOOL!", "BIG GUN"), (panel.HeaderText.Text, panel.LeftText.Text));
        Wait(kit, 0.1f);
        // The claim button is scaled up while the panel is open, so closing in the middle of that
        // animation has to restore its size.
        Assert.True(panel.Claim.SceneObject.Transform.LocalScale.X > 1f);
        kit.Click(SceneKit.CentreOf(panel.Claim.Image!));
        Assert.False(panel.IsShown);
        Assert.Equal(Vector3.One, panel.Claim.SceneObject.Transform.LocalScale);
        Assert.False(panel.ShowToolUnlocked(PaintGunType.BigGun1));

        var again = SceneKit.Start(540, 960, store: store);
        var panel2 = (NewItemPanel)again.GameManager.UIManager.GetPanel(Panels.NewItem);
        Assert.False(panel2.ShowToolUnlocked(PaintGunType.BigGun1));
        Assert.False(panel2.IsShown);
        // The memory is kept per tool: BigGun1 stays silent after the restart, while a tool not
        // yet announced still opens the panel.
        Assert.True(panel2.ShowToolUnlocked(PaintGunType.Roller));
    }

    [Fact]
    public void TheRankingShowsThePlayersOwnBestLevelsFromTheirOwnKeyAndANewBestIsAnnounced()
    {
        var store = KeyValueStore.InMemory();
        var kit = SceneKit.Start(540, 960, store: store);
        var ui = kit.GameManager.UIManager;
        var ranking = (RankingPanel)ui.GetPanel(Panels.Ranking);
        var message = (MessageBroadcastPanel)ui.GetPanel(Panels.MessageBroadccast);
        // Snapshot of the stored record, compared again after the rewards are saved, to show that
        // the ranking writes to its own key and leaves the record untouched.
        string record = SpineKit.StoredText(kit.World);

        // The result is true only for a new best over all levels, while the board keeps the best
        // of each level. So 400 for level 1 returns false because 1500 stands, yet it replaces
        // that level's 300, and the later 250-style lower rewards do not.
        Assert.True(ranking.RecordLevelReward(1, 300));
        Assert.Equal("NEW BEST! 300", message.TextMessage.Text);
        Assert.True(ranking.RecordLevelReward(2, 1500));
        Assert.False(ranking.RecordLevelReward(3, 200));
        Assert.False(ranking.RecordLevelReward(1, 250));
        Assert.False(ranking.RecordLevelReward(1, 400));
        Assert.Equal("NEW BEST! 1.5K", message.TextMessage.Text);
        Assert.Equal(record, SpineKit.StoredText(kit.World));

        var again = SceneKit.Start(540, 960, store: store);
        var board = (RankingPanel)again.GameManager.UIManager.GetPanel(Panels.Ranking);
        board.ShowBestRewards(highlightLevel: 1);
        Assert.True(board.IsShown);
        Assert.Equal(["LEVEL 2", "LEVEL 1", "LEVEL 3", RankingPanel.EMPTY_NAME], board.RankSlots.Select(s => s.Name.Text));
        Assert.Equal(["1.5K", "400", "200", RankingPanel.EMPTY_COINS], board.RankSlots.Select(s => s.Coin.Text));
        // Slots are ordered by reward, not by level, so highlighting level 1 marks the second
        // slot. The fourth has no reward and shows the placeholders.
        Assert.Equal([false, true, false, false], board.RankSlots.Select(s => s.PlayerBg.ActiveSelf));

        // The menu's trophy opens the board.
        board.HidePanel();
        var menu = (MainMenuPanel)again.GameManager.UIManager.GetPanel(Panels.MainMenu);
        again.Click(SceneKit.CentreOf(menu.ButtonBest!.Image!));
        Assert.True(board.IsShown);
        Assert.Equal("1.5K", board.RankSlots[0].Coin.Text);

        board.SetRewardCoins(500, 300, 200, 100);
        Assert.Equal(["500", "300", "200", "100"], board.RankSlots.Select(s => s.Coin.Text));

        // A bigger multiplier pops a bigger line.
        var line = message.TextMessage.SceneObject.Transform;
        Wait(kit, 1.1f);
        // The line keeps its final scale after the message hides, so the size of the plain "1.5K"
        // message can be measured here and compared with the next one. The new reward of 5000 has
        // to beat 1500, otherwise no message would appear.
        float plain = line.LocalScale.X;
        Assert.True(ranking.RecordLevelReward(4, 5000, 2.8f));
        Wait(kit, 1.1f);
        Assert.True(line.LocalScale.X > plain * 1.3f, $"x2.8 popped to {line.LocalScale.X}, x1 to {plain}");
    }

    [Fact]
    public void UnreadableBestRewardsAreKeptAsideAndTheBoardStartsEmpty()
    {
        var store = KeyValueStore.InMemory();
        store.SetString(BestRewards.BEST_REWARDS, "{not a list");
        var kit = SceneKit.Start(540, 960, store: store);
        var ranking = (RankingPanel)kit.GameManager.UIManager.GetPanel(Panels.Ranking);

        Assert.Equal(0, ranking.BestRewards.Count);
        // The unreadable text is copied under a suffixed key before the next record overwrites the
        // main one, so the player's old data is not lost.
        Assert.Equal("{not a list", store.GetString(BestRewards.BEST_REWARDS + JsonConverter.UNREADABLE_SUFFIX));
        Assert.True(ranking.RecordLevelReward(4, 90));
        Assert.Equal(@"[{""Level"":4,""Reward"":90}]", store.GetString(BestRewards.BEST_REWARDS));
    }
}
