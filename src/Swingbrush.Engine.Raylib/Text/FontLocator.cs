using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Raylib.Text;

/// <summary>
/// Finds a TTF font on this machine: the configured one, the one an environment variable names,
/// then well-known system paths. A file that is there but is not a usable font (see <see cref="FontFile"/>) is
/// passed over with a warning.
/// </summary>
public static class FontLocator
{
    private static readonly string[] sRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    };

    private static readonly string[] sBold =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    };

    /// <summary>The regular face: <paramref name="preferred"/> if it exists, else the one <paramref name="variable"/> names, else the first system font found.</summary>
    public static string? FindRegular(string? preferred, string? variable, Log? log = null) => FindFirst(preferred, variable, sRegular, log);

    /// <summary>
    /// A bold face that goes with <paramref name="regular"/>: its "-Bold" sibling when there is one,
    /// else the first system bold font; null when none is found.
    /// </summary>
    public static string? FindBold(string? regular, Log? log = null)
    {
        if (regular != null)
        {
            string dir = Path.GetDirectoryName(regular) ?? "";
            string name = Path.GetFileNameWithoutExtension(regular);
            string ext = Path.GetExtension(regular);
            foreach (var suffix in new[] { "-Bold", "Bold", "bd", "b" })
            {
                string candidate = Path.Combine(dir, name.Replace("-Regular", "", StringComparison.Ordinal) + suffix + ext);
                if (Usable(candidate, "", log)) return candidate;
            }
        }
        return FindFirst(null, null, sBold, log);
    }

    private static string? FindFirst(string? preferred, string? variable, string[] candidates, Log? log)
    {
        if (Usable(preferred, "", log)) return preferred;
        string? fromEnvironment = variable == null ? null : Environment.GetEnvironmentVariable(variable);
        if (Usable(fromEnvironment, $" (named by {variable})", log)) return fromEnvironment;
        foreach (var path in candidates)
            if (Usable(path, "", log)) return path;
        return null;
    }

    private static bool Usable(string? path, string source, Log? log)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        string? problem = FontFile.Problem(path);
        if (problem == null) return true;
        log?.Warning($"Font{source}: {problem} Looking for another font.");
        return false;
    }
}
