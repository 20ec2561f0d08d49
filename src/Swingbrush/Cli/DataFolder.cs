using System.Runtime.InteropServices;

namespace Swingbrush.Cli;

/// <summary>Where the game keeps what it writes: saves, logs, screenshots, analytics.</summary>
public static class DataFolder
{
    public const string Variable = "SWINGBRUSH_DATA_DIR";

    /// <summary>The user data folder for this machine: see the other overload.</summary>
    public static string Resolve(string? explicitDirectory) =>
        Resolve(explicitDirectory, Environment.GetEnvironmentVariable,
            static folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
            CurrentPlatform());

    /// <summary>
    /// The user data folder as an absolute path: the explicit one, else the environment
    /// variable <see cref="Variable"/>, else the platform's convention
    /// ($XDG_DATA_HOME/swingbrush or ~/.local/share/swingbrush on Linux,
    /// %LOCALAPPDATA%\Swingbrush on Windows, ~/Library/Application Support/Swingbrush on macOS).
    /// </summary>
    public static string Resolve(string? explicitDirectory, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder, OSPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory)) return Path.GetFullPath(explicitDirectory);
        var fromEnvironment = environment(Variable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        if (platform == OSPlatform.Windows)
            return Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), "Swingbrush");
        string home = specialFolder(Environment.SpecialFolder.UserProfile);
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", "Swingbrush");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "swingbrush");
        return Path.Combine(home, ".local", "share", "swingbrush");
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
