/*
 * Turns a tween's settings into start, change and end values, and writes the value for a given
 * progress to the target. StartUp must run before Apply, because it fills the fields on TweenCore
 * that Apply and RotationAt calculate from. Scalars, vectors and colours share one Vector4 path
 * through Read and Apply, while rotations take a separate path through StartRotation and
 * RotationAt. Exceptions from reading a start value or writing a result are caught and reported to
 * the world, but only a failed read kills the tween.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using ColorRgba = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Engine.Tweening;

public sealed partial class TweenEngine
{
    /// <summary>Reads start values, resolves relative ends and speeds, lays out sequences; then OnStart.</summary>
    private void StartUp(TweenCore c)
    {
        c.Started = true;
        switch (c.Kind)
        {
            case TweenKind.Callback:
                break;
            case TweenKind.Sequence:
                LayOut(c);
                break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                StartRotation(c);
                break;
            default:
            {
                // A virtual float has no getter, and its Start was stored when it was created. For
                // other kinds a failed read leaves here, so neither the speed conversion nor
                // OnStart runs.
                if (c.Kind != TweenKind.VirtualFloat && !TryRead(c, out c.Start)) return;
                // Relative ends count from the value just read: a start of 3 with an EndValue of 2
                // ends at 5.
                var end = c.Relative ? c.Start + c.EndValue : c.EndValue;
                c.Change = end - c.Start;
                c.End = end;
                break;
            }
        }
        // Until now Duration holds a speed in units per second; from here on it holds seconds.
        // Nested tweens are left alone because LayOut measures a sequence from its children's
        // durations, and a later change would no longer match that layout.
        if (c.SpeedBased && !c.IsNested)
        {
            float speed = c.Duration;
            float distance = c.Kind is TweenKind.Rotation or TweenKind.LocalRotation && c.RotateMode == RotateMode.Fast
                ? c.RotationAngle
                : c.Change.Length();
            // A distance of 10 at speed 4 gives 2.5 seconds. A speed of zero gives a zero duration
            // instead of a division by zero.
            c.Duration = speed > 0f ? distance / speed : 0f;
        }
        // Runs last, so the callback finds the start values and the final duration already in
        // place.
        Invoke(c.OnStart, c.OnStartWithState, c.StartState);
    }

    private bool TryRead(TweenCore c, out Vector4 value)
    {
        try
        {
            value = Read(c);
            return true;
        }
        catch (Exception ex)
        {
            value = default;
            KillCore(c);
            mWorld.ReportException(null, "tween getter", ex);
            return false;
        }
    }

    /// <summary>
    /// The casts rely on each GetSet kind having been created with the matching delegate type.
    /// Scalars travel in X with the rest zero, so Change.Length() in StartUp is their plain
    /// distance.
    /// </summary>
    private static Vector4 Read(TweenCore c) => c.Kind switch
    {
        TweenKind.GetSetFloat => new Vector4(((Func<float>)c.Getter!)(), 0f, 0f, 0f),
        TweenKind.GetSetVector2 => new Vector4(((Func<Vector2>)c.Getter!)(), 0f, 0f),
        TweenKind.GetSetVector3 => new Vector4(((Func<Vector3>)c.Getter!)(), 0f),
        TweenKind.GetSetColor => ((Func<ColorRgba>)c.Getter!)().ToVector4(),
        TweenKind.Position => new Vector4(c.Transform!.Position, 0f),
        TweenKind.PositionAxis => Scalar(AxisOf(c.Transform!.Position, c.Axis)),
        TweenKind.LocalPosition => new Vector4(c.Transform!.LocalPosition, 0f),
        TweenKind.LocalPositionAxis => Scalar(AxisOf(c.Transform!.LocalPosition, c.Axis)),
        TweenKind.Scale => new Vector4(c.Transform!.LocalScale, 0f),
        TweenKind.ScaleAxis => Scalar(AxisOf(c.Transform!.LocalScale, c.Axis)),
        TweenKind.AnchoredPosition => new Vector4(c.Rect!.AnchoredPosition, 0f, 0f),
        TweenKind.AnchoredPositionAxis => Scalar(c.Axis == 0 ? c.Rect!.AnchoredPosition.X : c.Rect!.AnchoredPosition.Y),
        TweenKind.MaterialColor => c.Material!.GetColor(c.Property!).ToVector4(),
        TweenKind.MaterialAlpha => Scalar(c.Material!.GetColor(c.Property!).A),
        TweenKind.TargetColor => c.ColorTarget!.Color.ToVector4(),
        TweenKind.TargetAlpha => Scalar(c.ColorTarget!.Color.A),
        TweenKind.Fill => Scalar(c.Fillable!.FillAmount),
        TweenKind.Fade => Scalar(c.AlphaTarget!.Alpha),
        TweenKind.FieldOfView => Scalar(c.Camera!.FieldOfView),
        _ => c.Start,
    };

    /// <summary>
    /// Fast stores one angle and axis, FastBeyond360 stores Euler angles in Start and Change, and
    /// the remaining modes store only the Euler turn to add.
    /// </summary>
    private static void StartRotation(TweenCore c)
    {
        var t = c.Transform!;
        var current = c.Kind == TweenKind.Rotation ? t.Rotation : t.LocalRotation;
        var endEuler = new Vector3(c.EndValue.X, c.EndValue.Y, c.EndValue.Z);
        c.StartRotation = current;
        switch (c.RotateMode)
        {
            case RotateMode.Fast:
            {
                Quaternion end;
                // Concatenate applies its first argument first, so a relative quaternion turns the
                // current rotation about the outer axes. Relative Euler angles are instead added
                // to the current angles.
                if (c.EndIsQuaternion) end = c.Relative ? Quaternion.Concatenate(current, c.EndRotation) : c.EndRotation;
                else end = QuaternionUtil.Euler(c.Relative ? QuaternionUtil.ToEuler(current) + endEuler : endEuler);
                // end = delta * start; the shorter of the two ways round.
                var delta = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(current), end));
                // A quaternion and its negation are the same rotation, and a non-negative W keeps
                // the angle within 180 degrees. A 270 degree turn has W of about -0.707; flipped,
                // it becomes 90 degrees the other way.
                if (delta.W < 0f) delta = -delta;
                // Rounding can push W just past 1, where Acos would return NaN.
                float w = Math.Clamp(delta.W, -1f, 1f);
                float s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
                c.RotationAngle = 2f * MathF.Acos(w) * QuaternionUtil.Rad2Deg;
                // The divisor s is the sine of half the angle. Near zero the axis is undefined, so
                // any unit axis will do.
                c.RotationAxis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.UnitY;
                c.Change = new Vector4(c.RotationAngle, 0f, 0f, 0f);
                break;
            }
            case RotateMode.FastBeyond360:
            {
                var start = QuaternionUtil.ToEuler(current);
                if (c.EndIsQuaternion) endEuler = QuaternionUtil.ToEuler(c.EndRotation);
                var end = c.Relative ? start + endEuler : endEuler;
                c.Start = new Vector4(start, 0f);
                // Subtracting angles keeps whole turns: from 30 to 390 degrees is a change of 360,
                // which Fast would treat as no turn at all.
                c.Change = new Vector4(end - start, 0f);
                break;
            }
            default:
                // The end is itself the amount to add, so Relative makes no difference in these
                // modes.
                c.Change = new Vector4(c.EndIsQuaternion ? QuaternionUtil.ToEuler(c.EndRotation) : endEuler, 0f);
                break;
        }
    }

    private void Apply(TweenCore c, float k)
    {
        // Start plus Change can miss the end through float rounding: from 100000000 to 1, Change
        // rounds to -100000000 and the sum is 0, not 1. Rotations ignore v and work from k.
        var v = k == 1f ? c.End : c.Start + c.Change * k;
        try
        {
            switch (c.Kind)
            {
                case TweenKind.VirtualFloat:
                    if (c.Setter is Action<float> plain) plain(v.X);
                    else ((Action<object?, float>)c.Setter!)(c.SetterState, v.X);
                    break;
                case TweenKind.GetSetFloat: ((Action<float>)c.Setter!)(v.X); break;
                case TweenKind.GetSetVector2: ((Action<Vector2>)c.Setter!)(new Vector2(v.X, v.Y)); break;
                case TweenKind.GetSetVector3: ((Action<Vector3>)c.Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
                case TweenKind.GetSetColor: ((Action<ColorRgba>)c.Setter!)(ToColor(v)); break;
                case TweenKind.Position: c.Transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
                // The other two components are read afresh on each write, so separate tweens can
                // drive different axes of one transform together.
                case TweenKind.PositionAxis: c.Transform!.Position = WithComponent(c.Transform.Position, c.Axis, v.X); break;
                case TweenKind.LocalPosition: c.Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case TweenKind.LocalPositionAxis: c.Transform!.LocalPosition = WithComponent(c.Transform.LocalPosition, c.Axis, v.X); break;
                case TweenKind.Scale: c.Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case TweenKind.ScaleAxis: c.Transform!.LocalScale = WithComponent(c.Transform.LocalScale, c.Axis, v.X); break;
                case TweenKind.Rotation: c.Transform!.Rotation = RotationAt(c, k); break;
                case TweenKind.LocalRotation: c.Transform!.LocalRotation = RotationAt(c, k); break;
                case TweenKind.AnchoredPosition: c.Rect!.AnchoredPosition = new Vector2(v.X, v.Y); break;
                case TweenKind.AnchoredPositionAxis:
                {
                    var p = c.Rect!.AnchoredPosition;
                    if (c.Axis == 0) p.X = v.X;
                    else p.Y = v.X;
                    c.Rect.AnchoredPosition = p;
                    break;
                }
                case TweenKind.MaterialColor: c.Material!.SetColor(c.Property!, ToColor(v)); break;
                case TweenKind.MaterialAlpha:
                    // Red, green and blue come from the material as it is now, so a colour change
                    // made during the fade is kept.
                    c.Material!.SetColor(c.Property!, c.Material.GetColor(c.Property!).WithAlpha(v.X));
                    break;
                case TweenKind.TargetColor: c.ColorTarget!.Color = ToColor(v); break;
                case TweenKind.TargetAlpha: c.ColorTarget!.Color = c.ColorTarget.Color.WithAlpha(v.X); break;
                case TweenKind.Fill: c.Fillable!.FillAmount = v.X; break;
                case TweenKind.Fade: c.AlphaTarget!.Alpha = v.X; break;
                case TweenKind.FieldOfView: c.Camera!.FieldOfView = v.X; break;
            }
        }
        catch (Exception ex)
        {
            // The tween is not killed here, so a setter that throws can be called and reported
            // again on a later update.
            mWorld.ReportException(null, "tween setter", ex);
        }
    }

    private static Quaternion RotationAt(TweenCore c, float k)
    {
        var change = new Vector3(c.Change.X, c.Change.Y, c.Change.Z) * k;
        switch (c.RotateMode)
        {
            case RotateMode.Fast:
                return c.RotationAngle == 0f
                    ? c.StartRotation
                    : Quaternion.Concatenate(c.StartRotation, QuaternionUtil.AngleAxis(c.RotationAngle * k, c.RotationAxis));
            case RotateMode.FastBeyond360:
                return QuaternionUtil.Euler(new Vector3(c.Start.X, c.Start.Y, c.Start.Z) + change);
            case RotateMode.WorldAxisAdd:
                // The added turn comes after the start rotation, so it is about the outer axes;
                // the default case puts it first, which makes it about the object's own axes.
                return Quaternion.Concatenate(c.StartRotation, QuaternionUtil.Euler(change));
            default:
                return Quaternion.Concatenate(QuaternionUtil.Euler(change), c.StartRotation);
        }
    }

    /// <summary>Orders a sequence's children by start and stretches it over the last of them.</summary>
    private static void LayOut(TweenCore s)
    {
        var kids = s.Children;
        for (int i = 1; i < kids.Count; i++)
        {
            var k = kids[i];
            int j = i - 1;
            // The strict comparison keeps children with equal offsets in the order they were
            // added.
            while (j >= 0 && kids[j].Offset > k.Offset)
            {
                kids[j + 1] = kids[j];
                j--;
            }
            kids[j + 1] = k;
        }
        // Starting from the existing Duration means layout can lengthen a sequence but not shorten
        // it. A child at 0.5 with two loops of 1 second stretches it to at least 2.5, and a child
        // with infinite loops makes it infinite.
        double end = s.Duration;
        for (int i = 0; i < kids.Count; i++) end = Math.Max(end, kids[i].Offset + kids[i].FullDuration);
        s.Duration = (float)end;
    }

    private static Vector4 Scalar(float v) => new(v, 0f, 0f, 0f);

    private static float AxisOf(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        // Changes only the by-value copy, so callers must assign the result back.
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    private static ColorRgba ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
