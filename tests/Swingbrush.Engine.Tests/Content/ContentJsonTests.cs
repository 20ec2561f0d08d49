/*
 * Checks how JSON level text is read into typed records, and the wording of the refusal when it is
 * wrong. The records hold the rules, as member types, required members and range attributes, and
 * LevelContext supplies the generated metadata passed to ContentJson with the text. Good is a
 * well-formed level; the field tests change one spot in it and expect a ContentException whose
 * message gives the file name, the path of the field and the fault. The later tests pass bytes or
 * a real disk file, to cover encoding and the size limit.
 */
using System.ComponentModel.DataAnnotations;
using System.Text;
using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Tests.Content;

/// <summary>Level-style entries read into typed piece records, each field declared once, in its record.</summary>
public partial class ContentJsonTests
{
    /// <summary>
    /// Declaration order shows in the messages: a bad value is answered with "Width, Length,
    /// PrintRate", so renaming or reordering members changes the expected texts.
    /// </summary>
    internal enum GateType { Width, Length, PrintRate }

    internal sealed record TrackPosition
    {
        /// <summary>
        /// Range bounds are inclusive, so X may be exactly -5 or 5. The required keyword is what
        /// makes an absent key a fault rather than a silent 0.
        /// </summary>
        [Range(-5, 5)] public required float X { get; init; }
        [Range(0, 1000)] public required float Z { get; init; }
    }

    /// <summary>
    /// The value of "kind" selects the record to build. An unknown value is answered with the
    /// registered names in this order, "DoorGate, Bucket".
    /// </summary>
    [JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
    [JsonDerivedType(typeof(DoorGatePiece), "DoorGate")]
    [JsonDerivedType(typeof(BucketPiece), "Bucket")]
    internal abstract record Piece
    {
        public required TrackPosition Position { get; init; }
    }

    internal sealed record DoorGatePiece : Piece
    {
        public required GateType Type { get; init; }
        [Range(1, 100)] public required int BaseValue { get; init; }
        /// <summary>
        /// With int.MaxValue on top, just the lower bound of 1 can fail here; a larger number
        /// already fails to fit an int.
        /// </summary>
        [Range(1, int.MaxValue)] public required int BaseCost { get; init; }
        /// <summary>
        /// Not required, so an entry without the key gets false, as the gate in Good does.
        /// </summary>
        public bool Locked { get; init; }
    }

    internal sealed record BucketPiece : Piece
    {
        /// <summary>
        /// Written as hex text in the file and turned into a Color by the HexColorConverter listed
        /// on LevelContext.
        /// </summary>
        public required Color Color { get; init; }
    }

    internal sealed record LevelFile
    {
        /// <summary>
        /// The two checks differ: the keyword demands that the key is there, while the attribute
        /// refuses blank text, so "  " gives "must not be empty".
        /// </summary>
        [Required] public required string Track { get; init; }
        /// <summary>
        /// Lets an empty list fail by itself: "pieces": [] is present and well typed, yet is
        /// refused as empty.
        /// </summary>
        [MinLength(1)] public required List<Piece> Pieces { get; init; }
    }

    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true,
        AllowOutOfOrderMetadataProperties = true, Converters = [typeof(HexColorConverter)])]
    [JsonSerializable(typeof(LevelFile))]
    internal sealed partial class LevelContext : JsonSerializerContext
    {
    }

    /// <summary>
    /// Name shown in the messages, not a path that gets opened; ReadFile takes the real path
    /// separately. It hides the System.IO class of the same name, which is why that one is written
    /// out in full below.
    /// </summary>
    private const string File = "levels/level01.json";

    private const string Good = """
        {
          "track": "Meadow",
          "pieces": [
            { "kind": "DoorGate", "type": "Length", "baseValue": 2, "baseCost": 10, "position": { "x": 0, "z": 40 } },
            { "position": { "x": -2, "z": 60.5 }, "kind": "Bucket", "color": "#2ED15A" }
          ]
        }
        """;

    [Fact]
    public void TheKindPicksThePieceTypeAndEveryFieldIsRead()
    {
        var level = ContentJson.Read(File, Good, LevelContext.Default.LevelFile);

        Assert.Equal("Meadow", level.Track);
        var gate = Assert.IsType<DoorGatePiece>(level.Pieces[0]);
        // Records compare by value, nested position included, so this also proves that Locked
        // stayed false.
        Assert.Equal(new DoorGatePiece { Type = GateType.Length, BaseValue = 2, BaseCost = 10, Position = new TrackPosition { X = 0, Z = 40 } }, gate);
        var bucket = Assert.IsType<BucketPiece>(level.Pieces[1]);
        // 60.5 has an exact float form, so no tolerance is needed.
        Assert.Equal(60.5f, bucket.Position.Z);
        Assert.Equal(Color.FromBytes(0x2E, 0xD1, 0x5A), bucket.Color);
    }

    // Each class of fault, named by the JSON path of its field.
    [Theory]
    [InlineData("\"baseCost\": 10", "\"baseCost\": 10, \"baseVal\": 3", "pieces[0].baseVal: not a known field")]
    [InlineData("\"kind\": \"Bucket\", \"color\": \"#2ED15A\"", "\"kind\": \"Bucket\", \"color\": \"#2ED15A\", \"baseCost\": 3", "pieces[1].baseCost: not a known field")]
    [InlineData(", \"baseCost\": 10", "", "pieces[0].baseCost: missing")]
    [InlineData("\"kind\": \"DoorGate\", ", "", "pieces[0].kind: missing")]
    [InlineData("\"kind\": \"DoorGate\"", "\"kind\": \"Door\"", "pieces[0].kind: \"Door\" is not one of DoorGate, Bucket")]
    [InlineData("\"type\": \"Length\"", "\"type\": \"Lenght\"", "pieces[0].type: \"Lenght\" is not one of Width, Length, PrintRate")]
    [InlineData("\"type\": \"Length\"", "\"type\": 1", "pieces[0].type: expected one of Width, Length, PrintRate, found the number 1")]
    [InlineData("\"baseValue\": 2", "\"baseValue\": 0", "pieces[0].baseValue: must be at least 1 and at most 100, is 0")]
    [InlineData("\"z\": 60.5", "\"z\": -1", "pieces[1].position.z: must be at least 0 and at most 1000, is -1")]
    [InlineData("\"baseCost\": 10", "\"baseCost\": 2.5", "pieces[0].baseCost: 2.5 is not a whole number in range")]
    [InlineData("\"baseCost\": 10", "\"baseCost\": 10, \"baseCost\": 11", "pieces[0].baseCost: given twice")]
    [InlineData("{ \"x\": 0, \"z\": 40 }", "40", "pieces[0].position: expected an object, found the number 40")]
    [InlineData("{ \"x\": 0, \"z\": 40 }", "null", "pieces[0].position: expected an object, found null")]
    [InlineData("\"baseCost\": 10", "\"baseCost\": 10, \"locked\": \"yes\"", "pieces[0].locked: expected true or false, found the text \"yes\"")]
    [InlineData("\"#2ED15A\"", "\"#2ED1\"", "pieces[1].color: \"#2ED1\" is not a colour written #RRGGBB or #RRGGBBAA")]
    [InlineData("\"Meadow\"", "\"  \"", "track: must not be empty")]
    [InlineData("\"Meadow\"", "\"\\uD800\"", "track: not valid text (a lone surrogate escape)")]
    [InlineData("\"Meadow\"", "[\"Meadow\"]", "track: expected a text, found a list")]
    public void AFaultNamesTheFileAndTheFieldPath(string find, string replace, string expected)
    {
        // Guards the table above: if Good changes and the search text is gone, Replace would
        // return Good unaltered and the test would fail for a misleading reason.
        Assert.Contains(find, Good);
        string json = Good.Replace(find, replace);

        var error = Assert.Throws<ContentException>(() => ContentJson.Read(File, json, LevelContext.Default.LevelFile));

        // The whole message is compared, so a second fault or extra detail added to it would fail
        // the case.
        Assert.Equal($"{File}: {expected}", error.Message);
    }

    /// <summary>
    /// A fault of the root has no field path, so the message goes straight from the file name to
    /// the fault, as for "[]".
    /// </summary>
    [Theory]
    [InlineData("{ \"track\": \"Meadow\", \"pieces\": [] }", "pieces: must not be empty")]
    [InlineData("{ \"track\": \"Meadow\", \"pieces\": {} }", "pieces: expected a list, found an object")]
    [InlineData("[]", "expected an object, found a list")]
    [InlineData("{ \"track\": \"Meadow\", \"pieces\": [1,] }", "not valid JSON (line 1): ")]
    [InlineData("{ \"track\": \"Meadow\",\n  // later: more\n  \"pieces\": [] }", "comments are not allowed in a content file (line 2)")]
    [InlineData("{ \"track\": \"Meadow\", /* a */ \"pieces\": [] }", "comments are not allowed in a content file (line 1)")]
    // The first fault is told: here the missing comma before the comment.
    [InlineData("{ \"track\": \"Meadow\"\n \"pieces\": [] // x\n }", "not valid JSON (line 2): ")]
    public void AFaultOfTheWholeFileOrAListNamesIt(string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => ContentJson.Read(File, json, LevelContext.Default.LevelFile));

        Assert.StartsWith($"{File}: {expected}", error.Message);
    }

    [Fact]
    public void TextThatIsNotUtf8IsRefusedAndAByteOrderMarkIsNot()
    {
        byte[] latin1 = Encoding.Latin1.GetBytes(Good.Replace("Meadow", "M\u00E9adow"));
        var error = Assert.Throws<ContentException>(() => ContentJson.Read(File, latin1, LevelContext.Default.LevelFile));
        Assert.Equal($"{File}: not UTF-8 text (byte 0xE9 at line 2)", error.Message);

        // GetBytes does not write the byte order mark itself, so the preamble is put in front by
        // hand.
        byte[] utf16 = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Good)).ToArray();
        Assert.Equal($"{File}: UTF-16 text, not UTF-8: save it as UTF-8",
            Assert.Throws<ContentException>(() => ContentJson.Read(File, utf16, LevelContext.Default.LevelFile)).Message);

        // The same accented name, now as valid UTF-8 behind its three-byte mark: the mark must be
        // skipped and the name must survive intact.
        byte[] withMark = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good.Replace("Meadow", "M\u00E9adow"))];
        Assert.Equal("M\u00E9adow", ContentJson.Read(File, withMark, LevelContext.Default.LevelFile).Track);

        // A failed read names both the display name and the real path, then a detail whose wording
        // is not checked.
        string missing = Path.Combine(Path.GetTempPath(), "swingbrush-no-such-level.json");
        Assert.StartsWith($"{File}: cannot be read from {missing}: ",
            Assert.Throws<ContentException>(() => ContentJson.ReadFile(missing, File, LevelContext.Default.LevelFile)).Message);
    }

    [Fact]
    public void AFileUpToTheSizeLimitIsReadAndOneBytePastItIsRefusedUnread()
    {
        // A fresh Guid keeps simultaneous runs from writing to the same temporary file.
        string path = Path.Combine(Path.GetTempPath(), $"swingbrush-size-{Guid.NewGuid():N}.json");
        try
        {
            // Trailing spaces are legal JSON, so padding reaches exactly MaxFileBytes without
            // altering the level.
            byte[] full = Encoding.UTF8.GetBytes(Good.PadRight(ContentJson.MaxFileBytes));
            System.IO.File.WriteAllBytes(path, full);
            Assert.Equal("Meadow", ContentJson.ReadFile(path, File, LevelContext.Default.LevelFile).Track);

            // One more space keeps the JSON valid, leaving the size as the sole reason to refuse
            // it.
            byte[] over = [.. full, (byte)' '];
            System.IO.File.WriteAllBytes(path, over);
            string expected = $"{File}: is {ContentJson.MaxFileBytes + 1} bytes; a content file may hold at most {ContentJson.MaxFileBytes} bytes (1 MB)";
            Assert.Equal(expected, Assert.Throws<ContentException>(() => ContentJson.ReadFile(path, File, LevelContext.Default.LevelFile)).Message);
            // The limit also holds for bytes already in memory, with the same message.
            Assert.Equal(expected, Assert.Throws<ContentException>(() => ContentJson.Read(File, over, LevelContext.Default.LevelFile)).Message);
        }
        finally
        {
            // Runs after a failed assertion too, so no large file is left behind.
            System.IO.File.Delete(path);
        }
    }
}
