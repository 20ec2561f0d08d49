using System.Globalization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Content.Pieces.FinishLines;
using Swingbrush.Game.Content.Pieces.Staircases;

namespace Swingbrush.Game.Content.Tables;

/// <summary>
/// The authored levels: levels/levels.json names the level files in play order, each file one
/// level. Beyond the form of each file, the runner must start on its track, every piece must
/// stand within the track's length, and the level must have exactly one way to end: a level end
/// or a finish line. Without one the runner walks off the track and the level never ends; with
/// two, one attempt would end twice.
/// </summary>
public sealed class LevelTables
{
    public const string Folder = "levels";
    public const string OrderFile = Folder + "/levels.json";

    private LevelTables(List<string> files, List<LevelFile> levels)
    {
        Files = files;
        Levels = levels;
    }

    /// <summary>The level files as errors name them ("levels/level01.json"), in play order.</summary>
    public IReadOnlyList<string> Files { get; }

    public IReadOnlyList<LevelFile> Levels { get; }

    /// <summary>The shipped levels.</summary>
    public static LevelTables Load() => Read(Path.GetDirectoryName(ContentFiles.PathOf(OrderFile))!);

    /// <summary>The levels in the world's content folder.</summary>
    public static LevelTables Load(World world) => Read(Path.GetDirectoryName(ContentFiles.PathOf(world, OrderFile))!);

    public static LevelFile Parse(string json, string file) => Check(file, ContentJson.Read(file, json, ContentJsonContext.Default.LevelFile));

    private static LevelTables Read(string folder)
    {
        var order = ContentJson.ReadFile(Path.Combine(folder, Path.GetFileName(OrderFile)), OrderFile, ContentJsonContext.Default.LevelOrderFile);
        var files = new List<string>();
        var levels = new List<LevelFile>();
        for (int i = 0; i < order.Levels.Count; i++)
        {
            string field = "Levels[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            string name = order.Levels[i];
            // Only names inside the levels folder: the order file never reaches elsewhere on the disk.
            if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or ".." || name.Contains('\\'))
                throw new ContentException(OrderFile, field, $"must be the name of a file in {Folder}/, is \"{name}\"");
            string file = Folder + "/" + name;
            string path = Path.Combine(folder, name);
            if (!File.Exists(path)) throw new ContentException(OrderFile, field, $"no level file {file}");
            files.Add(file);
            levels.Add(Check(file, ContentJson.ReadFile(path, file, ContentJsonContext.Default.LevelFile)));
        }
        return new LevelTables(files, levels);
    }

    private static LevelFile Check(string file, LevelFile level)
    {
        var track = level.Track;
        if (level.Runner.Z >= track.Length)
            throw new ContentException(file, "Runner.Z", $"must be before the track's end at {Text(track.Length)}, is {Text(level.Runner.Z)}");
        if (MathF.Abs(level.Runner.X) > track.Width / 2f)
            throw new ContentException(file, "Runner.X", $"must be on the track, within {Text(track.Width / 2f)} of its centre, is {Text(level.Runner.X)}");
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            // Each piece checks its own room as it is built; here only that none starts past the end.
            if (PieceContext.OffTrack(level.Pieces[i], TrackSpan.Beside, track.Width, track.Length) is { } fault)
                throw new ContentException(file, "Pieces[" + i.ToString(CultureInfo.InvariantCulture) + "]." + fault.Field, fault.Problem);
        }
        CheckOneEnd(file, level.Pieces);
        return level;
    }

    private static void CheckOneEnd(string file, List<LevelPiece> pieces)
    {
        int first = -1;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] is not (LevelEndPiece or FinishLinePiece)) continue;
            if (first < 0)
            {
                first = i;
                continue;
            }
            string problem = (pieces[first], pieces[i]) switch
            {
                (LevelEndPiece, LevelEndPiece) => "a level has one level end; this is another",
                (FinishLinePiece, FinishLinePiece) => "a level has one finish line; this is another",
                _ => $"a level ends one way; the {KindOf(pieces[first])} at Pieces[{first.ToString(CultureInfo.InvariantCulture)}] already ends it, this {KindOf(pieces[i])} would end it twice",
            };
            throw new ContentException(file, "Pieces[" + i.ToString(CultureInfo.InvariantCulture) + "]", problem);
        }
        if (first < 0)
            throw new ContentException(file, "Pieces", "a level needs one way to end, a LevelEnd or a FinishLine, and has neither");
    }

    private static string KindOf(LevelPiece piece) => piece is LevelEndPiece ? "LevelEnd" : "FinishLine";

    private static string Text(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
