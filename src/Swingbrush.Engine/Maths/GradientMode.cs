namespace Swingbrush.Engine.Maths;

/// <summary>How a <see cref="Gradient"/> fills the span between two keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend from one key to the next.</summary>
    Blend,

    /// <summary>Each key holds from its time until the next key's.</summary>
    Fixed,
}
