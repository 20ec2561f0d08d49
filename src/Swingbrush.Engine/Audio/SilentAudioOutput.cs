namespace Swingbrush.Engine.Audio;

/// <summary>
/// The output when there is no device (and in tests): plays nothing, never fails, and keeps
/// the most recent requests so tests can see what would have sounded.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<AudioRecord> mRecords;

    // The whole capacity up front, so a long run of cues allocates nothing as the list fills.
    public SilentAudioOutput(int capacity = 256)
    {
        Capacity = Math.Max(1, capacity);
        mRecords = new List<AudioRecord>(Capacity);
    }

    /// <summary>Older requests are dropped beyond this many, so a long silent run stays small.</summary>
    public int Capacity { get; }

    public IReadOnlyList<AudioRecord> Records => mRecords;

    /// <summary>Plays and one-shots recorded so far (still counted after old records are dropped).</summary>
    public int PlayCount { get; private set; }

    public void Clear() => mRecords.Clear();

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        PlayCount++;
        Add(new AudioRecord(AudioEventKind.Play, NameOf(source), clip, volume, loop));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        PlayCount++;
        Add(new AudioRecord(AudioEventKind.PlayOneShot, NameOf(source), clip, volume, false));
    }

    public void Stop(AudioSource source) => Add(new AudioRecord(AudioEventKind.Stop, NameOf(source), null, 0f, false));

    public void SetVolume(AudioSource source, float volume) =>
        Add(new AudioRecord(AudioEventKind.SetVolume, NameOf(source), null, volume, false));

    private static string NameOf(AudioSource source) => source.Name;

    private void Add(AudioRecord record)
    {
        if (mRecords.Count >= Capacity) mRecords.RemoveAt(0);
        mRecords.Add(record);
    }
}
