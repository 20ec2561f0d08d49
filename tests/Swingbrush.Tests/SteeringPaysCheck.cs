using System.Text.Json;
using Spectre.Console;
using Swingbrush.Checking;

namespace Swingbrush.Tests;

/// <summary>
/// One run of the level checker over a calm level and one where steering pays, with its report,
/// console output and level plans, read by the tests of what each of those says.
/// </summary>
public sealed class SteeringPaysCheck : IDisposable
{
    private readonly TempFolder mTemp = new();

    public SteeringPaysCheck()
    {
        string content = FixtureContent.Build(mTemp.Combine("content"), "calm.json", "steering-pays.json");
        string json = mTemp.Combine("out", "report.json");
        var output = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output), Ansi = AnsiSupport.No, Interactive = InteractionSupport.No });
        console.Profile.Width = 200;

        Maps = mTemp.Combine("maps");

        Exit = LevelChecker.Run(new CheckOptions { ContentDirectory = content, JsonPath = json, MapsDirectory = Maps }, console, new StringWriter());
        Output = output.ToString();
        Report = Exit == 0 ? JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(json)) : default;
    }

    public int Exit { get; }

    public string Output { get; }

    public JsonElement Report { get; }

    public string Maps { get; }

    public void Dispose() => mTemp.Dispose();
}
