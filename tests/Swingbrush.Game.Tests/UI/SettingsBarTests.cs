/*
 * Checks the sound, vibration, music and shake switches in the menu's settings bar, and the
 * settings panel that shares stored switches with it. Clicks go through the real pointer path, and
 * Wait runs whole frames so that the bar's timer and scaling advance. The stored values are read
 * from a KeyValueStore, which is also handed to a second start to prove that they are loaded
 * again. Positions are looked up at each click, so the bar must be open before its toggles are
 * pressed.
 */
using Swingbrush.Engine.Storage;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class SettingsBarTests
{
    private static MainMenuPanel Menu(SceneKit kit) => (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);

    private static void ClickGear(SceneKit kit) => kit.Click(SceneKit.CentreOf(Menu(kit).ButtonSettings.Image!));

    private static void ClickToggle(SceneKit kit, CustomToggle toggle) => kit.Click(SceneKit.CentreOf(toggle.TargetGraphic!));

    /// <summary>
    /// Runs whole frames until the time is reached: 0.3 s is 18 frames. The small margin absorbs
    /// float error in the sum, which could otherwise add a frame. Zero seconds runs none.
    /// </summary>
    private static void Wait(SceneKit kit, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += SceneKit.Frame) kit.Step();
    }

    /// <summary>
    /// The marker stands for off, so it is expected to be the opposite of IsOn. Inactive objects
    /// are searched as well, and the result is the image's Enabled flag.
    /// </summary>
    private static bool MarkerShown(CustomToggle toggle) => toggle.GetComponentInChildren<Image>(includeInactive: true)!.Enabled;

    [Fact]
    public void TheBarClosesFiveSecondsAfterItWasOpenedOrLastUsedAndTheGearClosesItAtOnce()
    {
        var kit = SceneKit.Start(540, 960);
        var bar = Menu(kit).SettingsBar;
        var barTransform = bar.SceneObject.Transform;
        Assert.Equal(0f, barTransform.LocalScale.Y);

        ClickGear(kit);
        // 0.3 s is enough for the bar to scale from 0 to its full height.
        Wait(kit, 0.3f);
        Assert.True(bar.isOn);
        Assert.Equal(1f, barTransform.LocalScale.Y, 3);

        // Three uses 4 seconds apart keep it open; it closes 5 seconds after the last.
        foreach (var toggle in new[] { bar.ToggleSound, bar.ToggleVibration, bar.ToggleMusic })
        {
            // The first use comes 4.3 s after opening and the next ones 4 s apart. A timer that
            // did not restart at each use would close the bar during the second wait.
            Wait(kit, 4f);
            Assert.True(bar.isOn);
            ClickToggle(kit, toggle);
        }
        // 4.8 s is just short of the limit and the next 0.3 s passes it, so the close is pinned to
        // about 5 s after the last use.
        Wait(kit, 4.8f);
        Assert.True(bar.isOn);
        Wait(kit, 0.3f);
        // The bar counts as off from the moment it closes; its scale gets another 0.3 s to reach
        // 0.
        Assert.False(bar.isOn);
        Assert.False(bar.IsClosing);
        Wait(kit, 0.3f);
        Assert.Equal(0f, barTransform.LocalScale.Y, 3);

        // The gear closes it at once and no old timer fires later.
        ClickGear(kit);
        // Closing after 2 s leaves 3 s on the first timer. Had it survived, it would shut the
        // reopened bar well before the 4.5 s check below.
        Wait(kit, 2f);
        ClickGear(kit);
        Assert.False(bar.isOn);
        Assert.False(bar.IsClosing);
        ClickGear(kit);
        Wait(kit, 4.5f);
        Assert.True(bar.isOn);
        Wait(kit, 0.6f);
        Assert.False(bar.isOn);
    }

    [Fact]
    public void TheFourSwitchesAreStoredAtEveryClickAndReadBackOnTheNextStart()
    {
        var store = KeyValueStore.InMemory();
        var kit = SceneKit.Start(540, 960, store: store);
        var gm = kit.GameManager;
        var bar = Menu(kit).SettingsBar;
        var music = gm.SoundManager.MusicAudioSource!;
        // Nothing is stored yet, so this also fixes the defaults: music plays and all four
        // switches are on.
        Assert.True(music.IsPlaying);

        ClickGear(kit);
        Wait(kit, 0.3f);
        var toggles = new[] { bar.ToggleSound, bar.ToggleVibration, bar.ToggleMusic, bar.ToggleShake! };
        Assert.All(toggles, t => Assert.True(t.IsOn && !MarkerShown(t)));
        foreach (var toggle in toggles) ClickToggle(kit, toggle);

        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal([0, 0, 0, 0], new[] { Constants.SOUND_STATE, Constants.VIBRATION_STATE, Constants.MUSIC_STATE, Constants.SHAKE_STATE }.Select(k => store.GetInt(k, -1)));
        // The managers must follow the clicks as well as the store, and the music source has to
        // stop at once.
        Assert.False(gm.SoundManager.IsSoundOn || gm.VibrationsManager.IsVibrationOn || gm.SoundManager.IsMusicOn || gm.CameraManager.IsShakeOn);
        Assert.False(music.IsPlaying);
        Assert.All(toggles, t => Assert.True(!t.IsOn && MarkerShown(t)));

        // A new start reads them back: the managers, the silent music and the bar all show off.
        var again = SceneKit.Start(540, 960, store: store);
        var gm2 = again.GameManager;
        Assert.False(gm2.SoundManager.IsSoundOn || gm2.VibrationsManager.IsVibrationOn || gm2.SoundManager.IsMusicOn || gm2.CameraManager.IsShakeOn);
        Assert.False(gm2.SoundManager.MusicAudioSource!.IsPlaying);
        var bar2 = Menu(again).SettingsBar;
        // The second scene starts with its bar closed, so it has to be opened before the toggles
        // can be clicked.
        ClickGear(again);
        Wait(again, 0.3f);
        var toggles2 = new[] { bar2.ToggleSound, bar2.ToggleVibration, bar2.ToggleMusic, bar2.ToggleShake! };
        Assert.All(toggles2, t => Assert.True(!t.IsOn && MarkerShown(t)));

        // And back on: music starts again at once.
        foreach (var toggle in toggles2) ClickToggle(again, toggle);
        Assert.Equal([1, 1, 1, 1], new[] { Constants.SOUND_STATE, Constants.VIBRATION_STATE, Constants.MUSIC_STATE, Constants.SHAKE_STATE }.Select(k => store.GetInt(k, -1)));
        Assert.True(gm2.SoundManager.MusicAudioSource.IsPlaying);
        Assert.All(toggles2, t => Assert.True(t.IsOn && !MarkerShown(t)));
    }

    [Fact]
    public void TheSettingsPanelShowsAndStoresTheSameSwitchesAndItsCloseButtonHidesIt()
    {
        var store = KeyValueStore.InMemory();
        // Stored before the start, so the panel must show vibration off while sound, with no
        // stored value, shows on.
        store.SetInt(Constants.VIBRATION_STATE, 0);
        var kit = SceneKit.Start(540, 960, store: store);
        var panel = (SettingsPanel)kit.GameManager.UIManager.GetPanel(Panels.Settings);

        panel.ShowPanel();
        Assert.True(panel.ToggleSound.IsOn && !MarkerShown(panel.ToggleSound));
        Assert.True(!panel.ToggleVibration.IsOn && MarkerShown(panel.ToggleVibration));
        ClickToggle(kit, panel.ToggleVibration);
        // One click both stores the new value and clears the marker; no close or confirm step is
        // needed.
        Assert.Equal(1, store.GetInt(Constants.VIBRATION_STATE, -1));
        Assert.False(MarkerShown(panel.ToggleVibration));

        // It covers the upgrade buttons: a press on one while it is up buys nothing.
        kit.GameManager.PlayerManager.CoinCountUpdated(1000f);
        var upgrade = ((IncrementalPanel)kit.GameManager.UIManager.GetPanel(Panels.Incremental)).IncrementalButtonsList[0];
        kit.Click(SceneKit.CentreOf(upgrade.Image!));
        Assert.Equal(1000f, kit.GameManager.PlayerManager.GetTotalCoinCount());

        kit.Click(SceneKit.CentreOf(panel.ButtonClose.Image!));
        Assert.False(panel.IsShown);
        // The same press with the panel gone costs 100 and leaves 900, which proves that the
        // button worked and was merely covered.
        kit.Click(SceneKit.CentreOf(upgrade.Image!));
        Assert.Equal(900f, kit.GameManager.PlayerManager.GetTotalCoinCount());
    }
}
