using System.CommandLine;
using System.Reflection;
using Swingbrush.Cli;
using Swingbrush.Engine.Raylib;

namespace Swingbrush;

public static class Program
{
    /// <summary>This build: version and commit.</summary>
    public static readonly string Build =
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Main(string[] args)
    {
        // The display is asked for while the command line is read (a tenth of the start before the
        // window); only a hint: the play command asks again and gets the answer, or waits for it.
        if (!args.Contains("--headless") && !args.Contains(Checking.LevelChecker.CommandName)) RaylibHost.AskForDisplayAhead();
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
