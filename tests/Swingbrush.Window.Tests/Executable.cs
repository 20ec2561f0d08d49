/*
 * Starts the game as a child process with the given arguments and environment changes, waits for
 * it up to a time limit, and returns its exit code and captured output as a Result. A process that
 * overruns the limit is killed and fails the calling test, so a Result always describes a run that
 * ended by itself.
 */
using System.Diagnostics;

namespace Swingbrush.Window.Tests;

/// <summary>Runs the game's real executable (built beside the tests) in a child process.</summary>
public static class Executable
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>The lines written to stderr, without empty ones.</summary>
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public override string ToString() => $"exit {ExitCode}\nstderr:\n{Stderr}\nstdout:\n{Stdout}";
    }

    /// <summary>Runs it with <paramref name="args"/>; <paramref name="environment"/> sets variables, or removes those set to null.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        string name = OperatingSystem.IsWindows() ? "Swingbrush.exe" : "Swingbrush";
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, name))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                // The child inherits the test process's variables, so null is the way to take one
                // away from it.
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }

        using var process = Process.Start(start)!;
        // A child that reads its input gets end of file at once instead of waiting for the time
        // limit.
        process.StandardInput.Close();
        // Both reads start before the wait. If a pipe were left to fill up, the child would block
        // on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Swingbrush {string.Join(' ', args)} did not stop within {timeoutSeconds} s.");
        }
        process.WaitForExit();
        // Each Result waits for its stream to end, so text written just before the exit is
        // included.
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
