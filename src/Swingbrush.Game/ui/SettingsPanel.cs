/*
 * Shows the sound and vibration switches held by SoundManager and VibrationsManager and keeps no
 * setting of its own. Initialize wires the controls and looks up the marker images, so it has to
 * run before ShowPanel, which re-reads both switches and then opens the panel. A click flips the
 * switch in its manager and copies the result back to the toggle and its marker. The close button,
 * Enter and Escape share one way out.
 */
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>A full panel with the sound and vibration switches and a close button.</summary>
public class SettingsPanel : UIPanel
{
    public CustomButton ButtonClose = null!;
    public CustomToggle ToggleSound = null!;
    public CustomToggle ToggleVibration = null!;

    /// <summary>
    /// Markers found in Initialize, enabled while their switch is off. Either may be null when the
    /// toggle has no image, and ShowMarker then does nothing.
    /// </summary>
    private Image? mToggleSoundBg;
    private Image? mToggleVibrationBg;

    public override void Initialize(UIManager uiManager)
    {
        UIManager = uiManager;
        GameManager = uiManager.GameManager;
        ButtonClose.Initialize(uiManager, OnButtonClickedClose, true);
        ToggleSound.Initialize(uiManager, OnToggleClickedSound, true);
        ToggleVibration.Initialize(uiManager, OnToggleClickedVibration, true);
        mToggleSoundBg = SettingsBar.MarkerOf(ToggleSound);
        mToggleVibrationBg = SettingsBar.MarkerOf(ToggleVibration);
    }

    // Its place in the panel list puts it under the upgrade buttons; brought to the front, it
    // covers them and takes their presses while it is up.
    public override void ShowPanel()
    {
        InitializeToggles();
        SceneObject.Transform.SetAsLastSibling();
        base.ShowPanel();
    }

    public override void HidePanel() => Utilities.Close(CanvasGroup!);

    /// <summary>
    /// Returns true so that UIManager stops routing the key and no panel drawn below reacts to the
    /// same press.
    /// </summary>
    public override bool EnterPressed()
    {
        OnButtonClickedClose();
        return true;
    }

    public override bool EscapePressed()
    {
        OnButtonClickedClose();
        return true;
    }

    private void InitializeToggles()
    {
        // Both toggles are set first because ShowMarker derives the marker from toggle.IsOn, not
        // from the managers.
        ToggleSound.IsOn = GameManager.SoundManager.IsSoundOn;
        ToggleVibration.IsOn = GameManager.VibrationsManager.IsVibrationOn;
        SettingsBar.ShowMarker(mToggleSoundBg, ToggleSound);
        SettingsBar.ShowMarker(mToggleVibrationBg, ToggleVibration);
    }

    private void OnToggleClickedSound()
    {
        var sound = GameManager.SoundManager;
        sound.PlayClickSound(ClickSounds.Click);
        sound.ToggleSound();
        // Read back from the manager after the flip, so the toggle shows the stored switch even if
        // the two had drifted apart.
        ToggleSound.SetIsOnWithoutNotify(sound.IsSoundOn);
        SettingsBar.ShowMarker(mToggleSoundBg, ToggleSound);
    }

    private void OnToggleClickedVibration()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        GameManager.VibrationsManager.ToggleVibration();
        ToggleVibration.SetIsOnWithoutNotify(GameManager.VibrationsManager.IsVibrationOn);
        SettingsBar.ShowMarker(mToggleVibrationBg, ToggleVibration);
    }

    private void OnButtonClickedClose()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        HidePanel();
    }
}
