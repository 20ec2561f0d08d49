using Swingbrush.Engine.Audio;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>One-shot cues on three sources, each from a clip table by enumeration, while sound is on.</summary>
public class SoundManager : CustomBehaviour
{
    public AudioSource ClickAudioSource = null!;

    /// <summary>By <see cref="ClickSounds"/>.</summary>
    public AudioClip[] ClickAudioClips = Array.Empty<AudioClip>();

    public AudioSource GameStateAudioSource = null!;

    /// <summary>By <see cref="GameStateSounds"/>.</summary>
    public AudioClip[] GameStateAudioClips = Array.Empty<AudioClip>();

    public AudioSource PlayerInteractionAudioSource = null!;

    /// <summary>By <see cref="PlayerInteractionSounds"/>.</summary>
    public AudioClip[] PlayerInteractionAudioClips = Array.Empty<AudioClip>();

    /// <summary>Plays <see cref="MusicClip"/> in a loop while music is on.</summary>
    public AudioSource? MusicAudioSource;

    public AudioClip? MusicClip;

    public bool IsSoundOn { get; set; }

    /// <summary>The music switch, apart from the sound switch: either can be off without the other.</summary>
    public bool IsMusicOn { get; private set; }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeSoundState();
        InitializeMusicState();
    }

    /// <summary>On when the stored switch is 1 or absent; any other value is off.</summary>
    public void InitializeSoundState() => IsSoundOn = World.Store.GetInt(Constants.SOUND_STATE, 1) == 1;

    public void SaveSoundChangeState()
    {
        var store = World.Store;
        store.SetInt(Constants.SOUND_STATE, IsSoundOn ? 1 : 0);
        store.Flush();
    }

    public void ToggleSound()
    {
        IsSoundOn = !IsSoundOn;
        SaveSoundChangeState();
    }

    /// <summary>On when the stored switch is 1 or absent, like the other switches; the loop starts at once when on.</summary>
    public void InitializeMusicState()
    {
        IsMusicOn = World.Store.GetInt(Constants.MUSIC_STATE, 1) == 1;
        ApplyMusicState();
    }

    public void SaveMusicChangeState()
    {
        var store = World.Store;
        store.SetInt(Constants.MUSIC_STATE, IsMusicOn ? 1 : 0);
        store.Flush();
    }

    public void ToggleMusic()
    {
        IsMusicOn = !IsMusicOn;
        SaveMusicChangeState();
        ApplyMusicState();
    }

    private void ApplyMusicState()
    {
        var source = MusicAudioSource;
        if (source is null || MusicClip is null) return;
        if (!IsMusicOn)
        {
            source.Stop();
            return;
        }
        if (source.PlayingClip == MusicClip) return;
        source.Clip = MusicClip;
        source.Loop = true;
        source.Play();
    }

    public void PlayClickSound(ClickSounds clickSound) => Play(ClickAudioSource, ClickAudioClips, (int)clickSound);

    public void PlayGameStateSound(GameStateSounds snd) => Play(GameStateAudioSource, GameStateAudioClips, (int)snd);

    public void PlayPlayerInteractionSound(PlayerInteractionSounds snd) => Play(PlayerInteractionAudioSource, PlayerInteractionAudioClips, (int)snd);

    /// <summary>
    /// Plays a cue of the track's pieces (a gate, a bucket, a strike) over whatever the source
    /// already plays, while sound is on. Every one-shot of the game goes through here.
    /// </summary>
    public void PlayCue(AudioSource? source, AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsSoundOn || source is null || clip is null || source.IsDestroyed) return;
        source.PlayOneShot(clip, volumeScale);
    }

    // A new clip replaces the one playing on that source; with sound off nothing starts and nothing stops.
    private void Play(AudioSource source, AudioClip[] clips, int index)
    {
        if (!IsSoundOn) return;
        if ((uint)index >= (uint)clips.Length || source is null) return;
        source.Clip = clips[index];
        source.Play();
    }
}
