using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>The scene camera: it looks along its transform's forward (+z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>What shows where nothing is drawn: the sky.</summary>
    public Color BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.95f);
}
