namespace Swingbrush.Engine.Storage;

/// <summary>
/// The writes a file-backed <see cref="KeyValueStore"/> makes. The store reads through the real
/// file system; its writes go through here so a test can make them fail the way a full disk or
/// a read-only folder does, which a test machine cannot be made to do on demand.
/// </summary>
public interface IStoreFileSystem
{
    /// <summary>Creates the folder and its parents when they are missing.</summary>
    void CreateFolder(string path);

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole file and syncs it to the disk before returning.
    /// With <paramref name="mustBeNew"/> an existing file is an <see cref="IOException"/> and is left alone.
    /// </summary>
    void WriteSynced(string path, ReadOnlySpan<byte> bytes, bool mustBeNew);

    /// <summary>Renames a file; with <paramref name="overwrite"/> it atomically replaces the destination.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Deletes a file; a missing file is no error.</summary>
    void Delete(string path);

    /// <summary>Syncs a folder's entries to the disk, so a rename in it survives a power cut.</summary>
    void SyncFolder(string path);
}
