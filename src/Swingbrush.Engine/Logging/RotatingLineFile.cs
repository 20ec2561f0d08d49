namespace Swingbrush.Engine.Logging;

/// <summary>
/// A file of lines appended one at a time, flushed as each is written, that never grows past
/// <see cref="MaxBytes"/>: when the next line would take it over, the file becomes
/// <c>&lt;file&gt;.1</c> (replacing the one before) and a new file begins. So at most twice the
/// limit is on disk, the latest lines always among them.
/// </summary>
/// <remarks>
/// A line longer than the limit still gets a file of its own. A line left without its newline
/// by a crash gets one before the next line, so it stays on its own line. I/O errors are thrown
/// to the caller; a rename that fails leaves the file growing, and is tried again one limit later.
/// </remarks>
public sealed class RotatingLineFile : IDisposable
{
    public const string PreviousSuffix = ".1";

    private FileStream? mStream;
    private long mLength;

    public RotatingLineFile(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
    }

    public string FilePath { get; }

    /// <summary>Where the full file goes when a new one begins.</summary>
    public string PreviousPath => FilePath + PreviousSuffix;

    /// <summary>The size the file is kept under, in bytes.</summary>
    public long MaxBytes { get; set; }

    /// <summary>Opens the file now, so a file that cannot be written is known before the first line.</summary>
    public void Open() => mStream ??= OpenStream();

    /// <summary>Appends <paramref name="line"/>, which ends with its newline, and flushes it.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        mStream ??= OpenStream();
        if (mLength > 0 && mLength + line.Length > MaxBytes) Rotate();
        mStream.Write(line);
        mStream.Flush();
        mLength += line.Length;
    }

    private void Rotate()
    {
        Close();
        try
        {
            File.Move(FilePath, PreviousPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mStream = OpenStream();
            // Tried again once another limit's worth has been written.
            mLength = 0;
            return;
        }
        mStream = OpenStream();
    }

    private FileStream OpenStream()
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        bool endsMidLine = false;
        if (File.Exists(FilePath))
        {
            using var read = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (read.Length > 0)
            {
                read.Seek(-1, SeekOrigin.End);
                endsMidLine = read.ReadByte() != '\n';
            }
        }
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        try
        {
            if (endsMidLine) stream.Write("\n"u8);
            mLength = stream.Length;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        return stream;
    }

    private void Close()
    {
        var stream = mStream;
        mStream = null;
        stream?.Dispose();
    }

    /// <summary>Closes the file after a failed write; on a full disk closing may throw again, which is swallowed.</summary>
    public void CloseAfterFailure()
    {
        try
        {
            Close();
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => Close();
}
