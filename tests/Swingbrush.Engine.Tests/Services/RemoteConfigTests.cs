/*
 * Checks a remote config read from a JSON file, where each lookup passes the default to use if no
 * fitting value is found. Load takes a named file or, without one, looks for the default file in a
 * data folder. Each test writes its files into its own temporary folder and then compares the
 * values with what reached the log. The level depends on the fault: a broken or missing named file
 * is an error, a value of the wrong type is a warning, and an absent key or unnamed file is
 * silent.
 */
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests cannot see each other's files.
    /// </summary>
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-remote-" + Guid.NewGuid().ToString("N"));
    private readonly Log mLog = new();

    public RemoteConfigTests() => Directory.CreateDirectory(mDir);

    public void Dispose()
    {
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    private string Write(string name, string json)
    {
        var path = Path.Combine(mDir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void ReadsTypedValuesFromTheNamedFileOrTheDataFolder()
    {
        // The comment and the trailing comma are not strict JSON, but a file edited by hand may
        // contain them and must still load without a warning.
        var named = Write("tester.json", """
            {
              // hand-edited
              "IsDebugPanelOn": true,
              "Speed": 12.5,
              "Greeting": "hi",
            }
            """);
        // Holds the opposite flag and an extra key, so a mix-up or a merge of the two files would
        // show.
        Write(FileRemoteConfig.DefaultFileName, """{"IsDebugPanelOn": false, "Other": 1}""");

        var config = FileRemoteConfig.Load(named, mDir, mLog);
        Assert.True(config.Loaded);
        Assert.Equal(named, config.FilePath);
        Assert.True(config.GetBool("IsDebugPanelOn", false));
        Assert.Equal(12.5, config.GetNumber("Speed", 0));
        Assert.Equal("hi", config.GetString("Greeting", ""));
        // The key exists in the folder's file, but a named file replaces that one completely, so
        // the default is returned.
        Assert.Equal(-1, config.GetNumber("Other", -1));
        Assert.True(config.GetBool("isdebugpanelon", true));

        var fromFolder = FileRemoteConfig.Load(null, mDir, mLog);
        Assert.True(fromFolder.Loaded);
        // The default passed is the opposite of the stored value, so the answer must have come
        // from the file.
        Assert.False(fromFolder.GetBool("IsDebugPanelOn", true));
        Assert.Equal(1, fromFolder.GetNumber("Other", 0));

        Assert.Equal(0, mLog.Count(LogLevel.Warning));
        Assert.Equal(0, mLog.Count(LogLevel.Error));
    }

    /// <summary>
    /// The first and last inputs do contain a readable true, yet nothing is salvaged: a file with
    /// any of these faults counts as not loaded.
    /// </summary>
    [Theory]
    [InlineData("{\"IsDebugPanelOn\": true", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[true]", "an array")]
    [InlineData("\"IsDebugPanelOn\"", "a string")]
    [InlineData("{\"IsDebugPanelOn\": true, \"IsDebugPanelOn\": true}", "twice")]
    public void AMalformedFileIsAnErrorAndGivesEveryDefault(string content, string reason)
    {
        var path = Write("bad.json", content);
        var config = FileRemoteConfig.Load(path, null, mLog);

        Assert.False(config.Loaded);
        Assert.Equal(0, config.Count);
        // Asking with both defaults shows that the answer follows the caller and not a value left
        // over from the file.
        Assert.False(config.GetBool("IsDebugPanelOn", false));
        Assert.True(config.GetBool("IsDebugPanelOn", true));
        var error = Assert.Single(mLog.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void AWrongTypedKeyFallsBackAloneWithOneWarning()
    {
        var path = Write("typed.json", """{"IsDebugPanelOn": "yes", "Speed": 3, "Levels": [1, 2], "Nothing": null}""");
        var config = FileRemoteConfig.Load(path, null, mLog);

        Assert.True(config.Loaded);
        Assert.False(config.GetBool("IsDebugPanelOn", false));
        // Repeats the lookup above to show that a key warns once, however often it is read.
        Assert.False(config.GetBool("IsDebugPanelOn", false));
        Assert.Equal(3, config.GetNumber("Speed", 0));
        Assert.Equal(4, config.GetNumber("Levels", 4));
        // An explicit null counts as a value of the wrong type and warns, unlike a key that is
        // absent.
        Assert.True(config.GetBool("Nothing", true));
        Assert.Equal("fallback", config.GetString("Speed", "fallback"));

        Assert.Equal(0, mLog.Count(LogLevel.Error));
        // One each for IsDebugPanelOn, Levels, Nothing and Speed. Speed reads well as a number and
        // warns only when asked for as a string.
        Assert.Equal(4, mLog.Count(LogLevel.Warning));
        Assert.True(mLog.Contains(LogLevel.Warning, "'IsDebugPanelOn' is a string, not a boolean"));
        Assert.True(mLog.Contains(LogLevel.Warning, "'Levels' is an array"));
        Assert.True(mLog.Contains(LogLevel.Warning, path));
    }

    [Fact]
    public void AMissingFileIsAnErrorOnlyWhenItWasNamed()
    {
        var missing = Path.Combine(mDir, "nowhere.json");
        var named = FileRemoteConfig.Load(missing, mDir, mLog);
        Assert.False(named.Loaded);
        Assert.True(named.GetBool("IsDebugPanelOn", true));
        Assert.True(mLog.Contains(LogLevel.Error, missing));

        // A fresh log, because mLog already holds the error for the named file and this part
        // expects no entries.
        var quiet = new Log();
        var unnamed = FileRemoteConfig.Load(null, mDir, quiet);
        var none = FileRemoteConfig.Load(null, null, quiet);
        Assert.Null(unnamed.FilePath);
        Assert.Equal(2.5, unnamed.GetNumber("Speed", 2.5));
        Assert.False(none.GetBool("IsDebugPanelOn", false));
        Assert.Empty(quiet.Entries);
    }
}
