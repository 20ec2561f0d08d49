/*
 * Runs a speaker object in a real window for six frames, once with a null ALSA device and once
 * with none, and checks where its sound went. Player issues its calls on frames 2 to 4 and notes
 * the output in use while the window is open; the test compares those notes after the run. The two
 * cases are told apart by the output's type, the log line and the silent output's play count.
 */
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Audio.Synthesis;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Raylib.Audio;

namespace Swingbrush.Window.Tests;

public class AudioOutputTests
{
    private sealed class Player : Behaviour
    {
        public AudioClip? Tone;
        public AudioClip? Click;
        public IAudioOutput? OutputDuringRun;
        /// <summary>
        /// Stays at -1 unless frame 4 finds the Raylib output in use, so it cannot be mistaken for
        /// a real count.
        /// </summary>
        public int Sounds = -1;

        protected override void Update()
        {
            var source = GetComponent<AudioSource>()!;
            long frame = World.Clock.FrameCount;
            // Each step has its own frame, so the second Play comes an update after the first and
            // the count is read after both.
            if (frame == 2)
            {
                source.Clip = Tone;
                source.Loop = true;
                source.Play();
                source.PlayOneShot(Click!);
                source.PlayOneShot(Click!);
                source.Volume = 0.5f;
            }
            else if (frame == 3)
            {
                // The same clip again reuses its sound.
                source.Play();
            }
            else if (frame == 4)
            {
                // Must be read during the run: once it ends, the mixer is back on its silent
                // output.
                var mixer = World.Audio;
                OutputDuringRun = mixer.Output;
                if (mixer.Output is RaylibAudioOutput device) Sounds = device.SoundCount;
                source.Stop();
            }
        }
    }

    /// <summary>
    /// An ALSA configuration whose default device accepts and drops everything, or one with no
    /// devices at all; the sound server is pointed nowhere so only ALSA is tried.
    /// </summary>
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoundGoesToTheDeviceWhenOneOpensAndTheGameRunsOnSilentlyWhenNoneDoes(bool device)
    {
        string config = Path.Combine(Path.GetTempPath(), $"swingbrush-alsa-{(device ? "null" : "none")}.conf");
        File.WriteAllText(config, device ? "pcm.!default { type null }\n" : "\n");
        using var environment = new NativeEnvironment();
        // Both variables have to be set before WindowRun.Run, where the audio device is opened.
        environment.Set("ALSA_CONFIG_PATH", config);
        environment.Set("PULSE_SERVER", "unix:/nonexistent/swingbrush-test");

        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var obj = world.CreateObject("speaker");
        obj.AddComponent<AudioSource>();
        var player = obj.AddComponent<Player>();
        player.Tone = AudioClip.FromSamples("tone", Synth.Tone(Waveform.Sine, 440f, 0.3f), Synth.DefaultSampleRate);
        player.Click = AudioClip.FromSamples("click", Synth.Tone(Waveform.Square, 880f, 0.05f), Synth.DefaultSampleRate);

        WindowRun.Run(world, frames: 6);

        var mixer = world.Audio;
        Assert.True(mixer.IsSilent, "the host gives the silent output back when it closes the device");
        bool silentLine = HasLine(world.Log, "No audio device: silent.");
        if (device)
        {
            Assert.IsType<RaylibAudioOutput>(player.OutputDuringRun);
            // Two clips give two sounds, tone and click, although the clips are started four
            // times.
            Assert.Equal(2, player.Sounds);
            Assert.False(silentLine);
            Assert.Equal(0, mixer.Silent.PlayCount);
        }
        else
        {
            Assert.Same(mixer.Silent, player.OutputDuringRun);
            Assert.True(silentLine);
            // Four plays: Play and two one-shots on frame 2, then Play again on frame 3.
            Assert.Equal(4, mixer.Silent.PlayCount);
        }
        // A missing device must not be logged as an error either, so this covers both cases.
        foreach (var entry in world.Log.Entries) Assert.NotEqual(LogLevel.Error, entry.Level);
    }

    private static bool HasLine(Log log, string text)
    {
        foreach (var entry in log.Entries)
            if (entry.Message == text) return true;
        return false;
    }
}
