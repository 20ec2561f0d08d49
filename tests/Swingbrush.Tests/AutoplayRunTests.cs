namespace Swingbrush.Tests;

/// <summary>The executable playing itself headless, as the level checks run it.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's store;
    /// Dispose removes the folder afterwards.
    /// </summary>
    private readonly TempFolder mTemp = new();

    public void Dispose() => mTemp.Dispose();

    [Fact]
    public void AHeadlessAutoplayedRunTapsPlayAndEndsCleanly()
    {
        var run = GameProcess.Run(null, "--headless", "--autoplay", "--frames", "1200", "--data-dir", mTemp.Combine("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Autopilot: tapping ButtonPlay", run.Stderr);
        Assert.Contains("stopped after 1200 frames with exit code 0", run.Stderr);
        // Whatever is still missing from the scene is reported once at start-up; nothing else goes wrong.
        var problems = run.StderrLines.Where(l => (l.Contains("[error]") || l.Contains("[warn") || l.Contains("Exception"))
            && !l.Contains("managers are missing")).ToArray();
        Assert.True(problems.Length == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheAutopilotCompletesEveryAuthoredLevelInTurnAndTheRecordKeepsItsRewards()
    {
        var data = mTemp.Combine("data");
        // The fixture copies of three levels: the shipped ones may grow longer or more numerous.
        string content = FixtureContent.Build(mTemp.Combine("content"), "first.json", "second.json", "third.json");
        var run = GameProcess.Run(content, "--headless", "--autoplay", "--frames", "10000", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var ends = run.StderrLines.Where(l => l.Contains("[info] Level ")).ToArray();
        Assert.True(ends.Length >= 3, string.Join("\n", ends));
        for (int level = 1; level <= 3; level++)
            Assert.Contains(ends, l => l.Contains($"Level {level} completed: multiplier x"));
        Assert.DoesNotContain(ends, l => l.Contains(" failed: "));
        // The mini-game levels pay their paintings' money.
        for (int level = 1; level <= 3; level++)
            Assert.Contains(ends, l => l.Contains($"Level {level} completed") && !l.EndsWith("reward 0"));

        using var store = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        using var record = System.Text.Json.JsonDocument.Parse(store.RootElement.GetProperty("PlayerData").GetString()!);
        Assert.True(record.RootElement.GetProperty("LevelNumber").GetInt32() >= 4, "past the third level");
        Assert.True(record.RootElement.GetProperty("CoinCount").GetDouble() > 0);
    }
}
