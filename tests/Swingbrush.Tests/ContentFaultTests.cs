/*
 * Runs the real executable against content with one planted fault and checks how it stops. Prepare
 * copies the content into a temp folder, plants the fault the row describes and lays down a
 * player's store; the game is then run on that copy, and AssertStoppedWith checks exit code, error
 * output, store and log. The headless theory and the windowed test share both helpers. One further
 * test runs without a fault, to see which log lines reach the error output.
 */
using System.Text;
using System.Text.Json.Nodes;
using Swingbrush.Engine.Raylib;

namespace Swingbrush.Tests;

/// <summary>
/// A content file the game cannot work with stops the start of the real executable with one line
/// naming file and field, exit code 1, and leaves the player's store as it was.
/// </summary>
public class ContentFaultTests
{
    /// <summary>
    /// Compared as text after the run, so even a rewrite that kept the value but changed the layout
    /// would be noticed.
    /// </summary>
    private const string StoreText = "{\n  \"Kept\": 12345\n}";

    // Pointer forms: "A/0/B" sets that value to the JSON in the next column; "+A" adds a field;
    // "-A" removes one, and "A/0/-B" one inside; "!latin1" writes the first upgrade's name in Latin-1; "!cut" drops the end;
    // "!pad" pads the file with spaces to one byte past the size limit; "!comment" puts the next column after the first line.
    // A value "N props" is a list of N props. levels/small.json is the test's own small level, played alone.
    // An expected line ending in "..." is matched up to there. Level rows break the fixture levels
    // (tests/fixtures/levels), never the shipped ones.
    [Theory]
    [InlineData("upgrades.json", "Upgrades/0/Multiplier", "0", "upgrades.json: Upgrades[0].Multiplier: must be above 0, is 0")]
    [InlineData("upgrades.json", "Upgrades/0/InitialCost", "0", "upgrades.json: Upgrades[0].InitialCost: must be at least 1, is 0")]
    [InlineData("upgrades.json", "Upgrades/0/Multiplier", "0.5", "upgrades.json: Upgrades[0].Multiplier: lowers the price level by level with no maximum level, so it falls to 0")]
    [InlineData("upgrades.json", "Upgrades/1/CostList/3", "-5", "upgrades.json: Upgrades[1].CostList[3]: must be at least 1, is -5")]
    [InlineData("upgrades.json", "Upgrades/1/MaxLevel", "13", "upgrades.json: Upgrades[1].MaxLevel: 13 is beyond the cost list of 12 costs")]
    [InlineData("upgrades.json", "Upgrades/2/Increase", "-10", "upgrades.json: Upgrades[2].Increase: lowers the price level by level with no maximum level, so it falls to 0")]
    [InlineData("upgrades.json", "Upgrades/0", "3", "upgrades.json: Upgrades[0]: expected an object, found the number 3")]
    [InlineData("upgrades.json", "Merge", "\"MERGE\"", "upgrades.json: Merge: expected an object, found the text \"MERGE\"")]
    [InlineData("upgrades.json", "Upgrades", "null", "upgrades.json: Upgrades: expected a list, found null")]
    [InlineData("upgrades.json", "Upgrades/1/Level", "1.5", "upgrades.json: Upgrades[1].Level: 1.5 is not a whole number in range")]
    [InlineData("upgrades.json", "-Merge", "", "upgrades.json: Merge: missing")]
    [InlineData("upgrades.json", "!latin1", "", "upgrades.json: not UTF-8 text (byte 0xD6 at line 4)")]
    [InlineData("colors.json", "Pink/DropColor", "[]", "colors.json: Pink.DropColor: expected an object, found a list")]
    [InlineData("colors.json", "Blue/BucketShine", "\"#12345\"", "colors.json: Blue.BucketShine: \"#12345\" is not a colour written #RRGGBB or #RRGGBBAA")]
    [InlineData("colors.json", "-Yellow", "", "colors.json: Yellow: missing")]
    [InlineData("options.json", "UseMerge", "1", "options.json: UseMerge: expected true or false, found the number 1")]
    [InlineData("options.json", "GameMechanic", "\"Jump\"", "options.json: GameMechanic: \"Jump\" is not one of Swipe, Tap, TapOnTime, Other")]
    [InlineData("options.json", "+UseMerger", "true", "options.json: UseMerger: not a known field")]
    [InlineData("options.json", "!cut", "", "options.json: not valid JSON (line 8): ...")]
    [InlineData("cameras.json", "CameraOptions/2/CameraType", "\"Runner\"", "cameras.json: CameraOptions[2].CameraType: Runner is authored twice")]
    [InlineData("cameras.json", "CameraOptions/0/Offset", "[0, 7]", "cameras.json: CameraOptions[0].Offset: needs at least 3 entries, has 2")]
    [InlineData("cameras.json", "CameraOptions/1/FOV", "0", "cameras.json: CameraOptions[1].FOV: must be at least 1 and at most 179, is 0")]
    [InlineData("cameras.json", "CameraOptions/2/-isLookAt", "", "cameras.json: CameraOptions[2].isLookAt: missing")]
    [InlineData("levels/first.json", "-Runner", "", "levels/first.json: Runner: missing")]
    [InlineData("levels/first.json", "Pieces/2/-Z", "", "levels/first.json: Pieces[2].Z: missing")]
    [InlineData("levels/first.json", "Track/Look/Ligth", "\"#FFFFFF\"", "levels/first.json: Track.Look.Ligth: not a known field")]
    [InlineData("levels/first.json", "Runner/BrushWidth", "16", "levels/first.json: Runner.BrushWidth: must be at least 1 and at most 15, is 16")]
    [InlineData("levels/first.json", "Runner/BrushLenght", "0", "levels/first.json: Runner.BrushLenght: must be at least 1 and at most 12, is 0")]
    [InlineData("levels/first.json", "Pieces/2/Size", "[1, 2]", "levels/first.json: Pieces[2].Size: needs at least 3 entries, has 2")]
    [InlineData("levels/first.json", "Pieces/0/Kind", "\"FinishLane\"", "levels/first.json: Pieces[0].Kind: \"FinishLane\" is not one of ...")]
    [InlineData("levels/first.json", "Pieces/0/Z", "500", "levels/first.json: Pieces[0].Z: 500 is beyond the track's end at 118")]
    [InlineData("levels/first.json", "Pieces/1/Length", "111", "levels/first.json: Pieces[1].Length: runs to 119, beyond the track's end at 118")]
    [InlineData("levels/first.json", "Pieces/1", "{ \"Kind\": \"LevelEnd\", \"Z\": 20 }", "levels/first.json: Pieces[1]: a level has one level end; this is another")]
    [InlineData("levels/first.json", "Pieces/0/StepCount", "8", "levels/first.json: Pieces[0].StepCount: the staircase runs to 129, beyond the track's end at 118")]
    [InlineData("levels/second.json", "Runner/Z", "165", "levels/second.json: Runner.Z: must be before the track's end at 165, is 165")]
    [InlineData("levels/levels.json", "Levels/1", "\"level09.json\"", "levels/levels.json: Levels[1]: no level file levels/level09.json")]
    [InlineData("levels/levels.json", "Levels/0", "\"../options.json\"", "levels/levels.json: Levels[0]: must be the name of a file in levels/, is \"../options.json\"")]
    [InlineData("levels/levels.json", "Levels", "[]", "levels/levels.json: Levels: must not be empty")]
    [InlineData("levels/levels.json", "Levels", "201 levels", "levels/levels.json: Levels: takes at most 200 entries, has 201")]
    [InlineData("levels/small.json", "Pieces", "[]", "levels/small.json: Pieces: a level needs one way to end, a LevelEnd or a FinishLine, and has neither")]
    [InlineData("levels/small.json", "Pieces", "3 props", "levels/small.json: Pieces: a level needs one way to end, a LevelEnd or a FinishLine, and has neither")]
    [InlineData("levels/small.json", "Pieces/1", "{ \"Kind\": \"FinishLine\", \"Z\": 30 }", "levels/small.json: Pieces[1]: a level ends one way; the LevelEnd at Pieces[0] already ends it, this FinishLine would end it twice")]
    [InlineData("levels/small.json", "Pieces", "2001 props", "levels/small.json: Pieces: takes at most 2000 entries, has 2001")]
    [InlineData("levels/small.json", "!pad", "", "levels/small.json: is 1048577 bytes; a content file may hold at most 1048576 bytes (1 MB)")]
    [InlineData("levels/small.json", "!comment", "  // the stairs come last", "levels/small.json: comments are not allowed in a content file (line 2)")]
    [InlineData("options.json", "!comment", "  /* tuned by hand */", "options.json: comments are not allowed in a content file (line 2)")]
    public void ABadContentFileStopsTheStartWithOneLine(string file, string pointer, string value, string expected)
    {
        using var temp = new TempFolder();
        string content = Prepare(temp, file, pointer, value);

        // The frame count bounds the run: if the fault went unnoticed, the game would end by
        // itself and fail the exit code check instead of running on.
        var run = GameProcess.Run(content, "--headless", "--frames", "150", "--data-dir", temp.Combine("data"));

        AssertStoppedWith(run, expected, temp);
    }

    [WindowFact]
    public void ABadContentFileStopsTheWindowedStartToo()
    {
        using var temp = new TempFolder();
        string content = Prepare(temp, "upgrades.json", "Upgrades/0/Multiplier", "0");

        // The same fault as the first row of the theory, but without --headless, so the start that
        // opens a window must stop with the same line.
        var run = GameProcess.Run(content, "--frames", "150", "--data-dir", temp.Combine("data"));

        AssertStoppedWith(run, "upgrades.json: Upgrades[0].Multiplier: must be above 0, is 0", temp);
    }

    [Fact]
    public void DebugLinesGoToTheLogFileOnly()
    {
        using var temp = new TempFolder();

        var run = GameProcess.Run(null, "--headless", "--frames", "110", "--data-dir", temp.Combine("data"));

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("[info] Swingbrush starting", run.Stderr);
        // Means something only together with the log check below, which proves that debug lines
        // were written during this run.
        Assert.DoesNotContain("[debug]", run.Stderr);
        string log = File.ReadAllText(temp.Combine("data", "logs", "swingbrush.log"));
        Assert.Contains("[debug] Reading the data tables from", log);
        Assert.Contains("[info] Swingbrush starting", log);
    }

    /// <summary>
    /// Holds the checks common to every faulty start. The expected text may end in "...", in which
    /// case the part before it is compared.
    /// </summary>
    private static void AssertStoppedWith(GameProcess run, string expected, TempFolder temp)
    {
        // Checked first, with the whole error output in the message, since a wrong exit code is
        // best explained by what the game printed.
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Stderr}");
        var lines = run.StderrLines;
        Assert.NotEmpty(lines);
        // Lines before the last are allowed, as start-up messages go to the same output; the fault
        // must be what the player reads last.
        string last = lines[^1];
        // "..." stands for the parser's own wording.
        if (expected.EndsWith("...", StringComparison.Ordinal))
        {
            expected = expected[..^3];
            Assert.StartsWith(expected, last);
        }
        else
        {
            // Equality, not a search: the line must carry nothing before or after the message,
            // such as a log level.
            Assert.Equal(expected, last);
        }
        // The fault is said once, plainly: no stack trace, no exception name.
        Assert.Single(lines, line => line.Contains(expected, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.StartsWith("at ", StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", run.Stderr);
        // The player's store is as it was, and nothing was set aside.
        Assert.Equal(StoreText, File.ReadAllText(temp.Combine("data", "prefs.json")));
        // The pattern also matches names that go on after prefs.json, such as prefs.json.bak, so a
        // single match means that no copy was left beside the store.
        Assert.Single(Directory.GetFiles(temp.Combine("data"), "prefs.json*"));
        // A search is enough here, since a log line may hold more than the message.
        Assert.Contains(expected, File.ReadAllText(temp.Combine("data", "logs", "swingbrush.log")));
    }

    /// <summary>A copy of the shipped tables and the fixture levels with one fault, and a data folder holding a store.</summary>
    private static string Prepare(TempFolder temp, string file, string pointer, string value)
    {
        // The result is the content root, which is what the game is given; the files to break lie
        // in its data folder.
        string content = FixtureContent.Build(temp.Combine("content"), "first.json", "second.json", "third.json");
        Directory.CreateDirectory(temp.Combine("data"));
        // Written before the game runs, so that there is a store it could damage.
        File.WriteAllText(temp.Combine("data", "prefs.json"), StoreText);

        string path = Path.Combine(content, "data", file);
        // The small level is not among the copied fixtures, so it is written here and made the
        // only entry in the level list. This must come before the read below, which would
        // otherwise find no file.
        if (file == SmallFile)
        {
            File.WriteAllText(path, SmallLevel);
            File.WriteAllText(Path.Combine(content, "data", "levels", "levels.json"), "{ \"Levels\": [\"small.json\"] }");
        }
        string text = File.ReadAllText(path);
        // These forms work on the text or bytes and return early, because their results are faults
        // that a parsed JSON tree could not hold or write back.
        switch (pointer)
        {
            case "!latin1":
                // In Latin-1 the changed letter is the single byte 0xD6. UTF-8 would need a
                // continuation byte after it, but a W follows, so the file cannot be decoded. If
                // the name were no longer in the table, nothing would be replaced and no fault
                // planted.
                File.WriteAllBytes(path, Encoding.Latin1.GetBytes(text.Replace("PAINT POWER", "PAINT P\u00D6WER")));
                return content;
            case "!cut":
                // Trailing white space goes first; otherwise the cut could remove just a line
                // break and leave valid JSON.
                File.WriteAllText(path, text.TrimEnd()[..^1]);
                return content;
            case "!pad":
                // The limit is in bytes, so the text is measured as UTF-8, and each space adds one
                // byte. The file ends up at 1048576 + 1 = 1048577 bytes, the number the expected
                // message names.
                File.WriteAllText(path, text + new string(' ', ContentLimit + 1 - Encoding.UTF8.GetByteCount(text)));
                return content;
            case "!comment":
                int firstLine = text.IndexOf('\n') + 1;
                File.WriteAllText(path, text[..firstLine] + value + "\n" + text[firstLine..]);
                return content;
        }
        // Only the JSON forms reach this point, so the list shorthand is expanded just before the
        // value is parsed.
        value = Many(value);
        var root = JsonNode.Parse(text)!;
        // A sign at the very start acts on a field of the root object, and the rest of the pointer
        // is taken as one name.
        if (pointer[0] is '+' or '-')
        {
            // Removing a name that is not there does nothing, so a misspelled pointer leaves the
            // content sound and the test fails on the exit code.
            if (pointer[0] == '-') root.AsObject().Remove(pointer[1..]);
            else root[pointer[1..]] = JsonNode.Parse(value);
        }
        else
        {
            string[] steps = pointer.Split('/');
            var parent = root;
            // Stops one step short, because a value is replaced through its parent. For
            // "Upgrades/1/CostList/3" the walk ends at the cost list of the second upgrade, and
            // entry 3 is then set.
            for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i]);
            string last = steps[^1];
            // A minus on the last step removes that field from the object reached, as
            // "CameraOptions/2/-isLookAt" does for the third camera.
            if (last[0] == '-')
            {
                parent.AsObject().Remove(last[1..]);
            }
            else
            {
                // The JSON text null parses to a null reference, and assigning that writes null
                // into the file, which the row for Upgrades needs.
                var replacement = JsonNode.Parse(value);
                // A list entry must already exist, while a name missing from an object is added;
                // that is how "Track/Look/Ligth" plants an unknown field.
                if (parent is JsonArray array) array[int.Parse(last)] = replacement;
                else parent[last] = replacement;
            }
        }
        // The layout may differ from the file that was read. That does no harm, as the messages
        // expected for these forms name fields and not lines.
        File.WriteAllText(path, root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        return content;
    }

    /// <summary>
    /// Rows name the file exactly like this; Prepare compares against it to decide whether to write
    /// the small level.
    /// </summary>
    private const string SmallFile = "levels/small.json";

    // The size limit of a content file, as the game states it.
    private const int ContentLimit = 1024 * 1024;

    /// <summary>
    /// Must be a valid level by itself, so that the planted fault is the one reported. The order of
    /// the pieces matters: a row replaces entry 1 with a FinishLine and expects the message to name
    /// the LevelEnd at entry 0.
    /// </summary>
    private const string SmallLevel = """
        {
          "Name": "Small",
          "Track": { "Length": 60, "Width": 8, "Look": { "Light": "#FFFFFF", "Dark": "#CCCCCC", "Rail": "#3366FF", "Field": "#88CC88", "StripeLength": 4 } },
          "Runner": { "Z": 2, "X": 0, "BrushWidth": 3, "BrushLenght": 3 },
          "Pieces": [
            { "Kind": "LevelEnd", "Z": 20, "StepCount": 3 },
            { "Kind": "Painting", "Z": 8, "PaintingType": "Painting1", "Value": 10 }
          ]
        }
        """;

    /// <summary>"N props" as a list of N props beside the track, "N levels" as N copies of the first level's name; other values as they are.</summary>
    private static string Many(string value)
    {
        // Shorthand is exactly two words with a whole number first. "[0, 7]" also splits in two,
        // but "[0," is not a number, so it comes back unchanged.
        string[] words = value.Split(' ');
        if (words.Length != 2 || !int.TryParse(words[0], out int count)) return value;
        // An unknown word after a number throws, so a typing mistake in a row fails at once
        // instead of reaching the JSON parser.
        string item = words[1] switch
        {
            "props" => "{ \"Kind\": \"Prop\", \"Z\": 10, \"X\": -6, \"Shape\": \"Box\", \"Size\": [1, 1, 1], \"Color\": \"#55C06A\" }",
            "levels" => "\"first.json\"",
            _ => throw new ArgumentException("no such list: " + value),
        };
        // The entries are identical, since the rows that pass a limit test the count alone: 2001
        // props is one above 2000, and 201 levels one above 200.
        return "[" + string.Join(", ", Enumerable.Repeat(item, count)) + "]";
    }

    /// <summary>
    /// Goes one level down, by index in a list and by name in an object. A name that does not exist
    /// gives null, and the next use of it throws, so a wrong path fails while the content is
    /// prepared.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step) =>
        node is JsonArray array ? array[int.Parse(step)]! : node[step]!;
}
