using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Tests.Diagnostics;

public class LogFileFaultTests
{
    [Fact]
    public void ALogFileOnAFullDiskEndsTheFileNotTheCaller()
    {
        // The kernel's full disk; machines without one have nothing to show here.
        if (!File.Exists("/dev/full")) return;
        using var log = new Log();
        log.WriteToFile("/dev/full");

        log.Info("first");
        log.Error("second");

        Assert.True(log.Contains(LogLevel.Warning, "No space left on device"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Error, "second"));
    }
}
