using Raylib_cs;
using Swingbrush.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Engine.Raylib.Input;

/// <summary>Reads Raylib's pointer and keyboard state once per frame into the world's input.</summary>
/// <remarks>
/// The desktop has no real touch: the mouse is fed as the pointer and the engine makes it
/// finger 0. Key taps shorter than a frame still arrive through Raylib's key queue, so they are
/// fed as pressed-since-last-poll; a click that short is lost inside Raylib and cannot be.
/// </remarks>
internal sealed class RaylibInputPoller
{
    private const int KeyCount = (int)Key.F12 + 1;

    private static readonly KeyboardKey[] sRaylibKey = BuildKeyTable();

    private readonly bool[] mTapped = new bool[KeyCount];
    private bool mWasFocused = true;

    /// <summary>Whether <paramref name="key"/> went down since the previous poll, however briefly.</summary>
    public bool WasPressed(Key key) => (uint)key < KeyCount && mTapped[(int)key];

    public void Poll(InputState input)
    {
        input.SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        input.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        input.SetScroll(RL.GetMouseWheelMove());

        Array.Clear(mTapped);
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            var key = ToEngine(code);
            if (key != Key.None) mTapped[(int)key] = true;
        }
        for (int i = 1; i < KeyCount; i++)
        {
            var raylib = sRaylibKey[i];
            if (raylib == KeyboardKey.Null) continue;
            input.SetKey((Key)i, RL.IsKeyDown(raylib), mTapped[i]);
        }

        // A press held while the window loses focus would otherwise never end.
        bool focused = RL.IsWindowFocused();
        if (mWasFocused && !focused) input.CancelTouches();
        mWasFocused = focused;
    }

    private static Key ToEngine(int raylibCode)
    {
        for (int i = 1; i < KeyCount; i++)
            if ((int)sRaylibKey[i] == raylibCode) return (Key)i;
        return Key.None;
    }

    /// <summary>Raylib's code for each engine key, indexed by the engine key.</summary>
    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[KeyCount];
        void Map(Key engine, KeyboardKey raylib) => table[(int)engine] = raylib;
        Map(Key.Space, KeyboardKey.Space);
        Map(Key.Escape, KeyboardKey.Escape);
        Map(Key.Enter, KeyboardKey.Enter);
        Map(Key.Backspace, KeyboardKey.Backspace);
        Map(Key.Tab, KeyboardKey.Tab);
        Map(Key.Delete, KeyboardKey.Delete);
        Map(Key.Insert, KeyboardKey.Insert);
        Map(Key.Home, KeyboardKey.Home);
        Map(Key.End, KeyboardKey.End);
        Map(Key.PageUp, KeyboardKey.PageUp);
        Map(Key.PageDown, KeyboardKey.PageDown);
        Map(Key.Left, KeyboardKey.Left);
        Map(Key.Right, KeyboardKey.Right);
        Map(Key.Up, KeyboardKey.Up);
        Map(Key.Down, KeyboardKey.Down);
        Map(Key.LeftShift, KeyboardKey.LeftShift);
        Map(Key.RightShift, KeyboardKey.RightShift);
        Map(Key.LeftControl, KeyboardKey.LeftControl);
        Map(Key.RightControl, KeyboardKey.RightControl);
        Map(Key.LeftAlt, KeyboardKey.LeftAlt);
        Map(Key.RightAlt, KeyboardKey.RightAlt);
        Map(Key.Minus, KeyboardKey.Minus);
        Map(Key.Equals, KeyboardKey.Equal);
        Map(Key.Comma, KeyboardKey.Comma);
        Map(Key.Period, KeyboardKey.Period);
        Map(Key.Slash, KeyboardKey.Slash);
        for (int i = 0; i < 26; i++) Map(Key.A + i, KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) Map(Key.Digit0 + i, KeyboardKey.Zero + i);
        for (int i = 0; i < 12; i++) Map(Key.F1 + i, KeyboardKey.F1 + i);
        return table;
    }
}
