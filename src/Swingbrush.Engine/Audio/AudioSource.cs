using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its main voice (a new <see cref="Play"/> replaces it), plus
/// overlapping one-shots. Playback is timed against the clips' lengths in real time, so
/// <see cref="IsPlaying"/> is right with or without a device.
/// </summary>
public sealed class AudioSource : Component
{
    // One-shots tracked for IsPlaying; beyond this the one ending soonest is forgotten (it still sounds).
    private const int MaxTrackedOneShots = 8;

    private float[] mOneShotLeft = new float[MaxTrackedOneShots];
    private int mOneShotCount;
    private AudioClip? mPlayingClip;
    private float mElapsed;
    private bool mPlaying;
    private bool mPlayingLoop;
    private float mVolume = 1f;
    private bool mMute;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => mVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == mVolume) return;
            mVolume = v;
            VolumeChanged();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mMute;
        set
        {
            if (value == mMute) return;
            mMute = value;
            VolumeChanged();
        }
    }

    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main voice or a one-shot is still sounding.</summary>
    public bool IsPlaying => mPlaying || mOneShotCount > 0;

    /// <summary>The clip on the main voice, while it plays.</summary>
    public AudioClip? PlayingClip => mPlaying ? mPlayingClip : null;

    /// <summary>Seconds into the main voice's clip.</summary>
    public float Time => mPlaying ? mElapsed : 0f;

    private float EffectiveVolume => mMute ? 0f : mVolume;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what the main voice played. Does nothing while the source is not live.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip == null || !IsActiveAndEnabled) return;
        mPlayingClip = clip;
        mElapsed = 0f;
        mPlaying = true;
        // Kept with the clip: the output loops or not as it was told here.
        mPlayingLoop = Loop;
        World.Audio.Play(this, clip, EffectiveVolume, mPlayingLoop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        TrackOneShot(clip.Length);
        World.Audio.PlayOneShot(this, clip, EffectiveVolume * Math.Max(0f, volumeScale));
    }

    public void Stop()
    {
        bool wasPlaying = IsPlaying;
        mPlaying = false;
        mElapsed = 0f;
        mOneShotCount = 0;
        // A source can only have started while attached and live, so World is there.
        if (wasPlaying) World.Audio.Stop(this);
    }

    private void TrackOneShot(float length)
    {
        if (mOneShotCount < mOneShotLeft.Length)
        {
            mOneShotLeft[mOneShotCount++] = length;
            return;
        }
        int soonest = 0;
        for (int i = 1; i < mOneShotCount; i++)
            if (mOneShotLeft[i] < mOneShotLeft[soonest]) soonest = i;
        mOneShotLeft[soonest] = length;
    }

    private void VolumeChanged()
    {
        if (mPlaying && IsActiveAndEnabled) World.Audio.SetVolume(this, EffectiveVolume);
    }

    internal void Advance(float dt)
    {
        if (mPlaying && mPlayingClip != null)
        {
            mElapsed += dt;
            float length = mPlayingClip.Length;
            if (mElapsed >= length)
            {
                if (mPlayingLoop && length > 0f) mElapsed %= length;
                else
                {
                    mPlaying = false;
                    mElapsed = 0f;
                }
            }
        }
        int i = 0;
        while (i < mOneShotCount)
        {
            mOneShotLeft[i] -= dt;
            if (mOneShotLeft[i] <= 0f) mOneShotLeft[i] = mOneShotLeft[--mOneShotCount];
            else i++;
        }
    }

    internal override void LiveChanged(bool live)
    {
        var mixer = World.Audio;
        if (live)
        {
            mixer.Add(this);
        }
        else
        {
            Stop();
            mixer.Remove(this);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnCopied(Component source)
    {
        mOneShotLeft = new float[MaxTrackedOneShots];
        mOneShotCount = 0;
        mPlaying = false;
        mPlayingClip = null;
        mElapsed = 0f;
    }
}
