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
/// What is refused: text that is not UTF-8 or not JSON; a field the record does not have, or one
/// given twice; a missing <c>required</c> member; a value of the wrong kind (a null where the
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
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="file"/> is the name errors give it.</summary>
    public static T ReadFile<T>(string path, string file, JsonTypeInfo<T> info)
    {
        byte[] bytes;
        try
        {
            bytes = System.IO.File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            throw new ContentException(file, "", $"cannot be read from {path}: {e.Message}");
        }
        return Read(file, bytes, info);
    }

    /// <summary>Reads UTF-8 text (a leading byte order mark is allowed); anything else is refused, never patched.</summary>
    public static T Read<T>(string file, ReadOnlySpan<byte> utf8, JsonTypeInfo<T> info) =>
        Read(file, Utf8Text.Decode(file, utf8), info);

    public static T Read<T>(string file, string json, JsonTypeInfo<T> info)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(info);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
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
}
