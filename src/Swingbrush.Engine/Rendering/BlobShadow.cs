using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, so depth reads on a flat track. The disc
/// lies at <see cref="GroundHeight"/> below the object's position; as the object rises it
/// shrinks and fades, and it goes when the object is <see cref="FadeHeight"/> above the ground
/// (or below it).
/// </summary>
public sealed class BlobShadow : Component
{
    private float mRadius = 0.5f;
    private float mOpacity = 0.35f;
    private float mFadeHeight = 4f;

    public float Radius
    {
        get => mRadius;
        set => mRadius = MathF.Max(0f, value);
    }

    /// <summary>Darkness at the centre, 0 to 1, with the object on the ground.</summary>
    public float Opacity
    {
        get => mOpacity;
        set => mOpacity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>World height of the ground the disc lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the disc has shrunk to half and faded out.</summary>
    public float FadeHeight
    {
        get => mFadeHeight;
        set => mFadeHeight = MathF.Max(0.01f, value);
    }

    public Color Color { get; set; } = Color.Black;
}
