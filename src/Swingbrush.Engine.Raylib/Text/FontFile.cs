using System.Buffers.Binary;

namespace Swingbrush.Engine.Raylib.Text;

/// <summary>
/// Checks that a file is a TrueType or OpenType font the native font loader can read safely.
/// </summary>
/// <remarks>
/// The native loader trusts every offset in the file: random bytes, a text file or a truncated
/// font make it read outside its buffer and crash the process. So the table directory and the
/// tables it reads (character map, header, metrics, glyph locations and outlines) are checked
/// here first, in managed code, to lie inside the file and hold what it reads from them.
/// </remarks>
public static class FontFile
{
    /// <summary>Fonts larger than this are refused rather than read into memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>What is wrong with the font at <paramref name="path"/>, or null when it can be loaded.</summary>
    public static string? Problem(string path)
    {
        string ext = Path.GetExtension(path);
        // The native loader picks its decoder by extension and reads nothing else.
        if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
            return $"'{path}' is not a .ttf or .otf file.";
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Directory.Exists(path) ? $"'{path}' is a folder, not a font file." : $"no such file '{path}'.";
            if (info.Length > MaxBytes) return $"'{path}' is too large for a font ({info.Length} bytes).";
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return $"'{path}' cannot be read: {ex.Message}";
        }
        string? problem = Check(data);
        return problem == null ? null : $"'{path}' is not a usable font: {problem}.";
    }

    /// <summary>What is wrong with the font <paramref name="data"/>, or null when it can be loaded.</summary>
    public static string? Check(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "it is too short to be a font";
        uint version = U32(data, 0);
        bool outlinesInCff = version == Tag("OTTO");
        if (version == Tag("ttcf")) return "it is a font collection; give one font of it as a .ttf file";
        if (version != 0x00010000 && version != Tag("true") && !outlinesInCff)
            return "it does not start like a TrueType or OpenType font";

        int tableCount = U16(data, 4);
        if (tableCount == 0) return "its table directory is empty";
        if (12L + 16L * tableCount > data.Length) return "its table directory runs past the end of the file (truncated?)";

        Table cmap = default, head = default, hhea = default, hmtx = default, maxp = default, loca = default, glyf = default, cff = default;
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + 16 * i;
            var table = new Table(U32(data, record + 8), U32(data, record + 12));
            if (table.Offset + table.Length > (ulong)data.Length)
                return $"its '{TagText(data.Slice(record, 4))}' table lies past the end of the file (truncated?)";
            uint tag = U32(data, record);
            if (tag == Tag("cmap")) cmap = table;
            else if (tag == Tag("head")) head = table;
            else if (tag == Tag("hhea")) hhea = table;
            else if (tag == Tag("hmtx")) hmtx = table;
            else if (tag == Tag("maxp")) maxp = table;
            else if (tag == Tag("loca")) loca = table;
            else if (tag == Tag("glyf")) glyf = table;
            else if (tag == Tag("CFF ")) cff = table;
        }

        if (cmap.Missing) return "it has no character map ('cmap' table)";
        if (head.Length < 54) return "it has no font header ('head' table)";
        if (U32(data, head.At(12)) != 0x5F0F3CF5) return "its font header is damaged";
        if (hhea.Length < 36) return "it has no horizontal header ('hhea' table)";
        if (hmtx.Missing) return "it has no glyph widths ('hmtx' table)";
        if (maxp.Length < 6) return "it has no glyph count ('maxp' table)";
        int glyphCount = U16(data, maxp.At(4));
        if (glyphCount == 0) return "it has no glyphs";

        int longMetrics = U16(data, hhea.At(34));
        if (longMetrics == 0 || longMetrics > glyphCount) return "its glyph width count is out of range";
        if (4L * longMetrics + 2L * (glyphCount - longMetrics) > hmtx.Length) return "its glyph width table is too short";

        if (!glyf.Missing)
        {
            string? outlines = CheckGlyphLocations(data, head, loca, glyf, glyphCount);
            if (outlines != null) return outlines;
        }
        else if (outlinesInCff)
        {
            if (cff.Length < 4) return "it has no glyph outlines ('CFF ' table)";
        }
        else
        {
            return "it has no glyph outlines ('glyf' table)";
        }

        return CheckCharacterMap(data, cmap);
    }

    private static string? CheckGlyphLocations(ReadOnlySpan<byte> data, Table head, Table loca, Table glyf, int glyphCount)
    {
        int format = U16(data, head.At(50));
        if (format > 1) return "its glyph location format is unknown";
        int entrySize = format == 0 ? 2 : 4;
        if ((glyphCount + 1L) * entrySize > loca.Length) return "its glyph location table ('loca') is too short";

        ulong previous = 0;
        for (int g = 0; g <= glyphCount; g++)
        {
            int at = loca.At(g * entrySize);
            ulong offset = format == 0 ? 2UL * (uint)U16(data, at) : U32(data, at);
            if (offset < previous || offset > glyf.Length)
                return "its glyph locations point outside the glyph table (truncated?)";
            // A glyph with an outline starts with a 10-byte header.
            if (g > 0 && offset != previous && offset - previous < 10) return "a glyph outline is too short";
            previous = offset;
        }
        return null;
    }

    /// <summary>The Unicode map the native loader picks (the last Unicode or Windows Unicode record) must be inside the table and of a kind it reads.</summary>
    private static string? CheckCharacterMap(ReadOnlySpan<byte> data, Table cmap)
    {
        if (cmap.Length < 4) return "its character map is damaged";
        int records = U16(data, cmap.At(2));
        if (4UL + 8UL * (ulong)records > cmap.Length) return "its character map is truncated";
        ulong chosen = 0;
        bool found = false;
        for (int i = 0; i < records; i++)
        {
            int record = cmap.At(4 + 8 * i);
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))
            {
                chosen = U32(data, record + 4);
                found = true;
            }
        }
        if (!found) return "it has no Unicode character map";
        if (chosen + 8 > cmap.Length) return "its Unicode character map lies outside its table";
        int at = cmap.At((int)chosen);
        int kind = U16(data, at);
        ulong length = kind switch
        {
            0 or 4 or 6 => (ulong)U16(data, at + 2),
            12 or 13 => U32(data, at + 4),
            _ => 0,
        };
        if (length == 0) return $"its Unicode character map is of a kind that cannot be read (format {kind})";
        if (chosen + length > cmap.Length) return "its Unicode character map is truncated";
        return null;
    }

    private readonly record struct Table(uint Offset, uint Length)
    {
        public bool Missing => Length == 0;

        /// <summary>The file position of a byte inside the table; callers have checked it is inside.</summary>
        public int At(int inside) => checked((int)Offset + inside);
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static string TagText(ReadOnlySpan<byte> tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++) chars[i] = tag[i] is >= 0x20 and < 0x7F ? (char)tag[i] : '?';
        return new string(chars);
    }
}
