using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Services;

/// <summary>
/// The world's platform services. Reach them with <c>world.Platform()</c>. Until something else
/// is installed they are the in-memory ones (recorded haptics and analytics, an empty remote
/// configuration, a debug panel that is never initialised), so tests and headless runs need no
/// set-up; the executable calls <see cref="InstallDesktop"/> at start-up.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    private World? mWorld;
    private IHaptics? mHaptics;
    private IAnalytics? mAnalytics;
    private IRemoteConfig? mRemoteConfig;
    private DebugPanel? mDebugPanel;

    public IHaptics Haptics
    {
        get => mHaptics ??= new RecordingHaptics(mWorld?.Clock);
        set => mHaptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalytics Analytics
    {
        get => mAnalytics ??= new RecordingAnalytics();
        set => mAnalytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IRemoteConfig RemoteConfig
    {
        get => mRemoteConfig ??= new MemoryRemoteConfig(mWorld?.Log);
        set => mRemoteConfig = value ?? throw new ArgumentNullException(nameof(value));
    }

    public DebugPanel DebugPanel
    {
        get => mDebugPanel ??= new DebugPanel(mWorld?.Log ?? new Logging.Log());
        set => mDebugPanel = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The desktop services: haptics recorded against the world's real time (the overlay shows
    /// them), analytics appended to the data folder, remote configuration read from
    /// <paramref name="remoteConfigPath"/> or the data folder.
    /// </summary>
    public void InstallDesktop(World world, string? remoteConfigPath)
    {
        ArgumentNullException.ThrowIfNull(world);
        Bind(world);
        Haptics = new RecordingHaptics(world.Clock);
        (mAnalytics as IDisposable)?.Dispose();
        Analytics = new JsonLinesAnalytics(world.DataDirectory, world.Log);
        RemoteConfig = FileRemoteConfig.Load(remoteConfigPath, world.DataDirectory, world.Log);
    }

    /// <summary>Closes what the services hold open (the analytics file).</summary>
    public void Dispose() => (mAnalytics as IDisposable)?.Dispose();

    internal void Bind(World world) => mWorld ??= world;
}
