namespace Swingbrush.Engine.Animation;

/// <summary>
/// Curves for one property of one transform: the animator's own ("") or a descendant found by a
/// path of names ("Head/Hat"). A channel without a curve keeps whatever value the transform has.
/// </summary>
public sealed class ClipBinding
{
    public ClipBinding(string path, AnimatedProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        Path = path ?? "";
        Property = property;
        X = x;
        Y = y;
        Z = z;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public AnimationCurve? X { get; }

    public AnimationCurve? Y { get; }

    public AnimationCurve? Z { get; }

    internal bool HasAllChannels => X != null && Y != null && Z != null;
}
