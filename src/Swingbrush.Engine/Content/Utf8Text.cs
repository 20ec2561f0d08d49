namespace Swingbrush.Engine.Content;

/// <summary>Strict UTF-8: a text editor that saved another encoding is told so, not silently patched.</summary>
internal static class Utf8Text
{
    public static string Decode(string file, ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        else if (utf8.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || utf8.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
            throw new ContentException(file, "", "UTF-16 text, not UTF-8: save it as UTF-8");
        int bad = FirstInvalid(utf8);
        if (bad < 0) return System.Text.Encoding.UTF8.GetString(utf8);
        int line = 1;
        for (int i = 0; i < bad; i++) if (utf8[i] == (byte)'\n') line++;
        throw new ContentException(file, "", $"not UTF-8 text (byte 0x{utf8[bad]:X2} at line {line})");
    }

    /// <summary>Where the first byte that is not well-formed UTF-8 is (a character cut off at the end included), or -1.</summary>
    public static int FirstInvalid(ReadOnlySpan<byte> bytes)
    {
        int at = 0;
        while (at < bytes.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(bytes[at..], out _, out int used) != System.Buffers.OperationStatus.Done) return at;
            at += used;
        }
        return -1;
    }
}
