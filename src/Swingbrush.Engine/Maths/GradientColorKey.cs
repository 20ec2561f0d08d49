namespace Swingbrush.Engine.Maths;

/// <summary>A colour of a <see cref="Gradient"/> at a time in [0, 1]; only red, green and blue count, alpha has keys of its own.</summary>
public readonly record struct GradientColorKey(float Time, Color Color);
