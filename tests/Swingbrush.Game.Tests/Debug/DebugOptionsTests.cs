/*
 * Starts the game in a new world and checks the debug panel that the remote switch brings up,
 * along with the entries the game puts on it. Each test goes through Started, which sets the
 * switch, runs the start-up hooks, loads the game scene and steps one frame. The tests then look
 * entries up by name on the panel, work them, and compare the result with the runner, the player
 * data, the store and the scene. Worlds are not shared between tests, so a level, coin or sound
 * change in one cannot reach another.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Services;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Debug;

namespace Swingbrush.Game.Tests.Debug;

public class DebugOptionsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The application as the executable starts it: start-up hooks, then the game scene.</summary>
    private static (World World, GameManager GameManager) Started(bool? debugPanelOn)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, ContentDirectory = FixtureContent.Directory });
        // With null the world keeps the remote config it came with, which covers the case where
        // nobody has set the switch. A given value has to be in place before the hooks and the
        // scene load, so that whichever of them reads the switch finds it.
        if (debugPanelOn is { } on)
        {
            var remote = new MemoryRemoteConfig();
            remote.SetBool(RemoteConfigKeys.REMOTE_IS_DEBUG_PANEL_ON, on);
            world.Platform().RemoteConfig = remote;
        }
        GameScenes.Register(world);
        ApplicationStart.Run(world, typeof(GameScenes).Assembly);
        world.Scenes.Load(GameScenes.Game);
        world.Step(Frame);
        return (world, world.FindObjectOfType<GameManager>()!);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheRemoteSwitchAloneBringsTheDebugPanelUp(bool? remoteValue, bool initialised)
    {
        var (world, gm) = Started(remoteValue);
        Assert.Equal(initialised, gm.RemoteConfigManager.IsDebugPanelOn());
        Assert.Equal(initialised, world.Platform().DebugPanel.IsInitialized);
        // The return value is the check here: toggling shows the panel only if it was initialised,
        // so it gives false in the first two rows.
        Assert.Equal(initialised, world.Platform().DebugPanel.ToggleVisible());
    }

    [Fact]
    public void TheGamesPageListsItsFiveEntriesWithTheirGroupsAndRanges()
    {
        var (world, _) = Started(true);
        var panel = world.Platform().DebugPanel;
        var options = DebugOptions.Current(world)!;
        Assert.True(panel.IsRegistered(options));
        // A second start of the hooks registers nothing twice.
        Assert.Equal(0, ApplicationStart.Run(world, typeof(GameScenes).Assembly));

        // Filtering by container leaves out entries that other objects may have registered. The
        // arrays are compared in order, so moving an entry in the options breaks this test as much
        // as renaming one.
        var properties = panel.Properties.Where(p => p.Container == options)
            .Select(p => (p.Name, p.Category, p.Min, p.Max, p.Step, p.IsInteger)).ToArray();
        Assert.Equal(new[]
        {
            ("PlayerSpeed", "Player Settings", 1.0, 100.0, 0.5, false),
            ("SwipeSpeed", "Player Settings", 1.0, 100.0, 0.5, false),
            ("Level", "Level Settings", 1.0, 100.0, 1.0, true),
        }, properties);
        var actions = panel.Actions.Where(a => a.Container == options).Select(a => (a.Name, a.Category, a.NeedsConfirmation)).ToArray();
        Assert.Equal(new[] { ("Add10000Coin", DebugPanel.DefaultCategory, false), ("ResetAllGame", DebugPanel.DefaultCategory, true) }, actions);
    }

    [Fact]
    public void TheEntriesReadTheRunnerOnceWriteItAndSetTheLevelAndTheCoins()
    {
        var (world, gm) = Started(true);
        var panel = world.Platform().DebugPanel;
        // The level brings the runner in; the scene's runner stands in for the speeds where no level is built.
        var levelRunner = gm.PlayerManager.CurrentPlayer;
        var player = gm.PlayerManager.CurrentPlayer ??= world.FindObjectOfType<Swingbrush.Game.Player.Player>()!;
        // Counts returns to the main menu from here on, so the single one expected further down
        // can only come from an entry set in this test.
        int resets = 0;
        gm.OnResetToMainMenu += () => resets++;

        Assert.Equal(player.Speed, panel.FindProperty("PlayerSpeed")!.Get(), 4);
        // The entry moves in steps of 0.5, so 12.3 lands on the nearest step, 12.5, and that is
        // what reaches the runner.
        Assert.True(panel.FindProperty("PlayerSpeed")!.Set(12.3));
        Assert.Equal(12.5f, player.Speed);
        // The swipe speed shown is what the runner steers with, and a new one steers at once.
        var steering = Assert.IsType<Swingbrush.Game.Input.PlayerSwipeController>(player.PlayerSwipeController);
        Assert.Equal(steering.SwipeSpeed, panel.FindProperty("SwipeSpeed")!.Get(), 4);
        Assert.True(panel.FindProperty("SwipeSpeed")!.Set(3));
        Assert.Equal((3f, 3f), (player.SwipeSpeed, steering.SwipeSpeed));
        // Read once: what the game does later is not shown.
        player.Speed = 7f;
        Assert.Equal(12.5, panel.FindProperty("PlayerSpeed")!.Get(), 4);
        gm.PlayerManager.CurrentPlayer = levelRunner;

        Assert.Equal(1, panel.FindProperty("Level")!.Get());
        // One Set has three effects: the level number changes, the new number is written to the
        // store as JSON, and the game returns to the main menu once.
        Assert.True(panel.FindProperty("Level")!.Set(5));
        Assert.Equal(5, gm.PlayerManager.GetLevelNumber());
        Assert.Contains("\"LevelNumber\":5", world.Store.GetString(Constants.PLAYER_DATA));
        Assert.Equal(1, resets);

        float coins = gm.PlayerManager.GetTotalCoinCount();
        Assert.True(panel.FindAction("Add10000Coin")!.Press());
        Assert.Equal(coins + 10000f, gm.PlayerManager.GetTotalCoinCount());
    }

    [Fact]
    public void ResetErasesEveryKeyOnlyAtTheSecondPressAndStartsTheSceneAsOnAFreshInstall()
    {
        var (world, gm) = Started(true);
        var panel = world.Platform().DebugPanel;
        // Coins, level and sound are all moved off their starting values first; otherwise the
        // checks on the new scene would pass even if nothing had been erased.
        gm.PlayerManager.CoinCountUpdated(500f);
        gm.PlayerManager.SetLevelData(4);
        gm.SoundManager.ToggleSound();
        // The default passed is 1, so reading 0 proves the muted state was really stored.
        Assert.Equal(0, world.Store.GetInt(Constants.SOUND_STATE, 1));
        world.Store.SetString("Unrelated", "kept until now");
        var reset = panel.FindAction("ResetAllGame")!;

        // An entry that needs confirmation answers false to the first press and only changes its
        // label. The five frames that follow show that nothing is erased late either.
        Assert.False(reset.Press());
        for (int i = 0; i < 5; i++) world.Step(Frame);
        Assert.True(world.Store.HasKey("Unrelated"));
        Assert.Same(gm, world.FindObjectOfType<GameManager>());
        Assert.Equal(DebugOptions.RESET_CONFIRM, reset.Label);

        Assert.True(reset.Press());
        // The store is empty as soon as the press returns, before any frame runs; the new scene is
        // looked up only after the steps.
        Assert.False(world.Store.HasKey("Unrelated"));
        for (int i = 0; i < 5; i++) world.Step(Frame);

        var fresh = world.FindObjectOfType<GameManager>()!;
        Assert.NotSame(gm, fresh);
        Assert.True(gm.IsDestroyed);
        Assert.Equal(1, fresh.PlayerManager.GetLevelNumber());
        Assert.Equal(0f, fresh.PlayerManager.GetTotalCoinCount());
        // Checked again after the restart, in case the old scene wrote its data back while it was
        // being torn down.
        Assert.False(world.Store.HasKey("Unrelated"));
        Assert.True(fresh.SoundManager.IsSoundOn);
        Assert.True(fresh.VibrationsManager.IsVibrationOn);
    }
}
