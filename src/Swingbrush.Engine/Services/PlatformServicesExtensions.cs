using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Services;

public static class PlatformServicesExtensions
{
    /// <summary>The world's platform services (one <see cref="PlatformServices"/> per world), bound to its clock and log.</summary>
    public static PlatformServices Platform(this World world)
    {
        var services = world.State<PlatformServices>();
        services.Bind(world);
        return services;
    }
}
