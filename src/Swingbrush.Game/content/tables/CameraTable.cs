/*
 * Turns the parsed camera file into a checked, read-only table. Both Load methods and Parse differ
 * only in where the JSON comes from; all of them end in From, which refuses a repeated or missing
 * camera type before it calls the private constructor. Get relies on that check when it looks a
 * setting up by type.
 */
using System.Globalization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Tables;

/// <summary>
/// The camera settings from cameras.json: exactly one per <see cref="CameraTypes"/> value, since
/// a phase without one would fly the camera to an all-zero setting.
/// </summary>
public sealed class CameraTable
{
    private CameraTable(CameraTypes start, List<CameraOption> options)
    {
        CurrentCameraType = start;
        CameraOptions = options;
    }

    public CameraTypes CurrentCameraType { get; }

    public IReadOnlyList<CameraOption> CameraOptions { get; }

    /// <summary>The shipped file.</summary>
    public static CameraTable Load() => From(ContentFiles.Cameras, ContentFiles.Read(null, ContentFiles.Cameras, ContentJsonContext.Default.CameraFile));

    /// <summary>The file in the world's content folder.</summary>
    public static CameraTable Load(World world) => From(ContentFiles.Cameras, ContentFiles.Read(world, ContentFiles.Cameras, ContentJsonContext.Default.CameraFile));

    /// <summary>
    /// Reads the given text, not the disk; the file name only tells errors what to blame.
    /// </summary>
    public static CameraTable Parse(string json, string file = ContentFiles.Cameras) =>
        From(file, ContentJson.Read(file, json, ContentJsonContext.Default.CameraFile));

    private static CameraTable From(string file, CameraFile content)
    {
        // One flag per camera type, indexed by the enum's number, which relies on the values
        // running from 0 without gaps.
        var seen = new bool[Enum.GetValues<CameraTypes>().Length];
        var options = new List<CameraOption>();
        for (int i = 0; i < content.CameraOptions.Count; i++)
        {
            var entry = content.CameraOptions[i];
            // Tested before the flag is set, so the error names the later entry: with one type at
            // 0 and 2, it points to CameraOptions[2].
            if (seen[(int)entry.CameraType])
                throw new ContentException(file, "CameraOptions[" + i.ToString(CultureInfo.InvariantCulture) + "].CameraType", $"{entry.CameraType} is authored twice");
            seen[(int)entry.CameraType] = true;
            options.Add(entry.ToOption());
        }
        // Runs only after all entries are marked, so a flag still false means that type was never
        // authored.
        for (int i = 0; i < seen.Length; i++)
            if (!seen[i]) throw new ContentException(file, "CameraOptions", $"no setting for {(CameraTypes)i}");
        return new CameraTable(content.CurrentCameraType, options);
    }

    /// <summary>The setting of <paramref name="type"/>; every type has one.</summary>
    public CameraOption Get(CameraTypes type)
    {
        // Options keep the order of the file, not of the enum, so the type is searched for and not
        // used as an index.
        for (int i = 0; i < CameraOptions.Count; i++)
            if (CameraOptions[i].CameraType == type) return CameraOptions[i];
        throw new InvalidOperationException($"no setting for {type}");
    }
}
