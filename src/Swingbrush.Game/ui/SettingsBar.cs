using System.Collections;
using Swingbrush.Engine.Routines;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// The drop-down strip of sound, vibration, music and screen-shake toggles under the main menu's settings
/// button. Every opening re-reads the stored switches; it closes itself a few seconds after it
/// was opened or last used.
/// </summary>
public class SettingsBar : CustomBehaviour
{
    public const float CLOSE_DELAY = 5f;
    public const float OPEN_TIME = 0.25f;

    public CustomToggle ToggleSound = null!;
    public CustomToggle ToggleVibration = null!;
    public CustomToggle ToggleMusic = null!;

    /// <summary>The screen-shake switch; optional.</summary>
    public CustomToggle? ToggleShake;

    /// <summary>Off marker of the sound toggle.</summary>
    public Image? mToggleSound;

    private Image? mToggleVibration;
    private Image? mToggleMusic;
    private Image? mToggleShake;

    /// <summary>true while the bar is open.</summary>
    public bool isOn;

    private RoutineHandle Coroutine;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        var ui = gameManager.UIManager;
        ToggleSound.Initialize(ui, OnToggleClickedSound, true);
        ToggleVibration.Initialize(ui, OnToggleClickedVibration, true);
        ToggleMusic.Initialize(ui, OnToggleClickedMusic, true);
        mToggleSound = MarkerOf(ToggleSound);
        mToggleVibration = MarkerOf(ToggleVibration);
        mToggleMusic = MarkerOf(ToggleMusic);
        if (ToggleShake is not null)
        {
            ToggleShake.Initialize(ui, OnToggleClickedShake, true);
            mToggleShake = MarkerOf(ToggleShake);
        }
    }

    /// <summary>A close timer is running.</summary>
    public bool IsClosing => Coroutine.IsValid;

    public void Show()
    {
        InitializeToggles();
        isOn = true;
        Tween(1f);
        Coroutine = StartRoutine(CloseTimer());
    }

    public void Hide()
    {
        if (Coroutine.IsValid)
        {
            StopRoutine(Coroutine);
            Coroutine = default;
        }
        isOn = false;
        Tween(0f);
    }

    // The bar hangs from its top edge, so growing its height drops it down.
    private void Tween(float scale)
    {
        var t = SceneObject.Transform;
        t.KillTweens();
        t.TweenScaleY(scale, OPEN_TIME);
    }

    private void InitializeToggles()
    {
        ToggleSound.IsOn = GameManager.SoundManager.IsSoundOn;
        ToggleVibration.IsOn = GameManager.VibrationsManager.IsVibrationOn;
        ToggleMusic.IsOn = GameManager.SoundManager.IsMusicOn;
        ShowMarker(mToggleSound, ToggleSound);
        ShowMarker(mToggleVibration, ToggleVibration);
        ShowMarker(mToggleMusic, ToggleMusic);
        if (ToggleShake is not null && GameManager.CameraManager is { } camera)
        {
            ToggleShake.IsOn = camera.IsShakeOn;
            ShowMarker(mToggleShake, ToggleShake);
        }
    }

    private IEnumerator CloseTimer()
    {
        yield return Wait.Seconds(CLOSE_DELAY);
        Coroutine = default;
        Hide();
    }

    private void RestartCloseTimer()
    {
        if (Coroutine.IsValid) StopRoutine(Coroutine);
        Coroutine = StartRoutine(CloseTimer());
    }

    // The click plays before the switch flips: switching sound off still clicks, switching it on
    // does not. The toggle then shows the stored switch, whatever flipped it before.
    private void OnToggleClickedSound()
    {
        var sound = GameManager.SoundManager;
        sound.PlayClickSound(ClickSounds.Click);
        sound.ToggleSound();
        ToggleSound.SetIsOnWithoutNotify(sound.IsSoundOn);
        ShowMarker(mToggleSound, ToggleSound);
        RestartCloseTimer();
    }

    private void OnToggleClickedVibration()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        GameManager.VibrationsManager.ToggleVibration();
        ToggleVibration.SetIsOnWithoutNotify(GameManager.VibrationsManager.IsVibrationOn);
        ShowMarker(mToggleVibration, ToggleVibration);
        RestartCloseTimer();
    }

    private void OnToggleClickedMusic()
    {
        var sound = GameManager.SoundManager;
        sound.PlayClickSound(ClickSounds.Click);
        sound.ToggleMusic();
        ToggleMusic.SetIsOnWithoutNotify(sound.IsMusicOn);
        ShowMarker(mToggleMusic, ToggleMusic);
        RestartCloseTimer();
    }

    private void OnToggleClickedShake()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        if (ToggleShake is null || GameManager.CameraManager is not { } camera) return;
        camera.ToggleShake();
        ToggleShake.SetIsOnWithoutNotify(camera.IsShakeOn);
        ShowMarker(mToggleShake, ToggleShake);
        RestartCloseTimer();
    }

    private void OnButtonClickedClose() => GameManager.SoundManager.PlayClickSound(ClickSounds.Click);

    internal static Image? MarkerOf(CustomToggle toggle) => toggle.GetComponentInChildren<Image>(includeInactive: true);

    internal static void ShowMarker(Image? marker, CustomToggle toggle)
    {
        if (marker != null) marker.Enabled = !toggle.IsOn;
    }
}
