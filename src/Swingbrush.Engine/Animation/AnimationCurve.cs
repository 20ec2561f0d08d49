namespace Swingbrush.Engine.Animation;

/// <summary>
/// A value over time made of keyframes, held flat before the first key and after the last.
/// Clips use it over normalised time (0..1); game code may use it for any mapping.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] mKeys = Array.Empty<Keyframe>();
    private float[] mSlopes = Array.Empty<float>();
    private int mCount;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>A smooth curve through (time, value) points.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points) => From(points, CurveInterpolation.Smooth);

    /// <summary>Straight lines through (time, value) points.</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] points) => From(points, CurveInterpolation.Linear);

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    private static AnimationCurve From((float Time, float Value)[] points, CurveInterpolation mode)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in points) curve.AddKey(new Keyframe(time, value, mode));
        return curve;
    }

    public int KeyCount => mCount;

    public Keyframe this[int index] => (uint)index < (uint)mCount ? mKeys[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public AnimationCurve AddKey(float time, float value, CurveInterpolation interpolation = CurveInterpolation.Smooth) =>
        AddKey(new Keyframe(time, value, interpolation));

    /// <summary>Inserts a key in time order; a key at the same time as another goes after it (a step).</summary>
    public AnimationCurve AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value)) throw new ArgumentException("Keyframes need finite time and value.", nameof(key));
        if (mCount == mKeys.Length)
        {
            Array.Resize(ref mKeys, Math.Max(4, mCount * 2));
            Array.Resize(ref mSlopes, mKeys.Length);
        }
        int at = mCount;
        while (at > 0 && mKeys[at - 1].Time > key.Time) at--;
        Array.Copy(mKeys, at, mKeys, at + 1, mCount - at);
        mKeys[at] = key;
        mCount++;
        ComputeSlopes();
        return this;
    }

    public float Evaluate(float time)
    {
        int n = mCount;
        if (n == 0) return 0f;
        var keys = mKeys;
        if (!(time > keys[0].Time)) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // The last key whose time is <= time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float s = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * s;
            default:
                float s2 = s * s, s3 = s2 * s;
                float h00 = 2f * s3 - 3f * s2 + 1f;
                float h10 = s3 - 2f * s2 + s;
                float h01 = -2f * s3 + 3f * s2;
                float h11 = s3 - s2;
                return h00 * a.Value + h10 * span * mSlopes[lo] + h01 * b.Value + h11 * span * mSlopes[lo + 1];
        }
    }

    // Automatic tangents: the slope between the neighbours, flattened at the ends and at local
    // peaks and valleys so a smooth segment never swings past the keys it joins.
    private void ComputeSlopes()
    {
        for (int i = 0; i < mCount; i++)
        {
            if (i == 0 || i == mCount - 1)
            {
                mSlopes[i] = 0f;
                continue;
            }
            var prev = mKeys[i - 1];
            var key = mKeys[i];
            var next = mKeys[i + 1];
            float dPrev = key.Value - prev.Value;
            float dNext = next.Value - key.Value;
            float span = next.Time - prev.Time;
            mSlopes[i] = dPrev * dNext <= 0f || span <= 0f ? 0f : (next.Value - prev.Value) / span;
        }
    }
}
