/*
 * Checks the services attached to a world: recorded haptics, analytics, remote config and the
 * debug panel. The first two tests drive RecordingHaptics, once through a world's clock and once
 * alone with a small capacity. The last compares the services of separate worlds, then installs
 * the desktop versions over a temporary data folder and follows one config value in and one
 * analytics event out.
 */
using System.Text.Json;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Tests.Services;

[Collection(AllocationMeasurement.Name)]
public sealed class HapticsAndServicesTests
{
    [Fact]
    public void HapticsAreRecordedInOrderWithRealTimeAndAnnounced()
    {
        var world = new World();
        var haptics = Assert.IsType<RecordingHaptics>(world.Platform().Haptics);
        var announced = new List<HapticEvent>();
        haptics.Played += announced.Add;

        // With the time scale at zero, scaled time stands still, so the stamps 0.25 and 0.5 can
        // come only from real time. Both are exact in binary, which lets the events be compared
        // for equality.
        world.Clock.TimeScale = 0f;
        world.Step(0.25f);
        haptics.PlayPattern(3);
        world.Step(0.25f);
        haptics.Vibrate();
        haptics.PlayPattern(5);

        var expected = new[] { new HapticEvent(3, 0.25f), new HapticEvent(HapticEvent.PlainVibration, 0.5f), new HapticEvent(5, 0.5f) };
        Assert.Equal(expected, announced);
        Assert.Equal(3, haptics.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], haptics[i]);
        Assert.Equal("haptic 3", haptics[0].ToString());
        Assert.Equal("vibrate", haptics[1].ToString());
    }

    [Fact]
    public void TheHapticsListIsBoundedAndKeepsTheNewest()
    {
        var haptics = new RecordingHaptics(capacity: 3);
        // Six plays fill the three places and wrap round before the measurement starts, so the 100
        // that follow show the cost of a full list.
        for (int i = 0; i < 5; i++) haptics.PlayPattern(i);
        haptics.PlayPattern(9);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) haptics.PlayPattern(i % 8);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(3, haptics.Count);
        // 5 + 1 + 100 plays: the total goes on counting events that the list has dropped.
        Assert.Equal(106, haptics.TotalPlayed);
        // The last three plays have i = 97, 98 and 99, which modulo 8 are 1, 2 and 3; index 0 is
        // the oldest one kept.
        Assert.Equal(new[] { 1, 2, 3 }, new[] { haptics[0].Pattern, haptics[1].Pattern, haptics[2].Pattern });
        Assert.True(haptics.TryGetLast(out var last));
        Assert.Equal(3, last.Pattern);
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics[3]);
    }

    [Fact]
    public void EachWorldHasItsOwnServicesAndTheDesktopOnesUseItsDataFolder()
    {
        var a = new World();
        var b = new World();
        Assert.Same(a.Platform(), a.Platform());
        Assert.Same(a.State<PlatformServices>(), a.Platform());
        Assert.NotSame(a.Platform().Haptics, b.Platform().Haptics);
        Assert.IsType<RecordingAnalytics>(a.Platform().Analytics);
        // Before a desktop install no config value is set, so the caller's default comes back.
        Assert.False(a.Platform().RemoteConfig.GetBool("IsDebugPanelOn", false));
        Assert.False(a.Platform().DebugPanel.IsInitialized);

        var dir = Path.Combine(Path.GetTempPath(), "swingbrush-services-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, FileRemoteConfig.DefaultFileName), """{"IsDebugPanelOn": true}""");
            var world = new World(new WorldOptions { DataDirectory = dir });
            var services = world.Platform();
            // With no path named, the config is looked for in the world's DataDirectory under the
            // default file name.
            services.InstallDesktop(world, remoteConfigPath: null);

            Assert.True(services.RemoteConfig.GetBool("IsDebugPanelOn", false));
            services.Analytics.LevelStarted(2);
            services.Dispose();
            // The file is read after Dispose has finished with the analytics. Parsing it whole
            // works because one event was logged; a second line would make it more than one JSON
            // value.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, JsonLinesAnalytics.FileName)));
            Assert.Equal(2, doc.RootElement.GetProperty("level").GetInt32());

            // The panel logs into the world's log.
            services.DebugPanel.Initialize();
            Assert.True(world.Log.Contains(Logging.LogLevel.Info, "Debug panel initialised"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
