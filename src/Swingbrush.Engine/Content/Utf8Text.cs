/*
 * Decodes bytes in one strict pass and, on failure, uses the position where decoding stopped to
 * report the byte and line.
 */
using System.Buffers;
using System.Text.Unicode;

namespace Swingbrush.Engine.Content;

/// <summary>Strict UTF-8 decoding: a text editor that saved another encoding is told so, not silently patched.</summary>
internal static class Utf8Text
{
    public static string Decode(string file, ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        else if (utf8.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || utf8.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
            throw new ContentException(file, "", "UTF-16 text, not UTF-8: save it as UTF-8");
        // UTF-16 never needs more chars than UTF-8 has bytes, so this buffer cannot be too small.
        var chars = new char[utf8.Length];
        var status = Utf8.ToUtf16(utf8, chars, out int read, out int written, replaceInvalidSequences: false);
        if (status == OperationStatus.Done) return new string(chars, 0, written);
        int line = 1;
        for (int i = 0; i < read; i++) if (utf8[i] == (byte)'\n') line++;
        string at = read < utf8.Length ? $"byte 0x{utf8[read]:X2} at line {line}" : $"a cut-off character at the end";
        throw new ContentException(file, "", $"not UTF-8 text ({at})");
    }
}
