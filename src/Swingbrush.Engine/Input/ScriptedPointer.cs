using System.Numerics;

namespace Swingbrush.Engine.Input;

/// <summary>
/// A mouse moved by code: press, move and release, fed to the world's input the way the
/// platform feeds the real mouse (positions in pixels, y from the top of the window). Every
/// state holds until changed, so a press lasts at least the frame it was fed in.
/// </summary>
public sealed class ScriptedPointer
{
    /// <summary>Where the pointer is, in pixels with y from the top.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public void Press(Vector2 atFromTop)
    {
        Position = atFromTop;
        IsDown = true;
    }

    public void MoveTo(Vector2 atFromTop) => Position = atFromTop;

    public void MoveBy(Vector2 delta) => Position += delta;

    public void Release() => IsDown = false;

    /// <summary>Writes this frame's pointer into <paramref name="input"/>, over what the platform fed.</summary>
    public void Apply(InputState input) => input.SetPointer(Position, IsDown);
}
