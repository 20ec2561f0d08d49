/*
 * Checks that a running world reads a changed level file again, and that a faulty file is reported
 * while the last good version stays in play. The constructor copies the content to a temporary
 * folder, puts the fixture level in it and starts the game there; Dispose deletes the folder.
 * xUnit makes a new instance for each test case, so each one starts with a brush width of 3. The
 * tests change the file through Edit, then compare the level's template, LevelPrefab, with the
 * attempt being played, TempLevelPrefab.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Tests.Content;

/// <summary>A designer edits a level file while the game runs from a copied content folder.</summary>
public sealed class LevelHotReloadTests : IDisposable
{
    /// <summary>
    /// BRUSH stands where a number belongs, so the text is not valid JSON until it is replaced.
    /// Replace minds case and leaves the BrushWidth key alone. Keep the keys spelt as they are,
    /// since a key the reader does not know is a fault.
    /// </summary>
    private const string FixtureLevel = """
        {
          "Name": "Hot Reload",
          "Track": { "Length": 100, "Width": 10, "Look": { "Light": "#FFFFFF", "Dark": "#FFE0C4", "Rail": "#3CC8B9", "Field": "#A8DC8C", "StripeLength": 5 } },
          "Runner": { "Z": 2, "X": 0, "BrushWidth": BRUSH, "BrushLenght": 3 },
          "Pieces": [ { "Kind": "LevelEnd", "Z": 30, "StepCount": 4, "MultiplierInreaseAmount": 0.2 } ]
        }
        """;

    private readonly string mContent = Path.Combine(Path.GetTempPath(), $"swingbrush-content-{Guid.NewGuid():N}");
    private readonly World mWorld;
    private readonly GameManager mGame;
    private readonly LevelFileWatcher mWatcher;

    public LevelHotReloadTests()
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), mContent);
        // Written before the world exists, so the first load already plays the fixture.
        File.WriteAllText(LevelPath, FixtureLevel.Replace("BRUSH", "3"));
        mWorld = new World(new WorldOptions { RethrowExceptions = true, ContentDirectory = mContent });
        mWorld.Input.SetScreenSize(540, 960);
        LevelHotReload.Enable(mWorld);
        GameScenes.Register(mWorld);
        mWorld.Scenes.Load(GameScenes.Game);
        mGame = mWorld.FindObjectOfType<GameManager>()!;
        mWatcher = mWorld.FindObjectOfType<LevelFileWatcher>()!;
        mWorld.Step(1f / 60f);
    }

    public void Dispose() => Directory.Delete(mContent, recursive: true);

    private string LevelPath => Path.Combine(mContent, "data", "levels", "level01.json");

    private Swingbrush.Game.Level.Level FirstLevel => mGame.LevelManager.Levels[0];

    /// <summary>
    /// The saved player data as raw text, so that a change anywhere in it shows when compared
    /// before and after an edit.
    /// </summary>
    private string Record => mWorld.Store.GetString(Constants.PLAYER_DATA);

    /// <summary>Writes the file and lets the watcher's half second of real time pass.</summary>
    private void Edit(string text)
    {
        File.WriteAllText(LevelPath, text);
        // Some file systems keep the time to the second: a new time makes the change plain.
        File.SetLastWriteTimeUtc(LevelPath, DateTime.UtcNow.AddSeconds(mWatcher.Reloads + 1));
        // 40 frames of 1/60 s are about 0.67 s, enough to pass the half second.
        for (int i = 0; i < 40; i++) mWorld.Step(1f / 60f);
    }

    [Fact]
    public void AGoodEditIsPlayedByTheNextAttemptAndTheRecordStaysAsItWas()
    {
        string record = Record;
        var attempt = FirstLevel.TempLevelPrefab!;
        Assert.Equal(3, attempt.Player!.Brush.DefaultStartWidth);

        Edit(FixtureLevel.Replace("BRUSH", "5"));

        Assert.Equal(1, mWatcher.Reloads);
        Assert.Null(mWatcher.LastFault);
        Assert.Equal(5, FirstLevel.LevelPrefab.Player!.Brush.DefaultStartWidth);
        // The attempt under way is left alone; the next one is the new version.
        Assert.Same(attempt, FirstLevel.TempLevelPrefab);
        // Going back to the menu starts a new attempt, which is made from the template that was
        // just replaced.
        mGame.ResetToMainMenu();
        mWorld.Step(1f / 60f);
        Assert.Equal(5, FirstLevel.TempLevelPrefab!.Player!.Brush.DefaultStartWidth);
        Assert.Contains("levels/level01.json read again", mWatcher.Banner.Text);
        Assert.Equal(record, Record);
    }

    /// <summary>
    /// Each case pairs an edit with the start of its fault: broken JSON names only the file, a
    /// width of 0 names the field, and a misspelt key is named as it was written. Attributes take
    /// only constants, so the last two pass a word that the switch turns into a full level text.
    /// </summary>
    [Theory]
    [InlineData("{ \"Track\": ", "levels/level01.json: ")]
    [InlineData("BRUSHLESS", "levels/level01.json: Runner.BrushWidth")]
    [InlineData("MISSPELT", "levels/level01.json: Runner.BrushWith")]
    public void ABadEditIsShownInOneLineAndTheLevelKeepsItsLastGoodVersion(string edit, string shown)
    {
        string record = Record;
        var good = FirstLevel.LevelPrefab;
        string text = edit switch
        {
            "BRUSHLESS" => FixtureLevel.Replace("BRUSH", "0"),
            "MISSPELT" => FixtureLevel.Replace("BRUSH", "3").Replace("BrushWidth", "BrushWith"),
            _ => edit,
        };

        Edit(text);

        Assert.StartsWith(shown, mWatcher.LastFault);
        Assert.DoesNotContain('\n', mWatcher.LastFault!);
        Assert.True(mWatcher.Banner.IsShowing);
        Assert.Equal(mWatcher.LastFault, mWatcher.Banner.Text);
        // The same object, not just an equal one: a failed read must not touch the template.
        Assert.Same(good, FirstLevel.LevelPrefab);
        mGame.ResetToMainMenu();
        mWorld.Step(1f / 60f);
        Assert.Equal(3, FirstLevel.TempLevelPrefab!.Player!.Brush.DefaultStartWidth);
        // Still on screen a minute later, until the file is mended.
        for (int i = 0; i < 3600; i++) mWorld.Step(1f / 60f);
        Assert.True(mWatcher.Banner.IsShowing);

        // No earlier version had a width of 4, so finding it proves that this edit was read after
        // the fault.
        Edit(FixtureLevel.Replace("BRUSH", "4"));
        Assert.Null(mWatcher.LastFault);
        Assert.Equal(4, FirstLevel.LevelPrefab.Player!.Brush.DefaultStartWidth);
        Assert.Contains("read again", mWatcher.Banner.Text);
        Assert.Equal(record, Record);
    }

    /// <summary>
    /// Each call copies one folder's files and then calls itself for the subfolders. File.Copy
    /// throws if the target exists, so the destination must be new, as the GUID in its name
    /// ensures.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
