namespace Swingbrush.Engine.Tests.Storage;

/// <summary>What a <see cref="FaultyDisk"/> does to the writes it is given.</summary>
public enum DiskFault
{
    None,

    /// <summary>Every write is refused as in a folder the process may not write to.</summary>
    ReadOnly,

    /// <summary>A file write stops half-way, as on a disk with too little room; renames still work.</summary>
    Full,
}
