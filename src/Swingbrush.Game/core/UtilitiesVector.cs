/*
 * Measures and reshapes vectors by axis or plane, and draws random numbers and positions. The
 * single-axis distances all end in the signed Vector3 overload. The random methods draw through
 * Next, so an empty range yields its lower bound instead of throwing. No state is kept here; only
 * the caller's generator advances, so the order of draws decides what a seed reproduces.
 */
using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Core;

/// <summary>Per-axis distances, projections and random positions. Random draws take the generator to use.</summary>
public static class UtilitiesVector
{
    /// <summary>An integer in [min, max); min when max is not above it.</summary>
    public static int Next(Random random, int min, int max) => max <= min ? min : random.Next(min, max);

    public static float DistanceAnAxis(Transform transform, Transform other, Axis axis) =>
        DistanceAnAxis(transform, other.Position, axis);

    /// <summary>Never negative.</summary>
    public static float DistanceAnAxis(Transform transform, Vector3 other, Axis axis) =>
        MathF.Abs(DistanceAnAxis(transform.Position, other, axis));

    /// <summary>Signed: <paramref name="vector"/> minus <paramref name="other"/> on the axis.</summary>
    public static float DistanceAnAxis(Vector3 vector, Vector3 other, Axis axis) => axis switch
    {
        Axis.X => vector.X - other.X,
        Axis.Y => vector.Y - other.Y,
        Axis.Z => vector.Z - other.Z,
        _ => 0f,
    };

    /// <summary>
    /// Keeps the sign that the Transform overloads of DistanceAnAxis drop: negative when the
    /// transform lies below other on the axis.
    /// </summary>
    public static float DistanceAnAxisNoAbs(Transform transform, Vector3 other, Axis axis) =>
        DistanceAnAxis(transform.Position, other, axis);

    /// <summary>
    /// The axis left out is copied from vector into the second point, so it adds nothing to the
    /// distance.
    /// </summary>
    public static float DistanceTwoAxis(Vector3 vector, Vector3 other, AxisT axis) => axis switch
    {
        AxisT.XY => Vector3.Distance(vector, new Vector3(other.X, other.Y, vector.Z)),
        AxisT.XZ => Vector3.Distance(vector, new Vector3(other.X, vector.Y, other.Z)),
        AxisT.YZ => Vector3.Distance(vector, new Vector3(vector.X, other.Y, other.Z)),
        _ => 0f,
    };

    public static Vector3 VectorXZ(Vector3 vector, float defaultValue) => new(vector.X, defaultValue, vector.Z);

    public static Vector3 VectorXY(Vector3 vector, float defaultValue) => new(vector.X, vector.Y, defaultValue);

    public static Vector3 VectorYZ(Vector3 vector, float defaultValue) => new(defaultValue, vector.Y, vector.Z);

    public static Vector3 SetOnlyOneAxisVector(Vector3 vector, Axis axis, float value) => axis switch
    {
        Axis.X => vector with { X = value },
        Axis.Y => vector with { Y = value },
        Axis.Z => vector with { Z = value },
        _ => vector,
    };

    /// <summary>
    /// YZ puts Y into the result's X and Z into its Y; an unlisted axis falls back to XY.
    /// </summary>
    public static Vector2 TurnToVector2(Vector3 vector, AxisT axis) => axis switch
    {
        AxisT.YZ => new Vector2(vector.Y, vector.Z),
        AxisT.XZ => new Vector2(vector.X, vector.Z),
        _ => new Vector2(vector.X, vector.Y),
    };

    public static Vector3 TurnToVector3(Vector2 vector, float Z) => new(vector.X, vector.Y, Z);

    public static Vector2 Abs(Vector2 vector) => new(MathF.Abs(vector.X), MathF.Abs(vector.Y));

    public static int GetRandomSign(Random random) => Next(random, 0, 2) == 0 ? 1 : -1;

    /// <summary>In [start, end) in steps of 0.01. Note the order: end first.</summary>
    public static float GetRandomLenght(Random random, float endValue, float startValue, bool randomSign)
    {
        // Drawn as whole hundredths: start 1 and end 3 draw 100 to 299, giving 1.00 to 2.99.
        float r = Next(random, (int)startValue * 100, (int)endValue * 100) / 100f;
        // The sign costs a second draw, taken only when randomSign is set.
        return randomSign ? r * GetRandomSign(random) : r;
    }

    /// <summary>A random point of the horizontal plane within about <paramref name="radius"/> of the origin.</summary>
    public static Vector3 GetRandomPos(Random random, float radius)
    {
        float a = Next(random, 0, (int)radius * 100) / 100f;
        // Pythagoras bounds the second leg: with radius 5 and a = 3 the root is 4, so b stays
        // below 4.
        int m = a > 0f ? (int)MathF.Sqrt(radius * radius - a * a) * 100 : 100;
        float b = Next(random, 0, m) / 100f;
        float x = a * GetRandomSign(random);
        float z = b * GetRandomSign(random);
        return new Vector3(x, 0f, z);
    }

    public static Vector3 GetRandomPos(Random random, float radius, float yourSize) => GetRandomPos(random, radius - yourSize);

    public static bool IsNearDirection(Transform transform, Vector3 firstPosition, Vector3 secondPosition, float nearDistance)
    {
        var p = transform.Position;
        // Unit vectors leave only direction: their difference has length 0 when both points lie
        // the same way, about 1.41 at right angles and 2 when opposite.
        var d = Vector3.Normalize(p - firstPosition) - Vector3.Normalize(p - secondPosition);
        // Standing exactly on either point makes the length NaN, and the comparison is then false.
        return d.Length() < nearDistance;
    }
}
