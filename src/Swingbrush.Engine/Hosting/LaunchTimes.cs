using System.Diagnostics;
using System.Globalization;

namespace Swingbrush.Engine.Hosting;

/// <summary>
/// The start-up as a player sees it: when the first frame of each scene was shown, counted from
/// the process's start, and the longest frame's work while the scene before it was up. A host
/// tells it every frame it shows; it answers with a line for the log when a scene shows first.
/// </summary>
public sealed class LaunchTimes
{
    private readonly DateTime mLaunchUtc;
    private string? mScene;
    private long mFrames;
    private double mLongestWorkMs;

    public LaunchTimes(DateTime launchUtc) => mLaunchUtc = launchUtc;

    /// <summary>When this process started, as the system counts it (the runtime's own start included); now, where the system does not say.</summary>
    public static DateTime ProcessStartUtc()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return process.StartTime.ToUniversalTime();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow;
        }
    }

    /// <summary>
    /// Counts a frame of <paramref name="scene"/> shown at <paramref name="shownUtc"/>, its work
    /// <paramref name="workMs"/>; the log line when it is the scene's first, else null. Allocates nothing otherwise.
    /// </summary>
    public string? Shown(string scene, double workMs, DateTime shownUtc)
    {
        mFrames++;
        if (string.Equals(scene, mScene, StringComparison.Ordinal))
        {
            mLongestWorkMs = Math.Max(mLongestWorkMs, workMs);
            return null;
        }
        var inv = CultureInfo.InvariantCulture;
        double sinceLaunch = (shownUtc - mLaunchUtc).TotalMilliseconds;
        string line = mScene == null
            ? string.Create(inv, $"First frame ('{scene}') shown {sinceLaunch:0} ms after launch; its work {workMs:0.0} ms.")
            : string.Create(inv, $"First frame of '{scene}' shown {sinceLaunch:0} ms after launch (frame {mFrames}); its work {workMs:0.0} ms; the longest frame of '{mScene}' after its first took {mLongestWorkMs:0.0} ms.");
        mScene = scene;
        mLongestWorkMs = 0;
        return line;
    }
}
