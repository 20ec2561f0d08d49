using System.CommandLine;
using System.Reflection;
using Swingbrush.Cli;

namespace Swingbrush;

public static class Program
{
    /// <summary>This build: version and commit.</summary>
    public static readonly string Build =
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Main(string[] args)
    {
        var commandLine = new GameCommandLine(PlayCommand.Run);
        commandLine.Add(CheckLevelsCommand.Create());
        var parsed = commandLine.Parse(args);
        if (GameCommandLine.Problem(parsed) is { } problem)
        {
            Console.Error.WriteLine($"Swingbrush: {problem}");
            Console.Error.WriteLine();
            Console.Error.Write(commandLine.HelpOf(parsed));
            return GameCommandLine.UsageErrorExitCode;
        }
        // Help, the version, or the command's own action.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }
}
