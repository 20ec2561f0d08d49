/*
 * Turns a replay file's bytes into a checked header and a list of input frames. Parse splits the
 * bytes into lines; ReadLine parses each one as JSON and hands its root to ReadHeader for the
 * first line and to ReadFrame for the others. The field helpers know nothing of line numbers: they
 * throw FormatException, which ReadLine rethrows as ReplayFileException with the number added. The
 * first fault ends the reading, so an instance exists only when all lines have passed.
 */
using System.Numerics;
using System.Text.Json;
using Swingbrush.Engine.Input;

namespace Swingbrush.Engine.Replays;

/// <summary>
/// A replay file read and checked as a whole before anything plays: a header line, then one line
/// per frame numbered from 0. Anything that is not exactly what <see cref="ReplayRecorder"/>
/// writes is refused with the line and the problem.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Largest width or height accepted, inclusive, for the header's screen and each frame's.
    /// </summary>
    private const int MaxScreenSide = 16384;
    // A window held still by its system (dragged, suspended) can give a long frame; far longer is a broken file.
    private const float MaxFrameTime = 10f;

    /// <summary>
    /// A closed list: CheckFields refuses any other name, so a new header field must be added here
    /// as well as to ReadHeader and the recorder.
    /// </summary>
    private static readonly HashSet<string> HeaderFields =
        [ReplayNames.Replay, ReplayNames.Build, ReplayNames.Seed, ReplayNames.Level, ReplayNames.Screen, ReplayNames.Store];

    /// <summary>
    /// The closed list for frame lines. Buttons, clicks, keys, taps, touches and cancel may be
    /// absent; the other four are required.
    /// </summary>
    private static readonly HashSet<string> FrameFields =
    [
        ReplayNames.Frame, ReplayNames.FrameTime, ReplayNames.Screen, ReplayNames.Pointer, ReplayNames.Buttons,
        ReplayNames.Clicks, ReplayNames.Keys, ReplayNames.Taps, ReplayNames.Touches, ReplayNames.Cancel,
    ];

    /// <summary>
    /// Private, so Parse is the one way to get an instance and unchecked frames cannot be wrapped
    /// in one.
    /// </summary>
    private ReplayFile(ReplayHeader header, IReadOnlyList<InputFrame> frames)
    {
        Header = header;
        Frames = frames;
    }

    public ReplayHeader Header { get; }

    /// <summary>
    /// The index of a frame equals the number written on its line, because ReadFrame refuses any
    /// gap, repeat or change of order.
    /// </summary>
    public IReadOnlyList<InputFrame> Frames { get; }

    /// <summary>Reads <paramref name="path"/>; I/O errors are thrown as they are, faults of the content as <see cref="ReplayFileException"/>.</summary>
    public static ReplayFile Load(string path) => Parse(File.ReadAllBytes(path));

    public static ReplayFile Parse(ReadOnlyMemory<byte> content)
    {
        var lines = SplitLines(content);
        if (lines.Count == 0) throw new ReplayFileException(1, "the file is empty: a replay starts with its header line");
        var header = ReadLine(lines[0], 1, ReadHeader);
        var frames = new List<InputFrame>(lines.Count - 1);
        for (int i = 1; i < lines.Count; i++)
        {
            int number = i + 1;
            frames.Add(ReadLine(lines[i], number, root => ReadFrame(root, i - 1)));
        }
        return new ReplayFile(header, frames);
    }

    /// <summary>
    /// Cuts at line feeds into slices of the same memory, without copying. A final line feed adds
    /// no empty line: "a\nb\n" gives two lines. An empty line in the middle is kept, so later
    /// numbers stay right and ReadLine can refuse it.
    /// </summary>
    private static List<ReadOnlyMemory<byte>> SplitLines(ReadOnlyMemory<byte> content)
    {
        var lines = new List<ReadOnlyMemory<byte>>();
        var rest = content;
        while (rest.Length > 0)
        {
            int end = rest.Span.IndexOf((byte)'\n');
            var line = end < 0 ? rest : rest[..end];
            // Drops the carriage return of a Windows line ending, so a file saved with those
            // endings reads the same.
            if (line.Length > 0 && line.Span[^1] == (byte)'\r') line = line[..^1];
            lines.Add(line);
            rest = end < 0 ? ReadOnlyMemory<byte>.Empty : rest[(end + 1)..];
        }
        return lines;
    }

    /// <summary>
    /// Runs one reader over one line and gives its faults the line number. The reader's result must
    /// not hold on to a JsonElement, because the document behind it is disposed on return.
    /// </summary>
    private static T ReadLine<T>(ReadOnlyMemory<byte> line, int number, Func<JsonElement, T> read)
    {
        if (line.Span.Trim(" \t"u8).Length == 0) throw new ReplayFileException(number, "blank line: every line is one JSON object");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException ex)
        {
            // The parser's message ends with its own position, counted from 0 within this single
            // line. That would contradict the file's line number, so the text is cut before it.
            throw new ReplayFileException(number, $"not JSON: {ex.Message.Split(" Path:")[0].Split(" LineNumber:")[0]}");
        }
        catch (ArgumentException ex)
        {
            throw new ReplayFileException(number, $"not UTF-8 JSON: {ex.Message}");
        }
        using (document)
        {
            try
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the line must be a JSON object");
                return read(document.RootElement);
            }
            catch (FormatException ex)
            {
                // Rewraps what the field helpers throw, including faults raised while a reader
                // loops over Names, since that loop also runs inside this try.
                throw new ReplayFileException(number, ex.Message);
            }
        }
    }

    private static ReplayHeader ReadHeader(JsonElement root)
    {
        // Unknown and repeated names are refused first, so the reads below can each rely on a
        // single value per field.
        CheckFields(root, HeaderFields, "header");
        // Tested apart from Int, whose plain "missing" would not tell the user that the file does
        // not begin with a replay header.
        if (!root.TryGetProperty(ReplayNames.Replay, out _))
            throw new FormatException($"this is not a replay header: '{ReplayNames.Replay}' is missing");
        int format = Int(root, ReplayNames.Replay);
        if (format != ReplayHeader.Format)
            throw new FormatException($"{ReplayNames.Replay}: format {format} is not known to this build (it reads {ReplayHeader.Format})");
        var (w, h) = Screen(root);
        // The field must be there even when no store existed: null says so openly, while a missing
        // field counts as a fault.
        var storeElement = Required(root, ReplayNames.Store);
        string? store = storeElement.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => storeElement.GetString(),
            _ => throw new FormatException($"{ReplayNames.Store}: must be the store file's text or null, is {Kind(storeElement)}"),
        };
        int level = Int(root, ReplayNames.Level);
        if (level < 1) throw new FormatException($"{ReplayNames.Level}: must be 1 or more, is {level}");
        return new ReplayHeader
        {
            Build = String(root, ReplayNames.Build),
            Seed = Int(root, ReplayNames.Seed),
            Level = level,
            ScreenWidth = w,
            ScreenHeight = h,
            Store = store,
        };
    }

    /// <summary>
    /// Builds a new InputFrame for each line, so nothing carries over from the frame before. The
    /// expected number is the frame's place in the file, from 0.
    /// </summary>
    private static InputFrame ReadFrame(JsonElement root, int expected)
    {
        CheckFields(root, FrameFields, "frame");
        var frame = new InputFrame();
        int number = Int(root, ReplayNames.Frame);
        if (number != expected) throw new FormatException($"{ReplayNames.Frame}: expected {expected} (frames follow one another from 0), is {number}");
        float dt = Float(Required(root, ReplayNames.FrameTime), ReplayNames.FrameTime);
        // Both ends are allowed: 0 and 10 pass, while -0.1 and 10.5 are refused.
        if (!(dt >= 0 && dt <= MaxFrameTime)) throw new FormatException($"{ReplayNames.FrameTime}: must be 0 to {MaxFrameTime} s, is {dt}");
        frame.FrameTime = dt;
        (frame.ScreenWidth, frame.ScreenHeight) = Screen(root);
        frame.PointerFromTop = Point(Required(root, ReplayNames.Pointer), ReplayNames.Pointer);
        // An absent list leaves the frame's array as it was created; the recorder omits a list
        // when nothing in it is set.
        ReadButtons(root, ReplayNames.Buttons, frame.Buttons);
        ReadButtons(root, ReplayNames.Clicks, frame.ButtonTaps);
        ReadKeys(root, ReplayNames.Keys, frame.Keys);
        ReadKeys(root, ReplayNames.Taps, frame.KeyTaps);
        // Presence carries meaning of its own: an empty list sets TouchesFed with a count of 0,
        // while an absent field leaves TouchesFed untouched.
        if (root.TryGetProperty(ReplayNames.Touches, out var touches))
        {
            if (touches.ValueKind != JsonValueKind.Array) throw new FormatException($"{ReplayNames.Touches}: must be a list of [finger, x, y], is {Kind(touches)}");
            // Checked before the loop, which stores touches by index without a further bound.
            if (touches.GetArrayLength() > InputState.MaxTouches)
                throw new FormatException($"{ReplayNames.Touches}: at most {InputState.MaxTouches} fingers, has {touches.GetArrayLength()}");
            frame.TouchesFed = true;
            int n = 0;
            foreach (var touch in touches.EnumerateArray())
            {
                // Names the entry by its index from 0 in any message, so a fault in the second
                // touch reads "touches[1]".
                string field = $"{ReplayNames.Touches}[{n}]";
                if (touch.ValueKind != JsonValueKind.Array || touch.GetArrayLength() != 3)
                    throw new FormatException($"{field}: must be [finger, x, y]");
                if (!touch[0].TryGetInt32(out int finger) || finger < 0) throw new FormatException($"{field}: the finger must be a whole number from 0");
                var at = new Vector2(Float(touch[1], field), Float(touch[2], field));
                frame.Touches[n++] = new RawTouch(finger, at);
            }
            frame.TouchCount = n;
        }
        // Optional. The recorder writes it just when it is true, but an explicit false is accepted
        // too.
        if (root.TryGetProperty(ReplayNames.Cancel, out var cancel))
        {
            if (cancel.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException($"{ReplayNames.Cancel}: must be true or false, is {Kind(cancel)}");
            frame.CancelTouches = cancel.GetBoolean();
        }
        return frame;
    }

    /// <summary>
    /// Checks names, not values. Repeats must be caught here because TryGetProperty would quietly
    /// take the last of two fields with the same name.
    /// </summary>
    private static void CheckFields(JsonElement root, HashSet<string> known, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!known.Contains(property.Name)) throw new FormatException($"{property.Name}: not a field of a {what} line");
            if (!seen.Add(property.Name)) throw new FormatException($"{property.Name}: given twice");
        }
    }

    private static JsonElement Required(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw new FormatException($"{name}: missing");

    /// <summary>
    /// TryGetInt32 fails on 1.5 and on 3000000000, so fractions and numbers beyond 32 bits are
    /// refused instead of being rounded or wrapped.
    /// </summary>
    private static int Int(JsonElement root, string name)
    {
        var value = Required(root, name);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)
            ? n
            : throw new FormatException($"{name}: must be a whole number, is {Kind(value)}");
    }

    private static string String(JsonElement root, string name)
    {
        var value = Required(root, name);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException($"{name}: must be text, is {Kind(value)}");
    }

    /// <summary>
    /// A number too large for a float, such as 1e60, can parse as infinity; the IsFinite test keeps
    /// that out of the frame times and positions.
    /// </summary>
    private static float Float(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f)
            ? f
            : throw new FormatException($"{name}: must be a finite number, is {Kind(value)}");

    private static Vector2 Point(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw new FormatException($"{name}: must be [x, y]");
        return new Vector2(Float(value[0], name), Float(value[1], name));
    }

    private static (int, int) Screen(JsonElement root)
    {
        var value = Required(root, ReplayNames.Screen);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || !value[0].TryGetInt32(out int w) || !value[1].TryGetInt32(out int h)
            || w < 1 || h < 1 || w > MaxScreenSide || h > MaxScreenSide)
            throw new FormatException($"{ReplayNames.Screen}: must be [width, height] in pixels, each 1 to {MaxScreenSide}");
        return (w, h);
    }

    /// <summary>
    /// A name's place in ButtonNames is its index in the target array: "middle" sets into[2]. A
    /// name listed twice sets the same slot again and does no harm.
    /// </summary>
    private static void ReadButtons(JsonElement root, string name, bool[] into)
    {
        if (!root.TryGetProperty(name, out var list)) return;
        foreach (var item in Names(list, name))
        {
            int b = Array.IndexOf(ReplayNames.ButtonNames, item);
            if (b < 0) throw new FormatException($"{name}: '{item}' is not a mouse button ({string.Join(", ", ReplayNames.ButtonNames)})");
            into[b] = true;
        }
    }

    /// <summary>
    /// Works like ReadButtons, but KeyNames supplies the index; its exact match refuses a name in
    /// the wrong case.
    /// </summary>
    private static void ReadKeys(JsonElement root, string name, bool[] into)
    {
        if (!root.TryGetProperty(name, out var list)) return;
        foreach (var item in Names(list, name))
        {
            if (!KeyNames.TryParse(item, out var key)) throw new FormatException($"{name}: '{item}' is not a key");
            into[(int)key] = true;
        }
    }

    /// <summary>
    /// An iterator, so its checks run as the caller loops. A bad third item is found after the
    /// first two were stored, but the exception then discards the half-filled frame.
    /// </summary>
    private static IEnumerable<string> Names(JsonElement list, string name)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException($"{name}: must be a list of names, is {Kind(list)}");
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw new FormatException($"{name}: must be a list of names, holds {Kind(item)}");
            yield return item.GetString()!;
        }
    }

    /// <summary>
    /// Words a wrong value for a message. Raw JSON text keeps the quotes, so the text "5" and the
    /// number 5 can be told apart.
    /// </summary>
    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.String => $"the text {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };
}
