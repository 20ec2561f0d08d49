using System.Runtime.InteropServices;

namespace Swingbrush.Engine.Raylib;

/// <summary>
/// How the C library's allocator, which the GL driver and Raylib share with the runtime, gives
/// memory back. By default glibc raises the size from which a block gets a mapping of its own each
/// time such a block is freed: once the font atlases have gone up, the heap grows for blocks of up
/// to 4 MB, and keeps what they leave when freed. A fixed threshold maps such blocks on their own
/// and returns them when freed (4 MB off a level's peak in the window); the heap's top is trimmed
/// only past 64 MB, so the blocks the driver frees and takes again each frame cost no page faults.
/// </summary>
public static partial class NativeHeap
{
    public const int OwnMappingFrom = 128 * 1024;
    private const int TrimPast = 64 * 1024 * 1024;

    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Sets the thresholds, unless the user set them in the environment; false where the C library has no such setting.</summary>
    public static bool Tune()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") != null || Environment.GetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_") != null) return false;
        try
        {
            return MallOpt(MmapThreshold, OwnMappingFrom) == 1 && MallOpt(TrimThreshold, TrimPast) == 1;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
