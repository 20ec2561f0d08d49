using System.Collections;
using Swingbrush.Engine.Routines;
using Swingbrush.Engine.Services;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>
/// Haptic patterns and plain vibrations while vibration is on; switching it is reported to the
/// analytics before the switch flips.
/// </summary>
public class VibrationsManager : CustomBehaviour
{
    public const string HAPTIC_ENABLED = "haptick_enabled";
    public const string HAPTIC_DISABLED = "haptick_disabled";

    private RoutineHandle mPowerOffRoutine;
    private RoutineHandle mLongVibrationRoutine;
    private float mVibrationDelay = 0.45f;
    private int mVibrationRepeatRate = 3;

    public bool IsVibrationOn { get; set; } = true;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeVibrationState();
    }

    /// <summary>On when the stored switch is 1 or absent; any other value is off.</summary>
    public void InitializeVibrationState() => IsVibrationOn = World.Store.GetInt(Constants.VIBRATION_STATE, 1) == 1;

    public void SaveVibrationsChangeState()
    {
        var store = World.Store;
        store.SetInt(Constants.VIBRATION_STATE, IsVibrationOn ? 1 : 0);
        store.Flush();
    }

    public void ToggleVibration()
    {
        if (IsVibrationOn) HapticDisabled();
        else HapticEnabled();
        IsVibrationOn = !IsVibrationOn;
        SaveVibrationsChangeState();
    }

    public void HapticEnabled() => World.Platform().Analytics.CustomEvent(HAPTIC_ENABLED, CurrentLevelNumber() + 1);

    public void HapticDisabled() => World.Platform().Analytics.CustomEvent(HAPTIC_DISABLED, CurrentLevelNumber() + 1);

    // The level being played, which stays the same after its completion is counted in the record;
    // the record's number stands in for it only in a scene without a level manager.
    private int CurrentLevelNumber()
    {
        if (GameManager?.LevelManager is { GameManager: not null } levels) return levels.CurrentLevelNumber;
        var players = GameManager?.PlayerManager;
        return players is null ? 1 : players.GetLevelNumber();
    }

    public void PlayVibration(HapticKind hapticType)
    {
        if (!IsVibrationOn) return;
        World.Platform().Haptics.PlayPattern((int)hapticType);
    }

    public void Vibrate()
    {
        if (!IsVibrationOn) return;
        World.Platform().Haptics.Vibrate();
    }

    public void LongVibrate()
    {
        if (!IsVibrationOn) return;
        if (mLongVibrationRoutine.IsValid) StopRoutine(mLongVibrationRoutine);
        mLongVibrationRoutine = StartRoutine(LongVibration());
    }

    public void PlayPowerOff()
    {
        if (!IsVibrationOn) return;
        if (mPowerOffRoutine.IsValid) StopRoutine(mPowerOffRoutine);
        mPowerOffRoutine = StartRoutine(PowerOffRoutine());
    }

    private IEnumerator LongVibration()
    {
        var haptics = World.Platform().Haptics;
        for (int i = 0; i < mVibrationRepeatRate; i++)
        {
            haptics.Vibrate();
            yield return Wait.Seconds(mVibrationDelay);
        }
    }

    private IEnumerator PowerOffRoutine()
    {
        var haptics = World.Platform().Haptics;
        haptics.PlayPattern((int)HapticKind.Failure);
        yield return Wait.RealSeconds(mVibrationDelay);
        haptics.PlayPattern((int)HapticKind.Warning);
    }
}
