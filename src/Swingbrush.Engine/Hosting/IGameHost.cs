using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Hosting;

/// <summary>Runs a world's frame loop: a window, or nothing at all.</summary>
public interface IGameHost
{
    /// <summary>Runs until the frame limit, a quit request or the window closing; returns the exit code.</summary>
    int Run(World world, HostOptions options);
}
