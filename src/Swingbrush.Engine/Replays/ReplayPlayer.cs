using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Replays;

/// <summary>Feeds a recorded run's input back frame by frame, in place of the devices, with each frame's time.</summary>
public sealed class ReplayPlayer(ReplayFile file)
{
    private int mNext;

    public ReplayFile File { get; } = file;

    public int FramesPlayed => mNext;

    public bool Finished => mNext >= File.Frames.Count;

    /// <summary>Feeds the next frame; false when the recording has ended (nothing is fed then).</summary>
    public bool Feed(World world, out float frameTime)
    {
        if (Finished)
        {
            frameTime = 0;
            return false;
        }
        var frame = File.Frames[mNext++];
        frame.ApplyTo(world.Input);
        frameTime = frame.FrameTime;
        return true;
    }
}
