using System.Runtime.InteropServices;
using Swingbrush.Engine.Raylib;

namespace Swingbrush.Window.Tests;

public class NativeHeapTests
{
    // glibc marks a block that has a mapping of its own in the size word just before it.
    private const nuint OwnMappingBit = 2;

    // Left alone, glibc would serve the smaller block from the common heap once the larger one,
    // freed, had raised its threshold: the memory the driver frees would then stay resident.
    [Fact]
    public unsafe void OnceTunedABlockPastTheThresholdHasItsOwnMappingEvenAfterALargerOneWasFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.Tune(), "the C library took no thresholds");

        NativeMemory.Free(NativeMemory.Alloc(4 * 1024 * 1024));
        void* block = NativeMemory.Alloc(2 * 1024 * 1024);
        try
        {
            Assert.NotEqual((nuint)0, ((nuint*)block)[-1] & OwnMappingBit);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }
}
