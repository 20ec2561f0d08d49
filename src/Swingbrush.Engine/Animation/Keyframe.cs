namespace Swingbrush.Engine.Animation;

/// <summary>A point of a curve; <see cref="Interpolation"/> shapes the segment that leaves it.</summary>
public readonly record struct Keyframe(float Time, float Value, CurveInterpolation Interpolation = CurveInterpolation.Smooth);
