using System.Numerics;

namespace Swingbrush.Engine.Input;

/// <summary>
/// Everything a host feeds <see cref="InputState"/> in one frame, before it is resolved, with the
/// frame's time: what a recorded run keeps and a replay gives back. Reused from frame to frame.
/// </summary>
public sealed class InputFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public int ScreenWidth;
    public int ScreenHeight;

    /// <summary>Seconds the world stepped by in this frame.</summary>
    public float FrameTime;

    public Vector2 PointerFromTop;

    /// <summary>Mouse buttons held (0 main, 1 right, 2 middle), and clicked between polls.</summary>
    public readonly bool[] Buttons = new bool[InputState.MouseButtons];
    public readonly bool[] ButtonTaps = new bool[InputState.MouseButtons];

    /// <summary>Held and tapped-between-polls, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] KeyTaps = new bool[KeyCount];

    /// <summary>Whether fingers were fed this frame (else the mouse is finger 0), and which.</summary>
    public bool TouchesFed;
    public readonly RawTouch[] Touches = new RawTouch[InputState.MaxTouches];
    public int TouchCount;

    public bool CancelTouches;

    /// <summary>Feeds this frame to <paramref name="input"/> exactly as the host first fed it.</summary>
    public void ApplyTo(InputState input)
    {
        input.SetScreenSize(ScreenWidth, ScreenHeight);
        input.SetPointer(PointerFromTop, Buttons[0], ButtonTaps[0]);
        for (int b = 1; b < Buttons.Length; b++) input.SetMouseButton(b, Buttons[b], ButtonTaps[b]);
        for (int k = 1; k < KeyCount; k++) input.SetKey((Key)k, Keys[k], KeyTaps[k]);
        if (TouchesFed) input.SetTouches(Touches.AsSpan(0, TouchCount));
        if (CancelTouches) input.CancelTouches();
    }

    public void CopyTo(InputFrame other)
    {
        other.ScreenWidth = ScreenWidth;
        other.ScreenHeight = ScreenHeight;
        other.FrameTime = FrameTime;
        other.PointerFromTop = PointerFromTop;
        Buttons.CopyTo(other.Buttons, 0);
        ButtonTaps.CopyTo(other.ButtonTaps, 0);
        Keys.CopyTo(other.Keys, 0);
        KeyTaps.CopyTo(other.KeyTaps, 0);
        other.TouchesFed = TouchesFed;
        Touches.CopyTo(other.Touches, 0);
        other.TouchCount = TouchCount;
        other.CancelTouches = CancelTouches;
    }
}
