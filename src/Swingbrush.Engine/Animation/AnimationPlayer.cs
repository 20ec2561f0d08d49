using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Animation;

/// <summary>
/// A plain clip player without a state machine: it keeps named clips and which one plays since
/// when. It does not pose the object; the game uses it to start and test playback.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly List<AnimationClip> mClips = new();
    private AnimationClip? mPlaying;
    private float mStartTime;

    /// <summary>The clip <see cref="Play()"/> starts.</summary>
    public AnimationClip? Clip { get; set; }

    public IReadOnlyList<AnimationClip> Clips => mClips;

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!mClips.Contains(clip)) mClips.Add(clip);
        Clip ??= clip;
    }

    /// <summary>The clip started last, while it plays.</summary>
    public AnimationClip? PlayingClip => IsPlaying ? mPlaying : null;

    /// <summary>A clip was started and has not ended (a looping clip never ends) nor been stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            if (mPlaying == null) return false;
            if (mPlaying.Loop) return true;
            return World.Clock.Time - mStartTime < mPlaying.Length;
        }
    }

    /// <summary>Starts <see cref="Clip"/>; false when there is none.</summary>
    public bool Play() => Clip != null && Start(Clip);

    /// <summary>Starts the clip with this name; false when there is none.</summary>
    public bool Play(string name)
    {
        foreach (var clip in mClips)
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return Start(clip);
        return false;
    }

    public void Stop() => mPlaying = null;

    private bool Start(AnimationClip clip)
    {
        mPlaying = clip;
        mStartTime = World.Clock.Time;
        return true;
    }
}
