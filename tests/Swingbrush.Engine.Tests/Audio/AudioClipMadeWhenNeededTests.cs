/*
 * Tests audio clips whose samples are produced by a callback when something first reads them. A
 * counter in the callback shows how often it ran, and IsMade shows whether samples are held.
 * Reading PCM, peak or samples sets the callback off; asking for name or length, or playing into
 * silence, does not.
 */
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Tests.Audio;

public class AudioClipMadeWhenNeededTests
{
    /// <summary>
    /// Rises evenly from -0.5 to just under 0.5, so every sample differs from its neighbour and
    /// mixed-up data would show. The rate is fixed at 8000.
    /// </summary>
    private static AudioClip Ramp(int count) =>
        AudioClip.FromSamples("ramp", Enumerable.Range(0, count).Select(i => (i - count / 2) / (float)count).ToArray(), 8000);

    [Fact]
    public void ItsLengthIsKnownAtOnceAndItsSamplesAreMadeOnceAtTheFirstReadFromAnyThread()
    {
        int made = 0;
        var clip = AudioClip.MadeWhenNeeded("lazy", 4000, 8000, () =>
        {
            Interlocked.Increment(ref made);
            // Holds the callback open long enough for the parallel reads below to overlap; without
            // it, one could finish before the others begin.
            Thread.Sleep(20);
            return Ramp(4000);
        });
        Assert.Equal((4000, 0.5f, "lazy"), (clip.SampleCount, clip.Length, clip.Name));
        Assert.False(clip.IsMade);

        // Played where nothing sounds: a silent output and a source never need the samples.
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var source = world.CreateObject("source").AddComponent<AudioSource>();
        source.PlayOneShot(clip);
        source.Clip = clip;
        source.Play();
        // Forty frames are about 0.67 s, longer than the 0.5 s clip, so playback runs through its
        // end without samples.
        for (int i = 0; i < 40; i++) world.Step(1f / 60f);
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);

        var reads = new short[8][];
        Parallel.For(0, reads.Length, i => reads[i] = clip.ToPcm16());
        Assert.Equal(1, made);
        Assert.True(clip.IsMade);
        var expected = Ramp(4000);
        Assert.All(reads, r => Assert.Equal(expected.ToPcm16(), r));
        Assert.Equal(expected.Peak, clip.Peak);
        Assert.Equal(expected.Samples[123], clip.Samples[123]);
        Assert.Equal(1, made);
    }

    [Fact]
    public void AClipMadeWithAnotherLengthOrRateThanItSaidIsAFaultNamingIt()
    {
        var longer = AudioClip.MadeWhenNeeded("music", 100, 8000, () => Ramp(101));
        var ex = Assert.Throws<InvalidOperationException>(() => longer.ToPcm16());
        Assert.Contains("'music'", ex.Message);
        Assert.False(longer.IsMade);
        // Here the count of 100 agrees and just the rate differs, 8000 against the promised 22050.
        var otherRate = AudioClip.MadeWhenNeeded("cue", 100, 22050, () => Ramp(100));
        Assert.Throws<InvalidOperationException>(() => otherRate.Peak);
    }

    [Fact]
    public void AClipMadeAgainWhenNeededKeepsOnlyItsLengthUntilItsSamplesAreRead()
    {
        int made = 0;
        var clip = AudioClip.MadeAgainWhenNeeded(() =>
        {
            made++;
            return Ramp(3000);
        });
        // The callback runs once at creation because name, count and rate are taken from its
        // result; the samples are then let go, so the first read runs it a second time.
        Assert.Equal(1, made);
        Assert.Equal(("ramp", 3000, 8000), (clip.Name, clip.SampleCount, clip.SampleRate));
        Assert.False(clip.IsMade);

        Assert.Equal(Ramp(3000).ToPcm16(), clip.ToPcm16());
        Assert.Equal(2, made);
        _ = clip.Peak;
        Assert.Equal(2, made);
    }
}
