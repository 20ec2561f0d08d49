using System.Diagnostics;
using System.Runtime;

namespace Swingbrush.Bench;

/// <summary>
/// Waits out tiered compilation before a measurement. Hot methods are first compiled quickly,
/// counted once the runtime's call-counting delay has passed, and recompiled optimised in the
/// background; a frame measured meanwhile times the slow code or the switch. Settled means the
/// runtime's count of compiled methods held still for <see cref="QuietMilliseconds"/>.
/// </summary>
public static class JitSettle
{
    public const int QuietMilliseconds = 300;
    public const int LimitMilliseconds = 15_000;

    /// <summary>Steps <paramref name="step"/> until nothing more is compiled; returns the frames it took.</summary>
    public static int WhileStepping(Action step)
    {
        var clock = Stopwatch.StartNew();
        long count = JitInfo.GetCompiledMethodCount();
        long quietSince = 0;
        int frames = 0;
        while (clock.ElapsedMilliseconds < LimitMilliseconds)
        {
            for (int i = 0; i < 20; i++) step();
            frames += 20;
            long now = JitInfo.GetCompiledMethodCount();
            if (now != count)
            {
                count = now;
                quietSince = clock.ElapsedMilliseconds;
            }
            else if (clock.ElapsedMilliseconds - quietSince >= QuietMilliseconds) break;
        }
        return frames;
    }

    /// <summary>Waits, without stepping, until the background compiler has finished what it was given.</summary>
    public static void Idle()
    {
        var clock = Stopwatch.StartNew();
        long count = JitInfo.GetCompiledMethodCount();
        long quietSince = 0;
        while (clock.ElapsedMilliseconds < LimitMilliseconds)
        {
            Thread.Sleep(20);
            long now = JitInfo.GetCompiledMethodCount();
            if (now != count)
            {
                count = now;
                quietSince = clock.ElapsedMilliseconds;
            }
            else if (clock.ElapsedMilliseconds - quietSince >= QuietMilliseconds) break;
        }
    }
}
