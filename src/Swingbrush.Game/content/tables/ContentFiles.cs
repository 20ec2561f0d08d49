using System.Text.Json.Serialization.Metadata;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Content.Tables;

/// <summary>Where the authored data files are: data/ in the world's content folder (content/ beside the game by default).</summary>
public static class ContentFiles
{
    public const string Upgrades = "upgrades.json";
    public const string Colors = "colors.json";
    public const string Options = "options.json";
    public const string Input = "input.json";
    public const string Cameras = "cameras.json";

    /// <summary>Names another content folder (a copy with tuned values) for the executable to read instead.</summary>
    public const string DirectoryVariable = "SWINGBRUSH_CONTENT_DIR";

    private const string DataFolder = "data";

    /// <summary>The shipped file beside the game's assembly.</summary>
    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "content", DataFolder, file);

    public static string PathOf(World world, string file) => Path.Combine(world.ContentDirectory, DataFolder, file);

    /// <summary>Reads and checks a data file; any fault stops the start with a <see cref="ContentException"/>.</summary>
    public static T Read<T>(World? world, string file, JsonTypeInfo<T> info) =>
        ContentJson.ReadFile(world == null ? PathOf(file) : PathOf(world, file), file, info);
}
