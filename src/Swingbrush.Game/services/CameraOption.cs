using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>One camera setting: where the rig sits and looks during one phase of a level.</summary>
public sealed class CameraOption
{
    public CameraTypes CameraType;

    /// <summary>Follow offset: the camera's place relative to the target.</summary>
    public Vector3 Offset;

    /// <summary>Aim offset: the point looked at, relative to the target; used only when <see cref="isLookAt"/>.</summary>
    public Vector3 Angle;

    /// <summary>Euler degrees given to the camera when it does not aim at the target.</summary>
    public Vector3 Rotation;

    public float FOV;
    public bool isDampingX;
    public bool isDampingY;
    public bool isDampingZ;
    public float DampingValue;
    public bool isFollow;
    public bool isLookAt;

    /// <summary>Seconds every transition into this setting takes.</summary>
    public float Time;

    /// <summary>Ease of the offset, aim and rotation tweens (the field of view uses the default).</summary>
    public Ease Ease = TweenEngine.DefaultEase;
}
