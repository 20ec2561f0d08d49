using System.Numerics;
using Swingbrush.Engine.CameraRig;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>
/// Drives the one virtual camera: glides it to the setting of each phase of a level (run,
/// mini-game, level end), follows the level's runner and softens a change of runner with a
/// couple of seconds of heavy damping.
/// </summary>
public class CameraManager : CustomBehaviour
{
    // The big beats that shake the view, as (strength, seconds to settle); nothing else shakes it.
    public const float GATE_OPENED_SHAKE = 1f, GATE_OPENED_SHAKE_TIME = 0.2f;
    public const float TOWER_BURST_SHAKE = 1.4f, TOWER_BURST_SHAKE_TIME = 0.3f;
    public const float LEVEL_COMPLETED_SHAKE = 2f, LEVEL_COMPLETED_SHAKE_TIME = 0.4f;

    public CameraTypes CurrentCameraType;
    public List<CameraOption> CameraOptions = new();

    private VirtualCamera mVirtualCamera = null!;
    private Transform? mTarget;
    private float mDurationForChangeTarget = 2f;

    // Farther than this the soft switch jumps instead of gliding.
    private const float FAR_TARGET_DISTANCE = 20f;
    private float mDurationForChangeFOV = 2f;
    private CameraFollow? mTransposer;
    private CameraAim? mComposer;

    /// <summary>The camera driven; set by the scene data.</summary>
    public VirtualCamera VirtualCamera
    {
        get => mVirtualCamera;
        set => mVirtualCamera = value;
    }

    /// <summary>The screen-shake switch, stored like the sound and vibration switches; off, the camera never moves off its pose.</summary>
    public bool IsShakeOn { get; private set; } = true;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeShakeState();
        CustomInitialize();
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
        GameManager.OnLevelCompleted += OnLevelCompleted;
    }

    protected override void OnDestroy()
    {
        if (GameManager is null) return;
        GameManager.OnResetToMainMenu -= OnResetToMainMenu;
        GameManager.OnLevelCompleted -= OnLevelCompleted;
    }

    /// <summary>On when the stored switch is 1 or absent; any other value is off.</summary>
    public void InitializeShakeState()
    {
        IsShakeOn = World.Store.GetInt(Constants.SHAKE_STATE, 1) == 1;
        if (!IsShakeOn) StopShake();
    }

    public void SaveShakeChangeState()
    {
        var store = World.Store;
        store.SetInt(Constants.SHAKE_STATE, IsShakeOn ? 1 : 0);
        store.Flush();
    }

    public void ToggleShake()
    {
        IsShakeOn = !IsShakeOn;
        SaveShakeChangeState();
        if (!IsShakeOn) StopShake();
    }

    private void OnLevelCompleted() => ShakeCamera(LEVEL_COMPLETED_SHAKE, LEVEL_COMPLETED_SHAKE_TIME);

    private void CustomInitialize()
    {
        mTransposer = mVirtualCamera.FollowPart;
        mComposer = mVirtualCamera.AimPart;
        TranslateCamera(CurrentCameraType);
        mTarget = ActivatedRunner();
        SetTarget();
    }

    // The camera comes up after the level manager, so the active level's runner already exists.
    private Transform? ActivatedRunner()
    {
        var levels = GameManager.LevelManager;
        if (levels is null || levels.Levels.Count == 0) return null;
        return levels.GetActivatedLevel().TempLevelPrefab?.Player?.SceneObject.Transform;
    }

    private void OnResetToMainMenu() => TranslateCamera(CameraTypes.Runner);

    /// <summary>The first setting for <paramref name="type"/>; an all-zero one if there is none.</summary>
    public CameraOption GetCameraOption(CameraTypes type)
    {
        for (int i = 0; i < CameraOptions.Count; i++)
            if (CameraOptions[i].CameraType == type) return CameraOptions[i];
        return new CameraOption { Ease = Ease.Linear };
    }

    /// <summary>Glides to the setting of <paramref name="type"/>; earlier glides still running go on.</summary>
    public void TranslateCamera(CameraTypes type)
    {
        var opt = GetCameraOption(type);
        UtilitiesCamera.DoFOV(mVirtualCamera, opt);
        UtilitiesCamera.DoOffset(mVirtualCamera, opt);
        if (opt.isLookAt)
            UtilitiesCamera.DoAngle(mVirtualCamera, opt);
        else
            mVirtualCamera.SceneObject.Transform.TweenRotate(opt.Rotation, opt.Time).SetEase(opt.Ease).SetTarget(mVirtualCamera);
        CurrentCameraType = type;
    }

    private void SetTarget()
    {
        if (mTarget is null) return;
        var opt = GetCameraOption(CurrentCameraType);
        if (opt.isFollow) mVirtualCamera.Follow = mTarget;
        if (opt.isLookAt) mVirtualCamera.LookAt = mTarget;
    }

    private void SetTarget(Transform target)
    {
        mTarget = target;
        SetTarget();
    }

    /// <summary>Follows a new runner, gliding over to it with heavy damping for a moment.</summary>
    public void SwitchTarget(Transform target)
    {
        mTarget = target;
        var opt = GetCameraOption(CurrentCameraType);
        if (opt.isLookAt && mComposer is not null)
        {
            mComposer.HorizontalDamping = mDurationForChangeTarget;
            mComposer.VerticalDamping = mDurationForChangeTarget;
        }
        SetDamping(mDurationForChangeTarget);
        SetTarget();
        // A rebuilt level puts its runner back at the start; gliding there from the staircase
        // would show the menu over an empty field for two seconds, so a far target is jumped to.
        if (mTransposer is not null && mVirtualCamera.Follow == target
            && Vector3.Distance(mVirtualCamera.SceneObject.Transform.Position, mTransposer.WantedPosition(target)) > FAR_TARGET_DISTANCE)
            mVirtualCamera.SnapToTarget();
        World.Tweens.DelayedCall(mDurationForChangeTarget, static state => ((CameraManager)state!).ResetDamping(), this, realTime: true)
            .SetTarget(this);
    }

    private void SetDamping(float value)
    {
        if (mTransposer is null) return;
        var opt = GetCameraOption(CurrentCameraType);
        if (opt.isDampingX) mTransposer.XDamping = value;
        if (opt.isDampingY) mTransposer.YDamping = value;
        if (opt.isDampingZ) mTransposer.ZDamping = value;
    }

    private void ResetDamping()
    {
        var opt = GetCameraOption(CurrentCameraType);
        if (opt.isLookAt && mComposer is not null)
        {
            mComposer.HorizontalDamping = 0f;
            mComposer.VerticalDamping = 0f;
        }
        SetDamping(opt.DampingValue);
    }

    private void OnSetOffset(Vector3 offset)
    {
        if (mTransposer is not null) mTransposer.FollowOffset = offset;
    }

    public void UpdateFOV(float FOV) => UtilitiesCamera.DoFOV(mVirtualCamera, FOV, mDurationForChangeFOV);

    /// <summary>Pushes the follow offset out by the follow target's size, so a bigger runner stays in frame.</summary>
    public void ChangeScale()
    {
        var offset = GetCameraOption(CurrentCameraType).Offset;
        var size = mVirtualCamera.Follow?.LocalScale ?? Vector3.Zero;
        float x = offset.X > 0f ? offset.X + size.X : offset.X < 0f ? offset.X - size.X : offset.X;
        OnSetOffset(new Vector3(x, offset.Y + size.Y, offset.Z - size.Z));
    }

    /// <summary>Shakes the view from <paramref name="intensity"/> down to still over <paramref name="time"/> seconds; nothing while shake is off.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        if (mVirtualCamera?.NoisePart is not { } noise) return;
        if (!IsShakeOn)
        {
            StopShake();
            return;
        }
        World.Tweens.Kill(noise);
        noise.AmplitudeGain = intensity;
        // A static setter with the noise as its state: a shake on a beat allocates nothing.
        World.Tweens.Float(intensity, 0f, time, static (state, gain) => ((CameraNoise)state!).AmplitudeGain = gain, noise)
            .SetEase(Ease.Linear).SetTarget(noise);
    }

    private void StopShake()
    {
        if (mVirtualCamera?.NoisePart is not { } noise) return;
        World.Tweens.Kill(noise);
        noise.AmplitudeGain = 0f;
    }

    public void SwitchCamera() => TranslateCamera(CameraTypes.MiniGame);

    public void SwitchTarget() { }

    public void ShakeTest() => ShakeCamera(5f, 1f);
}
