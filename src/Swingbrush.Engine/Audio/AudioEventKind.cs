namespace Swingbrush.Engine.Audio;

/// <summary>What a <see cref="SilentAudioOutput"/> was asked to do.</summary>
public enum AudioEventKind
{
    Play,
    PlayOneShot,
    Stop,
    SetVolume,
}
