using Swingbrush.Engine.Services;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Services;

public class SoundAndVibrationTests
{
    [Fact]
    public void AFreshInstallHasSoundAndVibrationOnAndStoresNothingUntilAToggle()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);

        Assert.True(gameManager.SoundManager.IsSoundOn);
        Assert.True(gameManager.VibrationsManager.IsVibrationOn);
        Assert.False(world.Store.HasKey(Constants.SOUND_STATE));
        Assert.False(world.Store.HasKey(Constants.VIBRATION_STATE));
    }

    /// <summary>
    /// Only 1 counts as on, so a stored 2 reads as off and a toggle then writes 1, the same as from
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(Constants.SOUND_STATE, 0, false)]
    [InlineData(Constants.SOUND_STATE, 1, true)]
    [InlineData(Constants.SOUND_STATE, 2, false)]
    [InlineData(Constants.VIBRATION_STATE, 0, false)]
    [InlineData(Constants.VIBRATION_STATE, 1, true)]
    [InlineData(Constants.VIBRATION_STATE, 2, false)]
    public void OnlyAStoredOneIsOnAndAToggleStoresTheFlippedSwitch(string key, int stored, bool on)
    {
        var world = SpineKit.NewWorld();
        world.Store.SetInt(key, stored);
        var gameManager = SpineKit.Start(world);
        bool isSound = key == Constants.SOUND_STATE;

        Assert.Equal(on, isSound ? gameManager.SoundManager.IsSoundOn : gameManager.VibrationsManager.IsVibrationOn);
        if (isSound) gameManager.SoundManager.ToggleSound();
        else gameManager.VibrationsManager.ToggleVibration();
        // The default of -1 differs from both valid results, so a toggle that stored nothing
        // cannot pass as off.
        Assert.Equal(on ? 0 : 1, world.Store.GetInt(key, -1));
    }

    [Theory]
    [InlineData(true, "haptick_disabled")]
    [InlineData(false, "haptick_enabled")]
    public void AVibrationToggleIsReportedWithTheLevelPlusOneBeforeTheSwitchFlips(bool onBefore, string reported)
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        var vibration = gameManager.VibrationsManager;
        vibration.IsVibrationOn = onBefore;
        // Level data 4 gives the 5.0 expected in the event. The number is sent as a double.
        gameManager.PlayerManager.SetLevelData(4);
        var analytics = new SwitchWatchingAnalytics(vibration);
        world.Platform().Analytics = analytics;

        vibration.ToggleVibration();

        // The third value is the switch as it stood during the report. It equals the old state,
        // which proves that the event goes out before the flip, and the event name tells what the
        // toggle is about to do.
        Assert.Equal([(reported, 5.0, onBefore)], analytics.Events);
        Assert.Equal(!onBefore, vibration.IsVibrationOn);
    }

    [Fact]
    public void AfterACompletedLevelTheToggleStillReportsTheLevelBeingPlayedPlusOne()
    {
        var kit = Swingbrush.Game.Tests.UI.SceneKit.Start(540, 960);
        var vibration = kit.GameManager.VibrationsManager;
        var analytics = new SwitchWatchingAnalytics(vibration);
        kit.World.Platform().Analytics = analytics;

        kit.GameManager.LevelCompleted();
        // Completing level 1 already moves the stored level number to 2, while level 1 is still
        // the one in the scene. A report built as the stored number plus one would say 3 here; the
        // expected value is 2, and it becomes 3 only once the reset has brought in level 2.
        Assert.Equal(2, kit.GameManager.PlayerManager.GetLevelNumber());
        vibration.ToggleVibration();
        kit.GameManager.ResetToMainMenu();
        vibration.ToggleVibration();

        Assert.Equal([("haptick_disabled", 2.0, true), ("haptick_enabled", 3.0, false)], analytics.Events);
    }

    [Fact]
    public void PatternsPlayOnlyWhileVibrationIsOn()
    {
        var world = SpineKit.NewWorld();
        var vibration = SpineKit.Start(world).VibrationsManager;
        var haptics = new RecordingHaptics();
        world.Platform().Haptics = haptics;

        vibration.PlayVibration(HapticKind.MediumImpact);
        vibration.IsVibrationOn = false;
        vibration.PlayVibration(HapticKind.LightImpact);
        vibration.Vibrate();

        // Of the three calls only the first was made with vibration on, so a single pattern is
        // recorded. Both PlayVibration and Vibrate have to respect the switch.
        Assert.Equal(1, haptics.Count);
        Assert.Equal((int)HapticKind.MediumImpact, haptics[0].Pattern);
    }

    [Fact]
    public void WithSoundOffNoClipStartsAndAPlayingOneIsNotStopped()
    {
        var world = SpineKit.NewWorld();
        var sound = SpineKit.Start(world).SoundManager;

        sound.PlayClickSound(ClickSounds.Upgrade);
        Assert.Same(sound.ClickAudioClips[(int)ClickSounds.Upgrade], sound.ClickAudioSource.PlayingClip);

        // Set directly while the upgrade clip is playing. The switch only holds back new clips, so
        // the source must keep its clip, and the game state source, which has played nothing yet,
        // must stay idle.
        sound.IsSoundOn = false;
        sound.PlayClickSound(ClickSounds.Click);
        sound.PlayGameStateSound(GameStateSounds.Countdown);
        Assert.Same(sound.ClickAudioClips[(int)ClickSounds.Upgrade], sound.ClickAudioSource.PlayingClip);
        Assert.False(sound.GameStateAudioSource.IsPlaying);
    }

    [Fact]
    public void EveryCueIsShortAndNeitherSilentNorClipping()
    {
        var world = SpineKit.NewWorld();
        var sound = SpineKit.Build(world).SoundManager;
        // MAX closes each enum and so equals the number of real entries. The clips are looked up
        // by enum value, so a new sound needs both an enum entry and a clip at the same position.
        Assert.Equal((int)ClickSounds.MAX, sound.ClickAudioClips.Length);
        Assert.Equal((int)GameStateSounds.MAX, sound.GameStateAudioClips.Length);
        Assert.Equal((int)PlayerInteractionSounds.MAX, sound.PlayerInteractionAudioClips.Length);
        foreach (var clips in new[] { sound.ClickAudioClips, sound.GameStateAudioClips, sound.PlayerInteractionAudioClips })
            foreach (var clip in clips)
            {
                Assert.InRange(clip.Length, 0.03f, 1.5f);
                // The upper bound keeps the loudest sample below a full scale of 1, and the lower
                // one catches a clip that is silent or too faint.
                Assert.InRange(clip.Peak, 0.3f, 0.95f);
            }
    }

    /// <summary>
    /// Records each custom event together with the switch's state at the moment of the call.
    /// Reading the switch after the toggle would show only the new state and could not reveal the
    /// order.
    /// </summary>
    private sealed class SwitchWatchingAnalytics(VibrationsManager vibration) : IAnalytics
    {
        public List<(string Name, double Value, bool SwitchWhenReported)> Events { get; } = new();

        public void LevelStarted(int level) { }

        public void LevelCompleted(int level) { }

        public void LevelFailed(int level) { }

        public void CustomEvent(string name, double value) => Events.Add((name, value, vibration.IsVibrationOn));
    }
}
