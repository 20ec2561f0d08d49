using System.Numerics;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Drawing;

/// <summary>The camera a frame is drawn from, in world space (left-handed, y up).</summary>
public readonly record struct DrawCamera(
    Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right,
    float FieldOfView, float NearClip, float FarClip, float Aspect, Color Background);
