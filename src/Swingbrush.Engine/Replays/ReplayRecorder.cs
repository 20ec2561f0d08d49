/*
 * Writes a replay file while the run goes on. The constructor creates the file and writes the
 * header line; each Record then copies the world's input feed into one reused InputFrame and
 * writes it as one JSON object. A single JSON writer serves all lines, so each object must be
 * closed by EndLine, which empties and resets the writer before the next one starts. Dispose ends
 * the file.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;

namespace Swingbrush.Engine.Replays;

/// <summary>
/// Writes a run's input as JSON lines: the header, then one line per frame with what the host fed
/// the world's input (pointer, buttons, keys, touches) and the frame's time. A host calls
/// <see cref="Record"/> after every feed and before the world steps.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    /// <summary>
    /// Tested after the frame count has grown, so the first of these flushes follows the line of
    /// frame 59.
    /// </summary>
    private const int FramesPerFlush = 60;

    private readonly FileStream mFile;
    private readonly Utf8JsonWriter mWriter;
    /// <summary>
    /// Overwritten by each Record, which saves creating a frame every time.
    /// </summary>
    private readonly InputFrame mFrame = new();
    private long mFrameNumber;

    /// <summary>Creates (or replaces) <paramref name="path"/>; I/O errors are the caller's to report.</summary>
    public ReplayRecorder(string path, ReplayHeader header)
    {
        // FileStream creates a missing file but not a missing folder, so the folder is made first.
        // It is null when the path is a root.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        mFile = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        // The relaxed encoder leaves most characters readable but still escapes line breaks, so a
        // store text of several lines stays on one line of the file.
        mWriter = new Utf8JsonWriter(mFile, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        WriteHeader(header);
    }

    public string FilePath => mFile.Name;

    /// <summary>
    /// Also the number the next frame will get, as counting starts at 0 and the header is not
    /// counted.
    /// </summary>
    public long FramesRecorded => mFrameNumber;

    public void Record(World world, float frameTime)
    {
        world.Input.CopyFeedTo(mFrame);
        mFrame.FrameTime = frameTime;
        var w = mWriter;
        w.WriteStartObject();
        w.WriteNumber(ReplayNames.Frame, mFrameNumber);
        w.WriteNumber(ReplayNames.FrameTime, frameTime);
        w.WriteStartArray(ReplayNames.Screen);
        w.WriteNumberValue(mFrame.ScreenWidth);
        w.WriteNumberValue(mFrame.ScreenHeight);
        w.WriteEndArray();
        w.WriteStartArray(ReplayNames.Pointer);
        w.WriteNumberValue(mFrame.PointerFromTop.X);
        w.WriteNumberValue(mFrame.PointerFromTop.Y);
        w.WriteEndArray();
        WriteButtons(ReplayNames.Buttons, mFrame.Buttons);
        WriteButtons(ReplayNames.Clicks, mFrame.ButtonTaps);
        WriteKeys(ReplayNames.Keys, mFrame.Keys);
        WriteKeys(ReplayNames.Taps, mFrame.KeyTaps);
        // Written even with no fingers down: the reader takes the empty list as touches fed, which
        // an absent field would not tell it.
        if (mFrame.TouchesFed)
        {
            w.WriteStartArray(ReplayNames.Touches);
            for (int i = 0; i < mFrame.TouchCount; i++)
            {
                var t = mFrame.Touches[i];
                w.WriteStartArray();
                w.WriteNumberValue(t.FingerId);
                w.WriteNumberValue(t.PositionFromTop.X);
                w.WriteNumberValue(t.PositionFromTop.Y);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        if (mFrame.CancelTouches) w.WriteBoolean(ReplayNames.Cancel, true);
        w.WriteEndObject();
        EndLine();
        mFrameNumber++;
        // Every second of play reaches the disk, so a run that crashes keeps its input up to there.
        if (mFrameNumber % FramesPerFlush == 0) mFile.Flush();
    }

    public void Dispose()
    {
        // The JSON writer does not close the stream it writes to, so both are disposed, the writer
        // first while the file is still open.
        mWriter.Flush();
        mWriter.Dispose();
        mFile.Dispose();
    }

    private void WriteHeader(ReplayHeader header)
    {
        var w = mWriter;
        w.WriteStartObject();
        w.WriteNumber(ReplayNames.Replay, ReplayHeader.Format);
        w.WriteString(ReplayNames.Build, header.Build);
        w.WriteNumber(ReplayNames.Seed, header.Seed);
        w.WriteNumber(ReplayNames.Level, header.Level);
        w.WriteStartArray(ReplayNames.Screen);
        w.WriteNumberValue(header.ScreenWidth);
        w.WriteNumberValue(header.ScreenHeight);
        w.WriteEndArray();
        // A missing store is written as null because the reader requires the field.
        if (header.Store != null) w.WriteString(ReplayNames.Store, header.Store);
        else w.WriteNull(ReplayNames.Store);
        w.WriteEndObject();
        EndLine();
    }

    private void EndLine()
    {
        // The order is fixed: Reset would discard unflushed text, and the newline bypasses the
        // writer, so it must follow the flushed object. Without Reset the writer would refuse a
        // second root object.
        mWriter.Flush();
        mWriter.Reset();
        mFile.Write(NewLine);
    }

    private void WriteButtons(string name, bool[] held)
    {
        // With nothing held the field is left out, which keeps idle frames short.
        if (Array.IndexOf(held, true) < 0) return;
        mWriter.WriteStartArray(name);
        for (int b = 0; b < held.Length; b++)
            if (held[b]) mWriter.WriteStringValue(ReplayNames.ButtonNames[b]);
        mWriter.WriteEndArray();
    }

    private void WriteKeys(string name, bool[] keys)
    {
        // The search and the loop both start at 1, so slot 0 is not written and cannot cause an
        // empty list.
        if (Array.IndexOf(keys, true, 1) < 0) return;
        mWriter.WriteStartArray(name);
        for (int k = 1; k < keys.Length; k++)
            if (keys[k]) mWriter.WriteStringValue(KeyNames.Of((Key)k));
        mWriter.WriteEndArray();
    }
}
