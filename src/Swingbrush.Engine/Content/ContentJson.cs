using System.ComponentModel.DataAnnotations;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Swingbrush.Engine.Content;

/// <summary>
/// Reads an authored content file into typed records. The records are the only description of
/// the format: a source-generated <c>JsonSerializerContext</c> gives their fields, and this reader
/// checks the text against them before the serializer builds them, so every fault comes back as
/// one <see cref="ContentException"/> naming the file and the JSON path of the field.
/// </summary>
/// <remarks>
/// What is refused: a file larger than <see cref="MaxFileBytes"/>; text that is not UTF-8 or not
/// JSON; comments (JSON has none, and a skipped one can hide a value the author meant to keep); a
/// field the record does not have, or one given twice; a missing <c>required</c> member; a value of the wrong kind (a null where the
/// member is not nullable, a number where an object or a list belongs, ...); a fraction or an
/// out-of-range number for a whole number; an enumeration member not written by its name; a
/// number outside a <see cref="RangeAttribute"/> (on a list of numbers it applies to each item);
/// a blank text under <see cref="RequiredAttribute"/>; a list or text shorter or longer than
/// <see cref="MinLengthAttribute"/> or <see cref="MaxLengthAttribute"/>. A polymorphic type
/// (<c>[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]</c> with
/// <c>[JsonDerivedType(typeof(Piece), "Piece")]</c>) needs its discriminator, anywhere in the
/// object. Types with their own converter (colours, gradients) are checked by that converter, whose
/// <see cref="JsonException"/> message becomes the problem; a <see cref="ContentValueException"/>
/// also names the part of the value at fault, and the path runs on into it.
/// Declare the context with string enumerations and metadata in any order:
/// <code>
/// [JsonSourceGenerationOptions(UseStringEnumConverter = true, AllowOutOfOrderMetadataProperties = true,
///     Converters = [typeof(HexColorConverter)])]
/// [JsonSerializable(typeof(LevelFile))]
/// internal sealed partial class LevelJsonContext : JsonSerializerContext { }
/// </code>
/// and read with <c>ContentJson.ReadFile(path, "levels/level01.json", LevelJsonContext.Default.LevelFile)</c>.
/// </remarks>
public static class ContentJson
{
    /// <summary>
    /// The most a content file may hold: hundreds of times the largest authored level, and small
    /// enough that a runaway file is refused before it is read, not after it filled the memory.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="file"/> is the name errors give it.</summary>
    public static T ReadFile<T>(string path, string file, JsonTypeInfo<T> info)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // A length the file system does not know (a pipe) is read up to one byte past the limit.
            long length = stream.CanSeek ? stream.Length : -1;
            if (length > MaxFileBytes) throw TooLarge(file, length);
            bytes = ReadAtMost(stream, MaxFileBytes + 1);
            if (bytes.Length > MaxFileBytes) throw TooLarge(file, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            throw new ContentException(file, "", $"cannot be read from {path}: {e.Message}");
        }
        return Read(file, bytes, info);
    }

    /// <summary>Reads UTF-8 text (a leading byte order mark is allowed); anything else is refused, never patched.</summary>
    public static T Read<T>(string file, ReadOnlySpan<byte> utf8, JsonTypeInfo<T> info)
    {
        if (utf8.Length > MaxFileBytes) throw TooLarge(file, utf8.Length);
        return Read(file, Utf8Text.Decode(file, utf8), info);
    }

    public static T Read<T>(string file, string json, JsonTypeInfo<T> info)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(info);
        if (json.Length > MaxFileBytes / 3 && System.Text.Encoding.UTF8.GetByteCount(json) > MaxFileBytes)
            throw TooLarge(file, System.Text.Encoding.UTF8.GetByteCount(json));
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            RefuseComments(file, json);
            throw new ContentException(file, "", $"not valid JSON (line {e.LineNumber + 1}): {ContentChecker.Problem(e)}");
        }
        using (document)
        {
            var root = document.RootElement;
            new ContentChecker(file, info.Options).Check(root, info, "", ContentRules.None, allowNull: false);
            try
            {
                return root.Deserialize(info) ?? throw new ContentException(file, "", "is null");
            }
            catch (JsonException e)
            {
                // Only a context declared without string enumerations gets here; still name the field.
                throw new ContentException(file, ContentChecker.PathOf(e.Path), ContentChecker.Problem(e));
            }
        }
    }

    private static ContentException TooLarge(string file, long length)
    {
        string size = length >= 0 ? $"is {length} bytes" : $"is more than {MaxFileBytes} bytes";
        return new ContentException(file, "", $"{size}; a content file may hold at most {MaxFileBytes} bytes (1 MB)");
    }

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while (buffer.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length))) > 0)
            buffer.Write(chunk, 0, read);
        return buffer.ToArray();
    }

    /// <summary>
    /// Names a comment as the fault, where the parser would only give the place of an unexpected
    /// '/'. A fault that comes before the first comment is left to the parser's own message.
    /// </summary>
    private static void RefuseComments(string file, string json)
    {
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.Comment) continue;
                int line = 1;
                for (long i = 0; i < reader.TokenStartIndex; i++) if (utf8[i] == (byte)'\n') line++;
                throw new ContentException(file, "", $"comments are not allowed in a content file (line {line})");
            }
        }
        catch (JsonException)
        {
        }
    }
}
