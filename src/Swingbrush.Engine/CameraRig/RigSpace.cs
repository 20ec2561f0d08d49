namespace Swingbrush.Engine.CameraRig;

/// <summary>The axes an offset of the rig is given in, and the axes its damping acts along.</summary>
public enum RigSpace
{
    /// <summary>The target's axes with its yaw only, so a target that pitches or rolls does not tilt the camera.</summary>
    TargetYaw,

    /// <summary>The target's full rotation.</summary>
    TargetRotation,

    /// <summary>World axes: the offset ignores how the target is turned.</summary>
    World,
}
