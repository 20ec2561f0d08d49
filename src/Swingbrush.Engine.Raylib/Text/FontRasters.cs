using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Raylib.Text;

/// <summary>
/// The regular and bold faces found on this machine and rasterised, with what finding them had to
/// say kept for the game's log. Made on any thread, before the window exists; <see cref="FontLibrary"/>
/// takes it once the window is open.
/// </summary>
public sealed class FontRasters : IDisposable
{
    private FontRasters(string? regularPath, FaceRaster? regular, string? boldPath, FaceRaster? bold, IReadOnlyList<LogEntry> notes, string? variable)
    {
        Variable = variable;
        RegularPath = regularPath;
        Regular = regular;
        BoldPath = boldPath;
        Bold = bold;
        Notes = notes;
    }

    /// <summary>The regular face's file, whether or not it could be rasterised; null when none was found.</summary>
    public string? RegularPath { get; }

    /// <summary>Null when the regular face could not be rasterised.</summary>
    public FaceRaster? Regular { get; private set; }

    public string? BoldPath { get; }

    /// <summary>Null when there is no usable bold face.</summary>
    public FaceRaster? Bold { get; private set; }

    /// <summary>The environment variable that was asked for a font file, if any.</summary>
    public string? Variable { get; }

    /// <summary>Warnings met while looking for the files, in order.</summary>
    public IReadOnlyList<LogEntry> Notes { get; }

    /// <param name="preferredPath">A TTF file to use; the system is searched when it is null, missing or not a usable font.</param>
    /// <param name="variable">An environment variable that may name a TTF file, looked at after <paramref name="preferredPath"/>.</param>
    public static FontRasters Draw(string? preferredPath, string? variable)
    {
        var notes = new Log();
        var codepoints = FontLibrary.Codepoints();
        if (preferredPath != null && !File.Exists(preferredPath))
            notes.Warning($"Font '{preferredPath}' not found; searching the system instead.");
        string? regularPath = FontLocator.FindRegular(preferredPath, variable, notes);
        var regular = FaceRaster.TryDraw(regularPath, FontLibrary.AtlasSize, codepoints);
        string? boldPath = null;
        FaceRaster? bold = null;
        if (regular != null)
        {
            boldPath = FontLocator.FindBold(regularPath, notes);
            bold = FaceRaster.TryDraw(boldPath, FontLibrary.AtlasSize, codepoints);
        }
        var kept = notes.Entries.ToArray();
        notes.Dispose();
        return new FontRasters(regularPath, regular, boldPath, bold, kept, variable);
    }

    /// <summary>Hands the regular face over to whoever uploads it; null after the first call.</summary>
    public FaceRaster? TakeRegular()
    {
        var face = Regular;
        Regular = null;
        return face;
    }

    /// <summary>Hands the bold face over to whoever uploads it; null after the first call.</summary>
    public FaceRaster? TakeBold()
    {
        var face = Bold;
        Bold = null;
        return face;
    }

    public void Dispose()
    {
        Regular?.Dispose();
        Bold?.Dispose();
        Regular = Bold = null;
    }
}
