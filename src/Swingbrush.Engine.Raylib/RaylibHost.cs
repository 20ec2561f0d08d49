using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;

namespace Swingbrush.Engine.Raylib;

/// <summary>Runs the world in a desktop window drawn with Raylib.</summary>
public sealed class RaylibHost : IGameHost
{
    public RaylibHost() { }

    public int Run(World world, HostOptions options) => throw new NotImplementedException();

    /// <summary>
    /// Whether a window can be opened. Checked before any native call: opening a window
    /// without a display crashes the process instead of failing.
    /// </summary>
    public static bool HasDisplay(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "";
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "";
            return true;
        }
        reason = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run with --headless, " +
                 "or under a virtual display: xvfb-run -a dotnet run --project src/Swingbrush -c Release";
        return false;
    }
}
