using Swingbrush.Engine.Raylib;

namespace Swingbrush.Window.Tests;

public class NativeHeapTests
{
    // What the thresholds save shows only in the window's resident memory, measured by hand: here,
    // that the C library takes them, and that a user's own setting wins.
    [Fact]
    public void TheCLibraryTakesTheThresholdsUnlessTheUserSetTheirOwn()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.Tune(), "the C library took no thresholds");

        Environment.SetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_", "262144");
        try
        {
            Assert.False(NativeHeap.Tune());
        }
        finally
        {
            Environment.SetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_", null);
        }
    }
}
