using System.Text;

namespace Swingbrush.Engine.Logging;

/// <summary>
/// The world's log: every entry is kept in memory (tests read it back) and, when asked,
/// written to stderr and to a log file, each with its own lowest level (the file keeps the
/// debug detail that would drown the console).
/// </summary>
public sealed class Log : IDisposable
{
    private const int MaxKeptEntries = 5000;

    /// <summary>The log file's size limit unless told otherwise: with the previous file, at most 2 MiB on disk.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private static readonly UTF8Encoding mUtf8 = new(false);

    private readonly List<LogEntry> mEntries = new();
    private RotatingLineFile? mFile;
    private long mMaxFileBytes = DefaultMaxFileBytes;
    private byte[] mLineBytes = new byte[256];
    private bool mToStderr;
    private LogLevel mStderrLevel = LogLevel.Debug;
    private LogLevel mFileLevel = LogLevel.Debug;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public IReadOnlyList<LogEntry> Entries => mEntries;

    /// <summary>The size the log file is kept under; past it the file becomes <c>&lt;file&gt;.1</c> and a new one begins.</summary>
    public long MaxFileBytes
    {
        get => mMaxFileBytes;
        set
        {
            mMaxFileBytes = value;
            if (mFile != null) mFile.MaxBytes = value;
        }
    }

    /// <summary>Raised after each entry is recorded (the debug overlay shows the latest ones).</summary>
    public event Action<LogEntry>? EntryAdded;

    /// <summary>Also write every entry to stderr.</summary>
    public void WriteToStderr(bool enabled = true) => mToStderr = enabled;

    /// <summary>Also write entries of <paramref name="minimum"/> and above to stderr.</summary>
    public void WriteToStderr(LogLevel minimum)
    {
        mToStderr = true;
        mStderrLevel = minimum;
    }

    /// <summary>
    /// Also append entries of <paramref name="minimum"/> and above to <paramref name="path"/>; the
    /// folder is created if needed. The file is kept under <see cref="MaxFileBytes"/>, with one previous file beside it.
    /// </summary>
    public void WriteToFile(string path, LogLevel minimum = LogLevel.Debug)
    {
        mFileLevel = minimum;
        mFile?.Dispose();
        mFile = null;
        var file = new RotatingLineFile(path, mMaxFileBytes);
        file.Open();
        mFile = file;
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        if (mEntries.Count >= MaxKeptEntries) mEntries.RemoveRange(0, MaxKeptEntries / 5);
        mEntries.Add(entry);
        bool toStderr = mToStderr && level >= mStderrLevel;
        bool toFile = mFile != null && level >= mFileLevel;
        if (toStderr || toFile)
        {
            var line = $"{DateTime.Now:HH:mm:ss.fff} [{LevelName(level)}] {message}";
            if (toStderr) Console.Error.WriteLine(line);
            if (toFile) AppendToFile(line);
        }
        EntryAdded?.Invoke(entry);
    }

    // A log file that cannot be written (a full disk) ends the file, never the game.
    private void AppendToFile(string line)
    {
        try
        {
            int most = mUtf8.GetMaxByteCount(line.Length) + 1;
            if (mLineBytes.Length < most) mLineBytes = new byte[Math.Max(most, mLineBytes.Length * 2)];
            int length = mUtf8.GetBytes(line, mLineBytes);
            mLineBytes[length++] = (byte)'\n';
            mFile!.Append(mLineBytes.AsSpan(0, length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var file = mFile;
            mFile = null;
            file?.CloseAfterFailure();
            Warning($"The log file is no longer written: {e.Message}");
        }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in mEntries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in mEntries) if (e.Level == level) n++;
        return n;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    public void Dispose()
    {
        mFile?.Dispose();
        mFile = null;
    }
}
