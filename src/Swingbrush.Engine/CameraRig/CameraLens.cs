namespace Swingbrush.Engine.CameraRig;

/// <summary>What a virtual camera hands the scene camera besides its pose.</summary>
public sealed class CameraLens
{
    /// <summary>Vertical field of view in degrees; the scene camera gets it clamped to [1, 179].</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraLens Clone() => new() { FieldOfView = FieldOfView, NearClip = NearClip, FarClip = FarClip };
}
