/*
 * Tests an audio source from the game's side: what it reports as playing, and which requests reach
 * the output. No sound device is involved. The world's silent output records requests, and
 * playback time advances as the world is stepped, so the tests start a clip, run a number of
 * frames and compare IsPlaying, Time and the records. One test swaps in an output that throws, to
 * check the fallback to silence.
 */
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Rethrowing lets an exception inside the world fail the test instead of ending as a log
    /// entry.
    /// </summary>
    private static World NewWorld() => new(new WorldOptions { RethrowExceptions = true });

    /// <summary>
    /// Silent samples are enough, since timing depends on count and rate: 0.5 s at rate 1000 is 500
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * rate)], rate);

    /// <summary>
    /// Rounds to whole frames, so 0.45 s is 27 steps and 0.1 s is 6. Truncating could lose a frame
    /// when the float division lands just below a whole number.
    /// </summary>
    private static void Run(World w, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) w.Step(Frame);
    }

    /// <summary>
    /// Counts a call before throwing, so that failed calls are included in the total.
    /// </summary>
    private sealed class BrokenOutput : IAudioOutput
    {
        public int Calls;
        public void Play(AudioSource source, AudioClip clip, float volume, bool loop) { Calls++; throw new InvalidOperationException("no device"); }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { Calls++; throw new InvalidOperationException("no device"); }
        public void Stop(AudioSource source) { Calls++; throw new InvalidOperationException("no device"); }
        public void SetVolume(AudioSource source, float volume) { Calls++; throw new InvalidOperationException("no device"); }
    }

    [Fact]
    public void ANewClipReplacesTheOnePlaying()
    {
        var w = NewWorld();
        var source = w.CreateObject("sfx").AddComponent<AudioSource>();
        var longClip = Clip("countdown", 2f);
        var shortClip = Clip("go", 0.5f);
        source.Volume = 0.8f;
        source.Clip = longClip;
        source.Play();
        Run(w, 0.5f);
        source.Clip = shortClip;
        source.Play();
        Assert.Same(shortClip, source.PlayingClip);
        Assert.Equal(0f, source.Time);

        Run(w, 0.6f); // the short clip has ended; the long one would still run
        Assert.False(source.IsPlaying);

        var plays = w.Audio.Silent.Records;
        // Neither replacing a clip nor letting it run out adds a Stop record; the two plays are
        // all there is.
        Assert.Equal(2, plays.Count);
        Assert.Equal((AudioEventKind.Play, "countdown", 0.8f), (plays[0].Kind, plays[0].Clip!.Name, plays[0].Volume));
        Assert.Equal((AudioEventKind.Play, "go", 0.8f), (plays[1].Kind, plays[1].Clip!.Name, plays[1].Volume));
    }

    /// <summary>
    /// The time scale of 0 shows that playback follows real frame time and not scaled game time.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 0f)] // a paused game still finishes its sounds
    [InlineData(true, 1f)]
    public void IsPlayingEndsAfterTheClipUnlessLooping(bool loop, float timeScale)
    {
        var w = NewWorld();
        w.Clock.TimeScale = timeScale;
        var source = w.CreateObject("sfx").AddComponent<AudioSource>();
        source.Clip = Clip("tick", 0.5f);
        source.Loop = loop;
        source.Play();
        Run(w, 0.45f);
        Assert.True(source.IsPlaying);
        Run(w, 0.1f);
        Assert.Equal(loop, source.IsPlaying);
        // After 0.55 s a looping 0.5 s clip has wrapped to about 0.05 s.
        if (loop) Assert.InRange(source.Time, 0f, 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoopChangedWhilePlayingWaitsForTheNextPlay(bool loopAtPlay)
    {
        // The output was told the loop flag at Play; timing must keep agreeing with what sounds.
        var w = NewWorld();
        var source = w.CreateObject("sfx").AddComponent<AudioSource>();
        source.Clip = Clip("tick", 0.5f);
        source.Loop = loopAtPlay;
        source.Play();
        source.Loop = !loopAtPlay;
        // Running just past the end at 0.5 s is what tells the two cases apart: a source started
        // as looping still plays, one started without has ended, whatever Loop says now.
        Run(w, 0.55f);
        Assert.Equal(loopAtPlay, source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapAndStopEndsEverything()
    {
        var w = NewWorld();
        var source = w.CreateObject("sfx").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        var click = Clip("click", 0.3f);
        // The source's volume and the shot's own scale multiply: 0.5 * 0.5 = 0.25 in the first
        // record. The second shot leaves its scale out and is recorded at 0.5.
        source.PlayOneShot(click, 0.5f);
        Run(w, 0.1f);
        source.PlayOneShot(click);
        Run(w, 0.25f); // first ended, second still sounding
        Assert.True(source.IsPlaying);
        // One-shots count towards IsPlaying but do not become the source's playing clip.
        Assert.Null(source.PlayingClip);
        // The second shot has now run 0.35 s of its 0.3 s, so nothing is left sounding.
        Run(w, 0.1f);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(click);
        source.Stop();
        Assert.False(source.IsPlaying);

        var records = w.Audio.Silent.Records;
        Assert.Equal(0.25f, records[0].Volume, 5);
        Assert.Equal(0.5f, records[1].Volume, 5);
        Assert.Equal(AudioEventKind.Stop, records[^1].Kind);
    }

    [Fact]
    public void MuteAndVolumeReachTheOutputWhilePlaying()
    {
        var w = NewWorld();
        var source = w.CreateObject("sfx").AddComponent<AudioSource>();
        source.Clip = Clip("music", 5f);
        source.Volume = 3f; // clamped
        Assert.Equal(1f, source.Volume);
        source.Play();
        source.Mute = true;
        source.Volume = 0.4f;
        source.Mute = false;
        var r = w.Audio.Silent.Records;
        // The records are the play at the clamped volume 1, the mute as 0, the volume change made
        // while muted still as 0, and the unmute, which brings out the remembered 0.4.
        Assert.Equal(new[] { 1f, 0f, 0f, 0.4f }, new[] { r[0].Volume, r[1].Volume, r[2].Volume, r[3].Volume });
        Assert.Equal(AudioEventKind.SetVolume, r[3].Kind);
    }

    [Fact]
    public void SourcesOnInactiveObjectsStaySilentAndSwitchingOffStopsThem()
    {
        var w = NewWorld();
        var obj = w.CreateObject("sfx");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("jingle", 3f);
        obj.SetActive(false);
        // The request is dropped, not kept for later: there is no record, and what starts the clip
        // below is PlayOnAwake when the object is switched on.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(w.Audio.Silent.Records);

        source.PlayOnAwake = true;
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioEventKind.Stop, w.Audio.Silent.Records[^1].Kind);
    }

    [Fact]
    public void AFailingOutputFallsBackToSilenceWithOneLogLine()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var mixer = w.Audio;
        var broken = new BrokenOutput();
        mixer.Output = broken;
        var source = w.CreateObject("sfx").AddComponent<AudioSource>();
        source.Clip = Clip("click", 0.2f);

        source.Play();
        // By now the first failure has replaced the output, so this shot and the Stop after it go
        // to the silent one.
        source.PlayOneShot(source.Clip);
        source.Stop();
        Run(w, 0.1f);

        Assert.Equal(1, broken.Calls);
        Assert.True(mixer.IsSilent);
        // The play that failed is passed on to the silent output as well, which makes two with the
        // one-shot. Stop does not count as a play.
        Assert.Equal(2, mixer.Silent.PlayCount);
        int errors = 0;
        foreach (var e in w.Log.Entries) if (e.Level == LogLevel.Error) errors++;
        Assert.Equal(1, errors);

        // Assigning null selects the silent output, so reading Output back does not give null.
        mixer.Output = null!;
        Assert.Same(mixer.Silent, mixer.Output);
    }

    [Fact]
    public void SilentOutputKeepsOnlyRecentRequests()
    {
        var w = NewWorld();
        var silent = new SilentAudioOutput(capacity: 4);
        w.Audio.Output = silent;
        var source = w.CreateObject("sfx").AddComponent<AudioSource>();
        var clip = Clip("c", 0.1f);
        for (int i = 0; i < 10; i++) source.PlayOneShot(clip);
        Assert.Equal(4, silent.Records.Count);
        // The records hold the latest 4 requests, while the play count goes on past the capacity
        // to 10.
        Assert.Equal(10, silent.PlayCount);
    }

    [Fact]
    public void CopiedSourcesShareClipsButNotPlayback()
    {
        var w = NewWorld();
        var source = w.CreateObject("sfx").AddComponent<AudioSource>();
        source.Clip = Clip("loop", 2f);
        source.Play();
        var copy = w.Instantiate(source);
        Assert.Same(source.Clip, copy.Clip);
        // The copy is taken from a source that is playing, yet it starts stopped, and the original
        // plays on.
        Assert.False(copy.IsPlaying);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TheSilentOutputKeepsNoDestroyedObjectAlive()
    {
        var w = NewWorld();
        // The helper returns a weak reference, so this test does not keep the object alive itself.
        var gone = PlayFromAnObjectThenDestroyIt(w);
        // Steps past the end of the 0.05 s clip before collecting, so playback is over when the
        // object is looked for.
        Run(w, 0.1f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what was waiting for its finalizer during the first.
        GC.Collect();

        Assert.False(gone.IsAlive, "a destroyed level's object stays alive through the silent output's records");
        var record = w.Audio.Silent.Records[0];
        // The record still identifies the source by its name, which needs no reference to the
        // destroyed object.
        Assert.Equal((AudioEventKind.PlayOneShot, "level piece", "ping"), (record.Kind, record.SourceName, record.Clip!.Name));
    }

    /// <summary>
    /// Must not be inlined: its locals would then belong to the test's own frame and could keep the
    /// object reachable through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayFromAnObjectThenDestroyIt(World w)
    {
        var obj = w.CreateObject("level piece");
        var source = obj.AddComponent<AudioSource>();
        source.PlayOneShot(Clip("ping", 0.05f));
        w.Destroy(obj);
        return new WeakReference(obj);
    }
}
