using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;

namespace Swingbrush.Window.Tests;

/// <summary>
/// Feeds one touch through the world's input at given frames, before the event system reads
/// it: down at <see cref="DownFrame"/>, lifted the frame after. Positions are window pixels
/// with y from the top. Systems added to the input phase run before the event system reads it.
/// </summary>
public sealed class TouchFeed : IFrameSystem
{
    private readonly List<(long Frame, Vector2 At)> mTaps = new();
    private readonly RawTouch[] mOne = new RawTouch[1];

    public static TouchFeed AddTo(World world)
    {
        var feed = new TouchFeed();
        world.AddSystem(FramePhase.Input, feed);
        return feed;
    }

    public void Tap(long frame, Vector2 fromTop) => mTaps.Add((frame, fromTop));

    public void RunFrame(World world)
    {
        long frame = world.Clock.FrameCount;
        foreach (var (at, position) in mTaps)
        {
            if (frame == at)
            {
                mOne[0] = new RawTouch(1, position);
                world.Input.SetTouches(mOne);
            }
            else if (frame == at + 1)
            {
                world.Input.SetTouches(ReadOnlySpan<RawTouch>.Empty);
            }
        }
    }
}
