using System.Diagnostics;

namespace Swingbrush.Tests;

/// <summary>Runs the built executable in a child process, with its own data and content folders, and keeps what it printed.</summary>
internal sealed class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public required int ExitCode { get; init; }
    public required string Stdout { get; init; }
    public required string Stderr { get; init; }

    public override string ToString() => $"exit {ExitCode}\nstderr:\n{Stderr}\nstdout:\n{Stdout}";

    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The shipped content folder, to copy and break.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public static GameProcess Run(string? contentDirectory, params string[] args) =>
        RunWith(contentDirectory == null ? null : new Dictionary<string, string?> { ["SWINGBRUSH_CONTENT_DIR"] = contentDirectory }, args);

    /// <summary>Runs it with variables of <paramref name="environment"/> set, or removed where their value is null.</summary>
    public static GameProcess RunWith(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        // The test host is started by the dotnet muxer, which says where it is.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Swingbrush.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not stop within {Limit.TotalSeconds} s.");
        }
        return new GameProcess { ExitCode = process.ExitCode, Stdout = stdout.Result, Stderr = stderr.Result };
    }

    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
