using System.Numerics;

namespace Swingbrush.Engine.Input;

/// <summary>
/// Pointer and keyboard state of the current frame. The host feeds raw state once per frame,
/// before the world steps: <see cref="SetScreenSize"/>, <see cref="SetPointer"/>,
/// <see cref="SetKey"/>, optionally <see cref="SetMouseButton"/> and <see cref="SetTouches"/>.
/// Phases and edges come from comparing with the previous frame, so a frame the host does not
/// feed simply repeats the last raw state. Positions read here are pixels with y from the
/// bottom of the window; the host passes them with y from the top, as windows report them.
/// The mouse acts as finger 0 unless the host fed real touches this frame.
/// </summary>
/// <remarks>
/// A press and release that both happened between two polls (a quick click) should be fed as
/// <c>pressed: false, pressedSinceLastPoll: true</c>. It then reads as held for one frame and
/// released the next: Began, then Ended (GetMouseButtonDown, then GetMouseButtonUp).
/// </remarks>
public sealed class InputState
{
    public const int MaxTouches = 10;
    public const int MouseButtons = 3;

    // Raw feed for this frame.
    private Vector2 mPointerFromTop;
    private readonly ButtonTrack[] mButtons = new ButtonTrack[MouseButtons];
    private readonly ButtonTrack[] mKeys = new ButtonTrack[Enum.GetValues<Key>().Length];
    private readonly RawTouch[] mRawTouches = new RawTouch[MaxTouches];
    private int mRawTouchCount;
    private bool mTouchesFed;
    private bool mCancelRequested;

    // Resolved view of this frame and the committed one before it.
    private Touch[] mTouches = new Touch[MaxTouches];
    private int mTouchCount;
    private Touch[] mPrevTouches = new Touch[MaxTouches];
    private int mPrevTouchCount;
    private bool mAnyKey;
    private bool mAnyKeyDown;
    private bool mDirty = true;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    // ---- host feed -----------------------------------------------------------------------

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        mDirty = true;
    }

    /// <summary>The mouse (or the platform's primary pointer): position with y from the top, and whether the main button is held.</summary>
    public void SetPointer(Vector2 positionFromTop, bool pressed, bool pressedSinceLastPoll = false)
    {
        mPointerFromTop = positionFromTop;
        mButtons[0].Raw = pressed;
        mButtons[0].SincePoll |= pressedSinceLastPoll;
        mDirty = true;
    }

    /// <summary>
    /// How far the mouse wheel turned since the last poll (positive away from the user). It lasts
    /// one frame; replays do not carry it, since only the debug panel scrolls with it.
    /// </summary>
    public void SetScroll(float delta)
    {
        ScrollDelta = delta;
    }

    /// <summary>Secondary mouse buttons (1 right, 2 middle); button 0 comes with <see cref="SetPointer"/>.</summary>
    public void SetMouseButton(int button, bool pressed, bool pressedSinceLastPoll = false)
    {
        if ((uint)button >= MouseButtons) return;
        mButtons[button].Raw = pressed;
        mButtons[button].SincePoll |= pressedSinceLastPoll;
        mDirty = true;
    }

    /// <summary>Whether a key is held; a tap that came and went between polls is fed with <paramref name="pressedSinceLastPoll"/>.</summary>
    public void SetKey(Key key, bool down, bool pressedSinceLastPoll = false)
    {
        if ((uint)key >= (uint)mKeys.Length || key == Key.None) return;
        mKeys[(int)key].Raw = down;
        mKeys[(int)key].SincePoll |= pressedSinceLastPoll;
        mDirty = true;
    }

    /// <summary>
    /// The fingers down at this poll (y from the top), for platforms with touch. Fed touches
    /// replace the mouse as the touch source for this frame; feed them every frame. A finger
    /// that is no longer listed ends where it was last seen.
    /// </summary>
    public void SetTouches(ReadOnlySpan<RawTouch> touches)
    {
        int n = Math.Min(touches.Length, MaxTouches);
        touches[..n].CopyTo(mRawTouches);
        mRawTouchCount = n;
        mTouchesFed = true;
        mDirty = true;
    }

    /// <summary>Reports every touch in progress as canceled this frame (the window lost focus, say).</summary>
    public void CancelTouches()
    {
        mCancelRequested = true;
        mDirty = true;
    }

    /// <summary>What the host has fed this frame so far, before it is resolved (a recorder reads it just before the world steps).</summary>
    public void CopyFeedTo(InputFrame frame)
    {
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        frame.PointerFromTop = mPointerFromTop;
        for (int b = 0; b < MouseButtons; b++)
        {
            frame.Buttons[b] = mButtons[b].Raw;
            frame.ButtonTaps[b] = mButtons[b].SincePoll;
        }
        for (int k = 0; k < mKeys.Length && k < frame.Keys.Length; k++)
        {
            frame.Keys[k] = mKeys[k].Raw;
            frame.KeyTaps[k] = mKeys[k].SincePoll;
        }
        frame.TouchesFed = mTouchesFed;
        frame.TouchCount = mTouchesFed ? mRawTouchCount : 0;
        mRawTouches.AsSpan(0, frame.TouchCount).CopyTo(frame.Touches);
        frame.CancelTouches = mCancelRequested;
    }

    // ---- queries -------------------------------------------------------------------------

    public int TouchCount
    {
        get { Resolve(); return mTouchCount; }
    }

    public Touch GetTouch(int index)
    {
        Resolve();
        if ((uint)index >= (uint)mTouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {mTouchCount} touches.");
        return mTouches[index];
    }

    public ReadOnlySpan<Touch> Touches
    {
        get { Resolve(); return mTouches.AsSpan(0, mTouchCount); }
    }

    /// <summary>The mouse wheel's turn this frame (see <see cref="SetScroll"/>).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Pointer position in pixels, y from the bottom of the window.</summary>
    public Vector2 MousePosition => new(mPointerFromTop.X, ScreenHeight - mPointerFromTop.Y);

    /// <summary>Pointer position in pixels, y from the top of the window.</summary>
    public Vector2 TopLeftMousePosition => mPointerFromTop;

    public bool GetMouseButton(int button)
    {
        if ((uint)button >= MouseButtons) return false;
        Resolve();
        return mButtons[button].Now;
    }

    public bool GetMouseButtonDown(int button)
    {
        if ((uint)button >= MouseButtons) return false;
        Resolve();
        return mButtons[button].WentDown;
    }

    public bool GetMouseButtonUp(int button)
    {
        if ((uint)button >= MouseButtons) return false;
        Resolve();
        return mButtons[button].WentUp;
    }

    public bool GetKey(Key key)
    {
        if ((uint)key >= (uint)mKeys.Length) return false;
        Resolve();
        return mKeys[(int)key].Now;
    }

    /// <summary>True only in the frame the key went down.</summary>
    public bool GetKeyDown(Key key)
    {
        if ((uint)key >= (uint)mKeys.Length) return false;
        Resolve();
        return mKeys[(int)key].WentDown;
    }

    /// <summary>True only in the frame the key was released.</summary>
    public bool GetKeyUp(Key key)
    {
        if ((uint)key >= (uint)mKeys.Length) return false;
        Resolve();
        return mKeys[(int)key].WentUp;
    }

    /// <summary>Any key or mouse button is held.</summary>
    public bool AnyKey
    {
        get { Resolve(); return mAnyKey; }
    }

    /// <summary>Any key or mouse button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get { Resolve(); return mAnyKeyDown; }
    }

    // ---- frame ---------------------------------------------------------------------------

    // Idempotent: works only from the raw feed and the committed previous frame, so the host
    // may keep feeding after something has already read this frame.
    private void Resolve()
    {
        if (!mDirty) return;
        mDirty = false;
        bool any = false, anyDown = false;
        for (int i = 0; i < mButtons.Length; i++)
        {
            mButtons[i].Resolve();
            any |= mButtons[i].Now;
            anyDown |= mButtons[i].WentDown;
        }
        for (int i = 0; i < mKeys.Length; i++)
        {
            mKeys[i].Resolve();
            any |= mKeys[i].Now;
            anyDown |= mKeys[i].WentDown;
        }
        mAnyKey = any;
        mAnyKeyDown = anyDown;
        ResolveTouches();
    }

    private void ResolveTouches()
    {
        bool fromMouse = !mTouchesFed;
        int rawCount = fromMouse ? (mButtons[0].Now ? 1 : 0) : mRawTouchCount;
        float h = ScreenHeight;
        int n = 0;

        for (int p = 0; p < mPrevTouchCount; p++)
        {
            var prev = mPrevTouches[p];
            if (prev.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (mCancelRequested)
            {
                mTouches[n++] = new Touch(prev.FingerId, prev.Position, Vector2.Zero, TouchPhase.Canceled, h);
                continue;
            }
            int r = FindRaw(prev.FingerId, fromMouse, rawCount);
            if (r >= 0)
            {
                var pos = RawPosition(r, fromMouse, h);
                var delta = pos - prev.Position;
                mTouches[n++] = new Touch(prev.FingerId, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, h);
            }
            else
            {
                // The mouse knows where it let go; a lifted finger is only known where it was.
                var pos = fromMouse && prev.FingerId == 0 ? BottomUp(mPointerFromTop, h) : prev.Position;
                mTouches[n++] = new Touch(prev.FingerId, pos, pos - prev.Position, TouchPhase.Ended, h);
            }
        }

        for (int r = 0; r < rawCount && n < MaxTouches; r++)
        {
            int id = fromMouse ? 0 : mRawTouches[r].FingerId;
            if (WasActive(id)) continue;
            mTouches[n++] = new Touch(id, RawPosition(r, fromMouse, h), Vector2.Zero, TouchPhase.Began, h);
        }
        mTouchCount = n;
    }

    private int FindRaw(int fingerId, bool fromMouse, int rawCount)
    {
        if (fromMouse) return fingerId == 0 && rawCount > 0 ? 0 : -1;
        for (int i = 0; i < rawCount; i++)
            if (mRawTouches[i].FingerId == fingerId) return i;
        return -1;
    }

    private bool WasActive(int fingerId)
    {
        for (int p = 0; p < mPrevTouchCount; p++)
        {
            var prev = mPrevTouches[p];
            if (prev.FingerId == fingerId && prev.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        }
        return false;
    }

    private Vector2 RawPosition(int r, bool fromMouse, float h) =>
        BottomUp(fromMouse ? mPointerFromTop : mRawTouches[r].PositionFromTop, h);

    private static Vector2 BottomUp(Vector2 fromTop, float height) => new(fromTop.X, height - fromTop.Y);

    /// <summary>Called by the world at the very end of each frame: this frame becomes the previous one.</summary>
    internal void EndFrame()
    {
        Resolve();
        for (int i = 0; i < mButtons.Length; i++) mButtons[i].Commit();
        for (int i = 0; i < mKeys.Length; i++) mKeys[i].Commit();
        (mPrevTouches, mTouches) = (mTouches, mPrevTouches);
        mPrevTouchCount = mTouchCount;
        mTouchCount = 0;
        mTouchesFed = false;
        mRawTouchCount = 0;
        mCancelRequested = false;
        ScrollDelta = 0f;
        mDirty = true;
    }

    /// <summary>One key or button: raw feed, this frame's resolved state and the committed one before it.</summary>
    private struct ButtonTrack
    {
        public bool Raw;
        public bool SincePoll;
        public bool Now;
        public bool WentDown;
        public bool WentUp;
        private bool mPrev;
        private bool mLatched;
        private bool mReleasePending;

        public void Resolve()
        {
            mLatched = false;
            if (mReleasePending) Now = false;
            else if (!Raw && SincePoll && !mPrev)
            {
                // A tap that came and went between polls: held now, released next frame.
                Now = true;
                mLatched = true;
            }
            else Now = Raw;
            WentDown = Now && !mPrev;
            WentUp = !Now && mPrev;
        }

        public void Commit()
        {
            mPrev = Now;
            mReleasePending = mLatched;
            SincePoll = false;
        }
    }
}
