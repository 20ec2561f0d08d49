using System.Runtime.InteropServices;

namespace Swingbrush.Engine.Storage;

/// <summary>The real file system. Folder syncs use the C library on Unix-like systems; on Linux the save's write and rename do too.</summary>
public sealed partial class DiskStoreFileSystem : IStoreFileSystem
{
    // open(2) flag and errno values shared by Linux, macOS and the BSDs.
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;
    private const int LinuxNotSupported = 95;
    private const int BsdNotSupported = 45;

    // Linux's values (the same on its x86 and ARM ports) for the direct write.
    private const int LinuxWriteOnly = 0x1, LinuxCreate = 0x40, LinuxExclusive = 0x80, LinuxTruncate = 0x200, LinuxCloseOnExec = 0x80000;
    private const int NewFileMode = 0x1B6; // 0666, less the umask, as the runtime creates files
    private const int LinuxNotPermitted = 1, LinuxNoEntry = 2, Interrupted = 4, LinuxAccessDenied = 13, LinuxNotAFolder = 20, LinuxIsFolder = 21;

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
        if (OperatingSystem.IsLinux())
        {
            WriteSyncedDirect(path, bytes, mustBeNew);
            return;
        }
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

    // Straight through the C library: a stream costs a handle, a strategy and the stream itself
    // at every save, and the store saves at every change.
    private static void WriteSyncedDirect(string path, ReadOnlySpan<byte> bytes, bool mustBeNew)
    {
        int flags = LinuxWriteOnly | LinuxCreate | LinuxCloseOnExec | (mustBeNew ? LinuxExclusive : LinuxTruncate);
        int fd = Native.Open(path, flags, NewFileMode);
        if (fd < 0) throw FileFailure("open", path, Marshal.GetLastPInvokeError());
        bool written = false;
        try
        {
            while (!bytes.IsEmpty)
            {
                nint count = Native.Write(fd, bytes, bytes.Length);
                if (count < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno == Interrupted) continue;
                    throw FileFailure("write", path, errno);
                }
                // A regular file takes at least a byte or says why not; nothing at all would loop forever.
                if (count == 0) throw new IOException($"write of '{path}' wrote nothing");
                bytes = bytes[(int)count..];
            }
            if (Native.FSync(fd) != 0) throw FileFailure("fsync", path, Marshal.GetLastPInvokeError());
            written = true;
        }
        finally
        {
            // A failed close after a good fsync loses nothing: the bytes are on the disk.
            Native.Close(fd);
            if (!written && mustBeNew) TryDelete(path);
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

    public void Move(string source, string destination, bool overwrite)
    {
        // rename(2) replaces the destination atomically, which is what a save needs.
        if (!overwrite || !OperatingSystem.IsLinux())
        {
            File.Move(source, destination, overwrite);
            return;
        }
        if (Native.Rename(source, destination) != 0) throw FileFailure("rename", source, Marshal.GetLastPInvokeError());
    }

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

    // The exception types the runtime's own file calls throw for these causes, so callers sort them alike.
    private static Exception FileFailure(string call, string path, int errno)
    {
        string message = $"{call} of '{path}' failed: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            LinuxNotPermitted or LinuxAccessDenied or LinuxIsFolder => new UnauthorizedAccessException(message),
            LinuxNoEntry or LinuxNotAFolder => new DirectoryNotFoundException(message) { HResult = errno },
            _ => new IOException(message, errno),
        };
    }

    private static IOException Failure(string call, string path) => Failure(call, path, Marshal.GetLastPInvokeError());

    private static IOException Failure(string call, string path, int errno) =>
        new($"{call} of the folder '{path}' failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
        internal static partial nint Write(int fd, ReadOnlySpan<byte> buffer, nint count);

        [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int Rename(string source, string destination);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        internal static partial int FSync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        internal static partial int Close(int fd);
    }
}
