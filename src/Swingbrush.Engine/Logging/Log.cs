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

    private readonly List<LogEntry> mEntries = new();
    private StreamWriter? mFile;
    private bool mToStderr;
    private LogLevel mStderrLevel = LogLevel.Debug;
    private LogLevel mFileLevel = LogLevel.Debug;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public IReadOnlyList<LogEntry> Entries => mEntries;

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

    /// <summary>Also append entries of <paramref name="minimum"/> and above to <paramref name="path"/>; the folder is created if needed.</summary>
    public void WriteToFile(string path, LogLevel minimum = LogLevel.Debug)
    {
        mFileLevel = minimum;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        mFile?.Dispose();
        mFile = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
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
            mFile!.WriteLine(line);
        }
        catch (IOException e)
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
