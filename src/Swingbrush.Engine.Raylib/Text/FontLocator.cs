namespace Swingbrush.Engine.Raylib.Text;

/// <summary>Finds a TTF font on this machine: the configured one, the environment's, then well-known system paths.</summary>
public static class FontLocator
{
    /// <summary>Names a font file to use when the options do not.</summary>
    public const string EnvironmentVariable = "SWINGBRUSH_FONT";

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

    /// <summary>The regular face: <paramref name="preferred"/> if it exists, else the environment's, else the first system font found.</summary>
    public static string? FindRegular(string? preferred) => FindFirst(preferred, sRegular);

    /// <summary>
    /// A bold face that goes with <paramref name="regular"/>: its "-Bold" sibling when there is one,
    /// else the first system bold font; null when none is found.
    /// </summary>
    public static string? FindBold(string? regular)
    {
        if (regular != null)
        {
            string dir = Path.GetDirectoryName(regular) ?? "";
            string name = Path.GetFileNameWithoutExtension(regular);
            string ext = Path.GetExtension(regular);
            foreach (var suffix in new[] { "-Bold", "Bold", "bd", "b" })
            {
                string candidate = Path.Combine(dir, name.Replace("-Regular", "", StringComparison.Ordinal) + suffix + ext);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return FindFirst(null, sBold);
    }

    private static string? FindFirst(string? preferred, string[] candidates)
    {
        if (!string.IsNullOrEmpty(preferred) && File.Exists(preferred)) return preferred;
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment) && File.Exists(fromEnvironment)) return fromEnvironment;
        foreach (var path in candidates)
            if (File.Exists(path)) return path;
        return null;
    }
}
