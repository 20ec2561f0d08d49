namespace Swingbrush.Engine.Audio;

/// <summary>
/// One request a <see cref="SilentAudioOutput"/> received; the clip is null for stops and volume
/// changes. The source is kept by name only: a record must not keep a destroyed level's objects alive.
/// </summary>
public readonly record struct AudioRecord(AudioEventKind Kind, string SourceName, AudioClip? Clip, float Volume, bool Loop);
