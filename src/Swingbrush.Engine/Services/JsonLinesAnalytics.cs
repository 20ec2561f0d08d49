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
/// so a crash loses nothing already reported. The file is kept under <see cref="MaxFileBytes"/>:
/// past it the file becomes <c>analytics.jsonl.1</c>, replacing the one before. An I/O error drops that event, is logged once and is
/// never thrown into the game; later events try the file again.
/// </remarks>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private const int MaxMemoryLines = 10000;

    /// <summary>The file's size limit unless told otherwise: with the previous file, at most 2 MiB on disk.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private readonly ArrayBufferWriter<byte> mBuffer = new(256);
    private readonly Utf8JsonWriter mWriter;
    private readonly Log mLog;
    private readonly Func<DateTime> mUtcNow;
    private readonly List<string> mMemoryLines = new();
    private RotatingLineFile? mFile;
    private long mMaxFileBytes = DefaultMaxFileBytes;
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

    /// <summary>The size the file is kept under; past it the file becomes <c>analytics.jsonl.1</c> and a new one begins.</summary>
    public long MaxFileBytes
    {
        get => mMaxFileBytes;
        set
        {
            mMaxFileBytes = value;
            if (mFile != null) mFile.MaxBytes = value;
        }
    }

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
            mFile ??= new RotatingLineFile(FilePath, mMaxFileBytes);
            mFile.Append(mBuffer.WrittenSpan);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            DroppedEvents = Maths.MathUtil.SaturatingIncrement(DroppedEvents);
            var file = mFile;
            mFile = null;
            file?.CloseAfterFailure();
            if (!mFailureLogged)
            {
                mFailureLogged = true;
                mLog.Error($"Analytics could not write to '{FilePath}': {ex.Message} (events are dropped; this is logged once).");
            }
        }
    }
}
