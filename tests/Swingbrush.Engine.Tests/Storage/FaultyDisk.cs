using Swingbrush.Engine.Storage;

namespace Swingbrush.Engine.Tests.Storage;

/// <summary>
/// The real disk with a fault switched on or off, throwing what the runtime throws for it (a
/// read-only folder cannot be made for a test running as root, nor a full disk on demand), and a
/// record of the writes in order.
/// </summary>
public sealed class FaultyDisk : IStoreFileSystem
{
    private const int PermissionDenied = 13;
    private const int NoSpace = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    public DiskFault Fault { get; set; }

    /// <summary>Each call as "Name path" (and "-> destination" for moves), in order.</summary>
    public List<string> Calls { get; } = new();

    public void CreateFolder(string path)
    {
        Calls.Add($"CreateFolder {path}");
        if (Fault == DiskFault.ReadOnly && !Directory.Exists(path)) throw Denied(path);
        DiskStoreFileSystem.Instance.CreateFolder(path);
    }

    public void WriteSynced(string path, ReadOnlySpan<byte> bytes, bool mustBeNew)
    {
        Calls.Add($"WriteSynced {path}");
        if (Fault == DiskFault.ReadOnly) throw Denied(path);
        if (Fault == DiskFault.Full)
        {
            if (mustBeNew && File.Exists(path)) throw new IOException($"The file '{path}' already exists.");
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            throw new IOException($"No space left on device : '{path}'", OperatingSystem.IsWindows() ? WindowsDiskFull : NoSpace);
        }
        DiskStoreFileSystem.Instance.WriteSynced(path, bytes, mustBeNew);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Calls.Add($"Move {source} -> {destination}");
        if (Fault == DiskFault.ReadOnly) throw Denied(source);
        DiskStoreFileSystem.Instance.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        Calls.Add($"Delete {path}");
        if (Fault == DiskFault.ReadOnly) throw Denied(path);
        DiskStoreFileSystem.Instance.Delete(path);
    }

    public void SyncFolder(string path)
    {
        Calls.Add($"SyncFolder {path}");
        DiskStoreFileSystem.Instance.SyncFolder(path);
    }

    private static UnauthorizedAccessException Denied(string path) =>
        new($"Access to the path '{path}' is denied.", new IOException("Permission denied", PermissionDenied));
}
