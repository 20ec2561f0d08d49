using System.Runtime.InteropServices;

namespace Swingbrush.Engine.Storage;

/// <summary>The real file system. Folder syncs use the C library on Unix-like systems.</summary>
public sealed partial class DiskStoreFileSystem : IStoreFileSystem
{
    // open(2) flag and errno values shared by Linux, macOS and the BSDs.
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;
    private const int LinuxNotSupported = 95;
    private const int BsdNotSupported = 45;

    public static readonly DiskStoreFileSystem Instance = new();

    private DiskStoreFileSystem()
    {
    }

    public void CreateFolder(string path)
    {
        // Asked at every save: the folder is nearly always there, and making one allocates.
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    public void WriteSynced(string path, ReadOnlySpan<byte> bytes, bool mustBeNew)
    {
        // Unbuffered: the bytes go in one write, and a buffer would be 4 KB allocated per save.
        var fs = new FileStream(path, mustBeNew ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            using (fs)
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
        }
        catch when (mustBeNew)
        {
            // A new file that is not complete holds nothing worth keeping and would take its name.
            TryDelete(path);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Delete(string path) => File.Delete(path);

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    /// <summary>
    /// On Windows a rename is written through the file system's journal and there is no folder
    /// handle to sync from here, so this does nothing there. A file system that cannot sync a
    /// folder (it answers "invalid" or "not supported") is taken as having nothing to sync.
    /// </summary>
    public void SyncFolder(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Native.Open(path, ReadOnly);
        if (fd < 0) throw Failure("open", path);
        try
        {
            if (Native.FSync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno is not (InvalidArgument or LinuxNotSupported or BsdNotSupported)) throw Failure("fsync", path, errno);
            }
        }
        finally
        {
            Native.Close(fd);
        }
    }

    private static IOException Failure(string call, string path) => Failure(call, path, Marshal.GetLastPInvokeError());

    private static IOException Failure(string call, string path, int errno) =>
        new($"{call} of the folder '{path}' failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        internal static partial int FSync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        internal static partial int Close(int fd);
    }
}
