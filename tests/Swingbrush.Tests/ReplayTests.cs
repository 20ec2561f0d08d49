/*
 * Plays the executable in child processes and compares what each run leaves on disk: the saved
 * record in prefs.json, the events in analytics.jsonl and the recording itself. The usual path is
 * to record an autopilot run, replay it into a second data folder while recording again, and
 * expect equal files. Another group feeds in malformed recordings, made by changing a small valid
 * one, and expects a refusal. Every test has its own temporary folder, as xUnit makes a new
 * instance of the class for each test and disposes it afterwards.
 */
using System.Text.Json;

namespace Swingbrush.Tests;

/// <summary>Recorded runs played back headless: the same input gives the same run, and a broken file is refused before anything plays.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder mTemp = new();

    public void Dispose() => mTemp.Dispose();

    /// <summary>
    /// Fails with the exit code and both output streams as the message, since a bare exit code
    /// would not say what went wrong in the child process.
    /// </summary>
    private static void AssertRan(GameProcess run) => Assert.True(run.ExitCode == 0, run.ToString());

    /// <summary>The analytics events without their wall-clock times, in order.</summary>
    private static string[] Events(string data) =>
        File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(line =>
            {
                using var e = JsonDocument.Parse(line);
                // Values are kept as raw JSON text and fields in file order, so numbers must agree
                // digit for digit. Only a top-level field named time is dropped.
                return string.Join(",", e.RootElement.EnumerateObject().Where(p => p.Name != "time").Select(p => $"{p.Name}={p.Value.GetRawText()}"));
            })
            .ToArray();

    private static int LevelOf(string data)
    {
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // PlayerData is a string that itself holds JSON, so the record takes a second parse.
        using var record = JsonDocument.Parse(store.RootElement.GetProperty("PlayerData").GetString()!);
        return record.RootElement.GetProperty("LevelNumber").GetInt32();
    }

    [Fact]
    public void AReplayedAutopilotRunEndsWithTheSameRecordAndTheSameEvents()
    {
        string recorded = mTemp.Combine("recorded"), replayed = mTemp.Combine("replayed");
        string first = mTemp.Combine("first.jsonl"), again = mTemp.Combine("again.jsonl");

        AssertRan(GameProcess.Run(null, "--headless", "--autoplay", "--frames", "3600", "--data-dir", recorded, "--record", first));
        // No frame count is given here: the replay has to stop by itself when the recording ends,
        // which the last assertion checks.
        var replay = GameProcess.Run(null, "--headless", "--replay", first, "--data-dir", replayed, "--record", again);
        AssertRan(replay);

        // Guards against an empty comparison: two runs that got nowhere would also be equal.
        Assert.True(LevelOf(recorded) >= 2, "the recorded run completed a level");
        Assert.Equal(File.ReadAllText(Path.Combine(recorded, "prefs.json")), File.ReadAllText(Path.Combine(replayed, "prefs.json")));
        var events = Events(recorded);
        Assert.Contains(events, e => e.Contains("level_completed"));
        Assert.Equal(events, Events(replayed));
        // Played back, the run receives the very input it was recorded with.
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(again));
        // One header line and 3600 frame lines.
        Assert.Equal(3601, File.ReadLines(first).Count());
        Assert.Contains("stopped after 3600 frames", replay.Stderr);
    }

    [Fact]
    public void AReplayStartsFromTheRecordItWasRecordedWithAndSetsTheOtherAside()
    {
        string returning = mTemp.Combine("returning"), other = mTemp.Combine("other");
        string file = mTemp.Combine("second-level.jsonl");
        AssertRan(GameProcess.Run(null, "--headless", "--autoplay", "--frames", "3600", "--data-dir", returning));
        // The player on another machine is further on; the replay must not play from there, nor lose it.
        AssertRan(GameProcess.Run(null, "--headless", "--autoplay", "--frames", "6000", "--data-dir", other));
        // Read before the replay, which puts another record in this file's place.
        string otherProgress = File.ReadAllText(Path.Combine(other, "prefs.json"));

        // Taken before the recorded run, which saves over the file. The header must carry this
        // earlier text, not the state at the end of the run.
        string before = File.ReadAllText(Path.Combine(returning, "prefs.json"));
        int startLevel = LevelOf(returning);
        Assert.True(startLevel >= 2);
        AssertRan(GameProcess.Run(null, "--headless", "--autoplay", "--frames", "1800", "--data-dir", returning, "--record", file));
        using var header = JsonDocument.Parse(File.ReadLines(file).First());
        Assert.Equal(before, header.RootElement.GetProperty("store").GetString());
        Assert.Equal(startLevel, header.RootElement.GetProperty("level").GetInt32());

        AssertRan(GameProcess.Run(null, "--headless", "--replay", file, "--data-dir", other));
        // The replay ends where the recorded run ended, although this folder started from a record
        // further on.
        Assert.Equal(File.ReadAllText(Path.Combine(returning, "prefs.json")), File.ReadAllText(Path.Combine(other, "prefs.json")));
        // The name ends in a part that varies, hence the pattern. Exactly one copy is expected,
        // holding the progress from before the replay.
        var aside = Assert.Single(Directory.GetFiles(other, "prefs.json.before-replay-*"));
        Assert.Equal(otherProgress, File.ReadAllText(aside));
    }

    [WindowFact]
    public void AHeadlessRecordingReplaysInTheWindowWithTheMouseLeftOut()
    {
        string recorded = mTemp.Combine("recorded"), replayed = mTemp.Combine("replayed");
        string first = mTemp.Combine("first.jsonl"), again = mTemp.Combine("again.jsonl");
        AssertRan(GameProcess.Run(null, "--headless", "--autoplay", "--frames", "900", "--data-dir", recorded, "--record", first));

        // Without --headless this run opens a window, where a real mouse could supply pointer
        // positions. An equal second recording shows that none got into the input.
        var window = GameProcess.Run(null, "--replay", first, "--data-dir", replayed, "--record", again);
        AssertRan(window);

        Assert.Contains("stopped after 900 frames", window.Stderr);
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(again));
        Assert.Equal(File.ReadAllText(Path.Combine(recorded, "prefs.json")), File.ReadAllText(Path.Combine(replayed, "prefs.json")));
        Assert.Equal(Events(recorded), Events(replayed));
    }

    /// <summary>
    /// Header and Frame0 together make the smallest recording the bad files start from. Each bad
    /// file then departs from them in one way, so the message can be tied to that one fault.
    /// </summary>
    private const string Header = """{"replay":1,"build":"test","seed":3,"level":1,"screen":[540,960],"store":null}""";
    private const string Frame0 = """{"frame":0,"dt":0.016666668,"screen":[540,960],"pointer":[270,480]}""";

    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "empty", "", "line 1: the file is empty" },
        { "not JSON", "replay me", "line 1: not JSON" },
        { "no header", Frame0, "line 1: frame: not a field of a header line" },
        { "a newer format", Header.Replace("\"replay\":1", "\"replay\":2"), "line 1: replay: format 2 is not known" },
        { "a frame skipped", Header + "\n" + Frame0 + "\n" + Frame0.Replace("\"frame\":0", "\"frame\":2"), "line 3: frame: expected 1 (frames follow one another from 0), is 2" },
        { "a frame cut short", Header + "\n" + Frame0 + "\n" + Frame0[..30], "line 3: not JSON" },
        { "no time", Header + "\n" + Frame0.Replace("\"dt\":0.016666668,", ""), "line 2: dt: missing" },
        { "a frame that lasts forever", Header + "\n" + Frame0.Replace("0.016666668", "50"), "line 2: dt: must be 0 to 10 s, is 50" },
        { "an unknown key", Header + "\n" + Frame0.Replace("}", ",\"keys\":[\"Jump\"]}"), "line 2: keys: 'Jump' is not a key" },
        { "a misspelt field", Header + "\n" + Frame0.Replace("pointer", "pointr"), "line 2: pointr: not a field of a frame line" },
        { "a blank line", Header + "\n\n" + Frame0, "line 2: blank line" },
        { "too many fingers", Header + "\n" + Frame0.Replace("}", ",\"touches\":[" + string.Join(",", Enumerable.Range(0, 11).Select(i => $"[{i},1,1]")) + "]}"), "line 2: touches: at most 10 fingers, has 11" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadReplayFileIsRefusedWithItsLineAndProblem(string kind, string content, string problem)
    {
        // The kind doubles as the file name, with hyphens for spaces: "a blank line" becomes
        // a-blank-line.jsonl.
        string file = mTemp.Combine($"{kind.Replace(' ', '-')}.jsonl");
        File.WriteAllText(file, content);
        string data = mTemp.Combine("data");
        var run = GameProcess.Run(null, "--headless", "--replay", file, "--data-dir", data);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith($"Swingbrush: --replay: {file}: ", line);
        Assert.Contains(problem, line);
        // The test never creates this folder, so its absence shows that the file was refused
        // before the game wrote anything.
        Assert.False(Directory.Exists(data), "nothing was played or written");
    }
}
