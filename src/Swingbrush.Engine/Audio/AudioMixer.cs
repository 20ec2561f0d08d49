using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Audio;

/// <summary>
/// The world's audio (<see cref="World.Audio"/>): the output every source
/// plays through and the clock that tells sources when their clips end. The output starts
/// silent; the backend sets its device output when one opened. An output that throws is
/// logged once and replaced by the silent one, so sound can never stop the game.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    private readonly List<AudioSource> mSources = new();
    private readonly SilentAudioOutput mSilent = new();
    private IAudioOutput mOutput;

    public AudioMixer() => mOutput = mSilent;

    /// <summary>Setting null goes back to <see cref="Silent"/>.</summary>
    public IAudioOutput Output
    {
        get => mOutput;
        set => mOutput = value ?? mSilent;
    }

    /// <summary>The fallback output, which records what was played.</summary>
    public SilentAudioOutput Silent => mSilent;

    public bool IsSilent => ReferenceEquals(mOutput, mSilent);

    /// <summary>Live sources, for the backend and the debug overlay.</summary>
    public IReadOnlyList<AudioSource> Sources => mSources;

    internal void Add(AudioSource source)
    {
        if (!mSources.Contains(source)) mSources.Add(source);
    }

    internal void Remove(AudioSource source) => mSources.Remove(source);

    public void RunFrame(World world)
    {
        // Sound runs in real time: pausing the game does not cut a click short.
        float dt = world.Clock.UnscaledDeltaTime;
        for (int i = 0; i < mSources.Count; i++) mSources[i].Advance(dt);
    }

    internal void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        try
        {
            mOutput.Play(source, clip, volume, loop);
        }
        catch (Exception ex)
        {
            FallBack(source, ex);
            mSilent.Play(source, clip, volume, loop);
        }
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        try
        {
            mOutput.PlayOneShot(source, clip, volume);
        }
        catch (Exception ex)
        {
            FallBack(source, ex);
            mSilent.PlayOneShot(source, clip, volume);
        }
    }

    internal void Stop(AudioSource source)
    {
        try
        {
            mOutput.Stop(source);
        }
        catch (Exception ex)
        {
            FallBack(source, ex);
        }
    }

    internal void SetVolume(AudioSource source, float volume)
    {
        try
        {
            mOutput.SetVolume(source, volume);
        }
        catch (Exception ex)
        {
            FallBack(source, ex);
        }
    }

    private void FallBack(AudioSource source, Exception ex)
    {
        if (IsSilent) return;
        source.World.Log.Error($"Audio output {mOutput.GetType().Name} failed ({ex.GetType().Name}: {ex.Message}); the game goes on without sound.");
        mOutput = mSilent;
    }
}
