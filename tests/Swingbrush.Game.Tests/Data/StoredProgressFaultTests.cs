/*
 * Runs the game scene on a store file that is damaged or cannot be written, then starts it again
 * without the simulated disk fault to see what survived. Each case prepares the file or the disk,
 * plays with coins coming in, and checks the on-screen notice and the number of logged errors. The
 * second start reads the same path, and its store and the files on disk are compared with what was
 * there before. Coins are the measure of progress, so the expected totals depend on the amounts
 * added during play.
 */
using System.Text.Json;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Engine.Tests.Storage;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Tests.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.Data;

/// <summary>
/// Damaged stores and disks that refuse to save, through the game scene and the store's real
/// file: the player keeps everything they had, and is told once when saving fails.
/// </summary>
public sealed class StoredProgressFaultTests : IDisposable
{
    /// <summary>
    /// Only the last entry ends in "CostList":[]}], since POWER's is followed by a comma. Record
    /// relies on that to add extra fields to INCOME alone.
    /// </summary>
    private const string Upgrades =
        "[{\"Name\":\"POWER\",\"Type\":0,\"Level\":3,\"MaxLevel\":-1,\"InitialCost\":100,\"IncrementalUpdateType\":0,\"Multiplier\":1.5,\"Increase\":0,\"CostList\":[]}," +
        "{\"Name\":\"RATE\",\"Type\":1,\"Level\":2,\"MaxLevel\":5,\"InitialCost\":0,\"IncrementalUpdateType\":2,\"Multiplier\":0,\"Increase\":0,\"CostList\":[10,20,30,40,50]}," +
        "{\"Name\":\"INCOME\",\"Type\":2,\"Level\":4,\"MaxLevel\":-1,\"InitialCost\":100,\"IncrementalUpdateType\":1,\"Multiplier\":0,\"Increase\":25.5,\"CostList\":[]}]";
    /// <summary>
    /// Must contain a single closing brace, because Record adds extra fields by replacing each one
    /// it finds.
    /// </summary>
    private const string Merge = "{\"Name\":\"MERGE\",\"Level\":2,\"InitialCost\":200,\"UseMultiplier\":true,\"Multiplier\":2,\"CostList\":[]}";

    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-faults-" + Guid.NewGuid().ToString("N"));

    private string Prefs => Path.Combine(mDir, "prefs.json");

    public void Dispose()
    {
        // A read-only file can block this delete on Windows, so the test that sets the attribute
        // clears it again.
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    /// <summary>The player's record at level 7 with 120.5 coins and the upgrades bought so far.</summary>
    private static string Record(float coins = 120.5f, string purchase = "", string upgrade = "", string merge = "", string root = "") =>
        "{\"Name\":\"Ada\",\"LevelNumber\":7,\"CoinCount\":" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        ",\"SelectedPlayerId\":0,\"SelectedLevelNumber\":2," +
        "\"PlayerPurchaseData\":[{\"Id\":0,\"PurchaseState\":0" + purchase + "}]," +
        "\"IncrementalData\":" + Upgrades.Replace("\"CostList\":[]}]", "\"CostList\":[]" + upgrade + "}]") +
        ",\"IncrementalMergeData\":" + Merge.Replace("}", merge + "}") + root + "}";

    /// <summary>
    /// Values go in as raw JSON, so a caller can write a bare 0.5 as well as a quoted string; only
    /// the keys are escaped here. Two entries give an opening brace, two indented lines with a
    /// comma after the first, and a closing brace.
    /// </summary>
    private void WriteStore(params (string Key, string Json)[] entries)
    {
        Directory.CreateDirectory(mDir);
        var text = new System.Text.StringBuilder("{\n");
        for (int i = 0; i < entries.Length; i++)
            text.Append("  ").Append(JsonSerializer.Serialize(entries[i].Key)).Append(": ").Append(entries[i].Json).Append(i + 1 < entries.Length ? ",\n" : "\n");
        File.WriteAllText(Prefs, text.Append("}\n").ToString());
    }

    /// <summary>
    /// The store holds the record as a JSON string, not as a nested object, so the record's own
    /// JSON is escaped once more.
    /// </summary>
    private static string Text(string value) => JsonSerializer.Serialize(value);

    private sealed record Run(World World, GameManager GameManager, NoticeBanner Banner);

    /// <summary>
    /// Without a disk argument no fault is simulated, which is how the second start gets a working
    /// disk.
    /// </summary>
    private Run StartGame(IStoreFileSystem? disk = null)
    {
        // The store and the world share one log, so errors from opening the file are counted along
        // with those from play.
        var log = new Log();
        var world = new World(new WorldOptions { RethrowExceptions = true, Log = log, Store = KeyValueStore.Open(Prefs, log, disk), ContentDirectory = FixtureContent.Directory });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.Game);
        world.Step(SpineKit.Frame);
        var gameManager = world.Find(GameManagerBuilder.GameManagerName)!.GetComponent<GameManager>()!;
        var banner = world.FindObjectOfType<NoticeBanner>()!;
        return new Run(world, gameManager, banner);
    }

    /// <summary>Plays on for a while: coins come in twice, so the store is saved twice.</summary>
    private static void Play(Run run)
    {
        // Adds 50 coins in all with the second call, an amount the totals checked later include.
        run.GameManager.PlayerManager.CoinCountUpdated(25f);
        run.World.Step(SpineKit.Frame);
        run.GameManager.PlayerManager.CoinCountUpdated(25f);
        run.World.Step(SpineKit.Frame);
    }

    private static int StoreErrors(World world)
    {
        int n = 0;
        // Other errors are passed over, and a message that contains both phrases counts once.
        foreach (var e in world.Log.Entries)
            if (e.Level == LogLevel.Error && (e.Message.Contains("key-value store", StringComparison.Ordinal) || e.Message.Contains("player record", StringComparison.Ordinal))) n++;
        return n;
    }

    [Theory]
    [InlineData("unknown fields")]
    [InlineData("none of the record's fields")]
    [InlineData("an unreadable value under another key")]
    [InlineData("a read-only folder")]
    [InlineData("a read-only file")]
    [InlineData("a folder at the store's path")]
    [InlineData("a full disk")]
    public void NothingThePlayerHadIsLost(string fault)
    {
        var disk = new FaultyDisk();
        // The notice expected on screen, or null where saving works and none may appear.
        string? shown = null;
        // Saving is tried again with each coin change, yet a lasting fault may be logged only
        // once. Unknown fields are no fault, so that case sets this to 0.
        int errors = 1;
        switch (fault)
        {
            case "unknown fields":
                // Puts an unknown field at each level of the record: in a character, in an
                // upgrade, in the merge data and at the root.
                WriteStore(("PlayerData", Text(Record(purchase: ",\"Hat\":\"red\"", upgrade: ",\"Colour\":[1,{\"a\":null}]", merge: ",\"Tier\":2.5", root: ",\"Pet\":{\"Kind\":\"cat\"}"))));
                errors = 0;
                break;
            case "none of the record's fields":
                // Valid JSON whose names differ from the record's only in the case of the first
                // letter, so none of them match.
                WriteStore(("PlayerData", Text("{\"levelNumber\":7,\"coinCount\":120.5}")));
                break;
            case "an unreadable value under another key":
                // Ratio is the entry that is to be set aside; SoundState stands after it to show
                // that readable neighbours are kept.
                WriteStore(("PlayerData", Text(Record())), ("Ratio", "0.5"), ("SoundState", "0"));
                break;
            case "a read-only folder":
                WriteStore(("PlayerData", Text(Record())));
                disk.Fault = DiskFault.ReadOnly;
                shown = SaveFailureNotice.NotPermittedText;
                break;
            case "a read-only file":
                WriteStore(("PlayerData", Text(Record())));
                // This fault is a real attribute on the file, and the disk object is left without
                // one.
                File.SetAttributes(Prefs, FileAttributes.ReadOnly);
                shown = SaveFailureNotice.NotPermittedText;
                break;
            case "a folder at the store's path":
                Directory.CreateDirectory(Prefs);
                File.WriteAllText(Path.Combine(Prefs, "keep.txt"), "mine");
                shown = SaveFailureNotice.PathIsFolderText;
                break;
            default:
                WriteStore(("PlayerData", Text(Record())));
                disk.Fault = DiskFault.Full;
                shown = SaveFailureNotice.DiskFullText;
                break;
        }
        // Taken before the game starts, as the start may already write. It stays null for the
        // folder case, because File.Exists is false for a directory.
        byte[]? before = File.Exists(Prefs) ? File.ReadAllBytes(Prefs) : null;

        var run = StartGame(disk);
        Play(run);

        // Told once on screen while saving fails; never otherwise.
        Assert.Equal(shown != null, run.Banner.IsShowing);
        if (shown != null) Assert.Equal(shown, run.Banner.Text);
        // Runs 480 frames with a coin at frames 0, 60 and so on up to 420, which makes 8 more
        // coins and 8 more saves.
        for (int i = 0; i < 8 * 60; i++)
        {
            if (i % 60 == 0) run.GameManager.PlayerManager.CoinCountUpdated(1f);
            run.World.Step(SpineKit.Frame);
        }
        // The notice must have gone by now, even though the later saves kept failing.
        Assert.False(run.Banner.IsShowing);
        Assert.Equal(errors, StoreErrors(run.World));

        if (fault == "a read-only file")
        {
            // Nothing took its place: the same bytes, still read-only.
            Assert.Equal(before, File.ReadAllBytes(Prefs));
            Assert.True(File.GetAttributes(Prefs).HasFlag(FileAttributes.ReadOnly));
            // The next start needs a file it can write, and so does the clean-up.
            File.SetAttributes(Prefs, FileAttributes.Normal);
        }

        // The next start, on a disk that works again.
        var next = StartGame();
        string stored = next.World.Store.GetString(Constants.PLAYER_DATA);
        switch (fault)
        {
            case "unknown fields":
                // 120.5 coins plus 50 from Play and 8 from the loop make 178.5. The text is
                // compared whole, so the unknown fields must also be back in their old places.
                Assert.Equal(Record(178.5f, ",\"Hat\":\"red\"", ",\"Colour\":[1,{\"a\":null}]", ",\"Tier\":2.5", ",\"Pet\":{\"Kind\":\"cat\"}"), stored);
                break;
            case "none of the record's fields":
                Assert.Equal("{\"levelNumber\":7,\"coinCount\":120.5}", next.World.Store.GetString(Constants.PLAYER_DATA + JsonConverter.UNREADABLE_SUFFIX));
                Assert.True(run.World.Log.Contains(LogLevel.Error, "holds none of the record's fields"));
                // Nothing could be read, so the count began at 0 and holds only the 50 and 8 coins
                // earned in the first run.
                Assert.Equal(58f, next.GameManager.PlayerManager.GetTotalCoinCount());
                break;
            case "an unreadable value under another key":
                Assert.Equal(Record(178.5f), stored);
                // The default of 1 differs from the stored 0, so a lost entry would show.
                Assert.Equal(0, next.World.Store.GetInt("SoundState", 1));
                string aside = Assert.Single(Directory.GetFiles(mDir, "prefs.json.unreadable-*"));
                // The file set aside holds the bad entry alone, with its value as it was written.
                Assert.Equal("{\n  \"Ratio\": 0.5\n}\n", File.ReadAllText(aside));
                Assert.True(run.World.Log.Contains(LogLevel.Error, "\"Ratio\""));
                break;
            case "a folder at the store's path":
                Assert.Equal("mine", File.ReadAllText(Path.Combine(Prefs, "keep.txt")));
                break;
            // Reached by the read-only folder, the read-only file and the full disk. The
            // comparison comes after the second start, so loading a whole record must not change
            // the file either.
            default:
                // The saves of the failing run are gone, but not a byte of what was there before.
                Assert.Equal(before, File.ReadAllBytes(Prefs));
                Assert.Equal(Record(), stored);
                Assert.Empty(Directory.GetFiles(mDir, "prefs.json.unreadable-*"));
                break;
        }
    }
}
