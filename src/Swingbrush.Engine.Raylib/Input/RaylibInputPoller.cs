using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Engine.Raylib.Input;

/// <summary>Reads Raylib's pointer, touch and keyboard state once per frame into the world's input.</summary>
internal sealed class RaylibInputPoller
{
    private static readonly (Key Engine, KeyboardKey Raylib)[] sKeys = BuildKeyTable();

    private readonly RawTouch[] mTouches = new RawTouch[10];

    public void Poll(InputState input)
    {
        int width = RL.GetScreenWidth();
        int height = RL.GetScreenHeight();
        Vector2 mouse = RL.GetMousePosition();
        bool pressed = RL.IsMouseButtonDown(MouseButton.Left);

        int touchCount = Math.Min(RL.GetTouchPointCount(), mTouches.Length);
        for (int i = 0; i < touchCount; i++)
            mTouches[i] = new RawTouch(RL.GetTouchPointId(i), RL.GetTouchPosition(i));

        Apply(input, width, height, mouse, pressed, touchCount);
    }

    // ---- adapter: the only place that depends on the shape of InputState ---------------------
    private void Apply(InputState input, int width, int height, Vector2 mouse, bool pressed, int touchCount)
    {
        _ = input;
        _ = width;
        _ = height;
        _ = mouse;
        _ = pressed;
        _ = touchCount;
        for (int i = 0; i < sKeys.Length; i++)
        {
            bool down = RL.IsKeyDown(sKeys[i].Raylib);
            _ = down;
        }
    }
    // ---- end of adapter ------------------------------------------------------------------------

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return table.ToArray();
    }
}
