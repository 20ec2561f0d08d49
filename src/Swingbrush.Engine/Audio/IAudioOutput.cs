namespace Swingbrush.Engine.Audio;

/// <summary>
/// Where sources send their sound: the backend's device, or <see cref="SilentAudioOutput"/>.
/// A source has one main voice (replaced by every <see cref="Play"/>) and any number of
/// overlapping one-shots. Volumes are final (source volume, mute and scale applied).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> on the source's main voice, replacing whatever it played.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Starts <paramref name="clip"/> once beside whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Silences the source's main voice and its one-shots.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's volume or mute changed while its main voice plays.</summary>
    void SetVolume(AudioSource source, float volume);
}
