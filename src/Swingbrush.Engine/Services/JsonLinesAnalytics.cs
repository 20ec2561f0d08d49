using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Services;

/// <summary>
/// Analytics on the desktop: one JSON object per line appended to <c>analytics.jsonl</c> in the
/// user data folder, or kept in memory when there is no folder.
/// </summary>
/// <remarks>
/// A line is <c>{"time":"&lt;UTC ISO 8601&gt;","event":"level_started","level":3}</c> (also
/// "level_completed", "level_failed") or <c>{"time":...,"event":"custom","name":"...","value":2}</c>;
/// a value that is not a finite number is written as null. Each line is flushed as it is written,
/// so a crash loses nothing already reported. An I/O error drops that event, is logged once and is
/// never thrown into the game; later events try the file again.
/// </remarks>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private const int MaxMemoryLines = 10000;

    private readonly ArrayBufferWriter<byte> mBuffer = new(256);
    private readonly Utf8JsonWriter mWriter;
    private readonly Log mLog;
    private readonly Func<DateTime> mUtcNow;
    private readonly List<string> mMemoryLines = new();
    private FileStream? mFile;
    private bool mFailureLogged;

    /// <param name="dataDirectory">The user data folder; null keeps the lines in <see cref="MemoryLines"/>.</param>
    public JsonLinesAnalytics(string? dataDirectory, Log log) : this(dataDirectory, log, null)
    {
    }

    internal JsonLinesAnalytics(string? dataDirectory, Log log, Func<DateTime>? utcNow)
    {
        ArgumentNullException.ThrowIfNull(log);
        mLog = log;
        mUtcNow = utcNow ?? (() => DateTime.UtcNow);
        FilePath = dataDirectory == null ? null : Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        // Relaxed escaping keeps names readable; quotes, backslashes and control characters are still escaped.
        mWriter = new Utf8JsonWriter(mBuffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>The file appended to, or null when the lines stay in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The lines written so far when there is no file (without their newlines).</summary>
    public IReadOnlyList<string> MemoryLines => mMemoryLines;

    /// <summary>Events lost to I/O errors.</summary>
    public int DroppedEvents { get; private set; }

    public void LevelStarted(int level) => Append(AnalyticsEventKind.LevelStarted, level, null, 0);

    public void LevelCompleted(int level) => Append(AnalyticsEventKind.LevelCompleted, level, null, 0);

    public void LevelFailed(int level) => Append(AnalyticsEventKind.LevelFailed, level, null, 0);

    public void CustomEvent(string name, double value) => Append(AnalyticsEventKind.Custom, 0, name ?? "", value);

    public void Dispose()
    {
        mFile?.Dispose();
        mFile = null;
    }

    internal static string KindName(AnalyticsEventKind kind) => kind switch
    {
        AnalyticsEventKind.LevelStarted => "level_started",
        AnalyticsEventKind.LevelCompleted => "level_completed",
        AnalyticsEventKind.LevelFailed => "level_failed",
        _ => "custom",
    };

    private void Append(AnalyticsEventKind kind, int level, string? name, double value)
    {
        mBuffer.ResetWrittenCount();
        mWriter.Reset(mBuffer);
        mWriter.WriteStartObject();
        mWriter.WriteString("time", DateTime.SpecifyKind(mUtcNow(), DateTimeKind.Utc));
        mWriter.WriteString("event", KindName(kind));
        if (name != null)
        {
            // Lone surrogates come out as U+FFFD, so any string gives a valid line.
            mWriter.WriteString("name", name);
            if (double.IsFinite(value)) mWriter.WriteNumber("value", value);
            else mWriter.WriteNull("value");
        }
        else
        {
            mWriter.WriteNumber("level", level);
        }
        mWriter.WriteEndObject();
        mWriter.Flush();

        if (FilePath == null)
        {
            if (mMemoryLines.Count >= MaxMemoryLines) mMemoryLines.RemoveRange(0, MaxMemoryLines / 5);
            mMemoryLines.Add(Encoding.UTF8.GetString(mBuffer.WrittenSpan));
            return;
        }

        mBuffer.Write("\n"u8);
        try
        {
            mFile ??= OpenFile(FilePath);
            mFile.Write(mBuffer.WrittenSpan);
            mFile.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            DroppedEvents++;
            CloseAfterFailure();
            if (!mFailureLogged)
            {
                mFailureLogged = true;
                mLog.Error($"Analytics could not write to '{FilePath}': {ex.Message} (events are dropped; this is logged once).");
            }
        }
    }

    // On a full disk closing tries the failed write once more and throws again; the event is already dropped.
    private void CloseAfterFailure()
    {
        var file = mFile;
        mFile = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private static FileStream OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        bool endsMidLine = false;
        if (File.Exists(path))
        {
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (read.Length > 0)
            {
                read.Seek(-1, SeekOrigin.End);
                endsMidLine = read.ReadByte() != '\n';
            }
        }
        var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        // A line cut short by a crash stays on its own line instead of spoiling the next one.
        if (endsMidLine)
        {
            try
            {
                file.Write("\n"u8);
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }
        return file;
    }
}
