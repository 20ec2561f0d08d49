namespace Swingbrush.Engine.Audio;

/// <summary>One request a <see cref="SilentAudioOutput"/> received; the clip is null for stops and volume changes.</summary>
public readonly record struct AudioRecord(AudioEventKind Kind, AudioSource Source, AudioClip? Clip, float Volume, bool Loop);
