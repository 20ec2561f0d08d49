namespace Swingbrush.Engine.Storage;

/// <summary>Why a <see cref="KeyValueStore"/> could not save, as far as the error tells.</summary>
public enum StoreSaveProblem
{
    None = 0,

    /// <summary>The folder is read-only or the process may not write to it.</summary>
    NotPermitted = 1,

    /// <summary>A folder stands where the store's file belongs.</summary>
    PathIsFolder = 2,

    /// <summary>The disk, or the user's quota on it, is full.</summary>
    DiskFull = 3,

    /// <summary>Any other error of the file system.</summary>
    Other = 4,
}
