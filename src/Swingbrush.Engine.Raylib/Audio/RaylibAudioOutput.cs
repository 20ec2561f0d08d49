using Raylib_cs;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Engine.Raylib.Audio;

/// <summary>
/// Plays sources through the audio device. Each clip becomes one Raylib sound the first time it
/// plays; what actually sounds are aliases of it (voices), so two sources, or overlapping
/// one-shots, can play the same clip at once without cutting each other off.
/// </summary>
/// <remarks>
/// Open it with <see cref="TryOpen"/>: without a device there is no output and the world stays
/// on its silent one. Dispose before the window closes.
/// </remarks>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Voices one clip may have; beyond this a playing one-shot of that clip is restarted.</summary>
    public const int MaxVoicesPerClip = 8;

    private sealed class Voice
    {
        public Sound Sound;
        public AudioSource? Owner;
        public bool IsMain;
        public bool Loop;
    }

    private sealed class ClipSound
    {
        public Sound Base;
        public readonly List<Voice> Voices = new(2);
    }

    private readonly Dictionary<AudioClip, ClipSound?> mClips = new(ReferenceEqualityComparer.Instance);
    // Every voice, for stopping a source's sounds and restarting loops.
    private readonly List<Voice> mVoices = new();
    private readonly Log mLog;
    private bool mDisposed;

    private RaylibAudioOutput(Log log) => mLog = log;

    /// <summary>Sounds loaded, one per clip played so far.</summary>
    public int SoundCount => mClips.Count;

    /// <summary>Voices (sound aliases) made so far.</summary>
    public int VoiceCount => mVoices.Count;

    /// <summary>
    /// Opens the audio device. Null, with one info line in the log, when there is none: the
    /// device library reports the failure itself and nothing breaks.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(Log log)
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            log.Info("No audio device: silent.");
            return null;
        }
        return new RaylibAudioOutput(log);
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        var main = FindMain(source);
        if (main != null)
        {
            RL.StopSound(main.Sound);
            Release(main);
        }
        var voice = Acquire(clip);
        if (voice == null) return;
        voice.Owner = source;
        voice.IsMain = true;
        voice.Loop = loop;
        RL.SetSoundVolume(voice.Sound, volume);
        RL.PlaySound(voice.Sound);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var voice = Acquire(clip);
        if (voice == null) return;
        voice.Owner = source;
        voice.IsMain = false;
        voice.Loop = false;
        RL.SetSoundVolume(voice.Sound, volume);
        RL.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        for (int i = 0; i < mVoices.Count; i++)
        {
            var v = mVoices[i];
            if (!ReferenceEquals(v.Owner, source)) continue;
            RL.StopSound(v.Sound);
            Release(v);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        var main = FindMain(source);
        if (main != null) RL.SetSoundVolume(main.Sound, volume);
    }

    /// <summary>Once per frame: restarts looping voices that reached their end.</summary>
    public void Update()
    {
        for (int i = 0; i < mVoices.Count; i++)
        {
            var v = mVoices[i];
            if (v.Loop && v.Owner != null && !RL.IsSoundPlaying(v.Sound)) RL.PlaySound(v.Sound);
        }
    }

    /// <summary>The source's main voice, if it still has it (a finished voice may have gone to another source).</summary>
    private Voice? FindMain(AudioSource source)
    {
        for (int i = 0; i < mVoices.Count; i++)
        {
            var v = mVoices[i];
            if (v.IsMain && ReferenceEquals(v.Owner, source)) return v;
        }
        return null;
    }

    private static void Release(Voice v)
    {
        v.Owner = null;
        v.IsMain = false;
        v.Loop = false;
    }

    private static bool IsFree(Voice v) => v.Owner == null || (!v.Loop && !RL.IsSoundPlaying(v.Sound));

    /// <summary>A voice of <paramref name="clip"/> that is silent, a new one, or at the cap the first one-shot (restarted).</summary>
    private Voice? Acquire(AudioClip clip)
    {
        var entry = SoundFor(clip);
        if (entry == null) return null;
        var voices = entry.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            if (!IsFree(voices[i])) continue;
            Release(voices[i]);
            return voices[i];
        }
        if (voices.Count < MaxVoicesPerClip)
        {
            var fresh = new Voice { Sound = RL.LoadSoundAlias(entry.Base) };
            voices.Add(fresh);
            mVoices.Add(fresh);
            return fresh;
        }
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].IsMain) continue;
            RL.StopSound(voices[i].Sound);
            Release(voices[i]);
            return voices[i];
        }
        // Every voice is some source's main voice: take the first.
        RL.StopSound(voices[0].Sound);
        Release(voices[0]);
        return voices[0];
    }

    /// <summary>The clip's sound, made once from its 16-bit samples; null for an empty clip or one the device refused.</summary>
    private ClipSound? SoundFor(AudioClip clip)
    {
        if (mClips.TryGetValue(clip, out var entry)) return entry;
        entry = null;
        if (clip.SampleCount > 0)
        {
            short[] pcm = clip.ToPcm16();
            Sound sound;
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                // Copies the samples: the array may go once this returns.
                sound = RL.LoadSoundFromWave(wave);
            }
            if (RL.IsSoundValid(sound)) entry = new ClipSound { Base = sound };
            else mLog.Warning($"Audio clip {clip} could not be loaded; it stays silent.");
        }
        mClips[clip] = entry;
        return entry;
    }

    /// <summary>Stops and unloads every sound, then closes the device.</summary>
    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        foreach (var entry in mClips.Values)
        {
            if (entry == null) continue;
            // Aliases borrow the base sound's samples: they go first.
            foreach (var v in entry.Voices)
            {
                RL.StopSound(v.Sound);
                RL.UnloadSoundAlias(v.Sound);
            }
            RL.UnloadSound(entry.Base);
        }
        mClips.Clear();
        mVoices.Clear();
        RL.CloseAudioDevice();
    }
}
