namespace Swingbrush.Checking;

/// <summary>One row of the soak's table: what the game holds after <see cref="Levels"/> levels.</summary>
public sealed record SoakSample
{
    public int Levels { get; init; }

    /// <summary>The level the record has reached.</summary>
    public int LevelNumber { get; init; }

    public int Completed { get; init; }

    public double Seconds { get; init; }

    /// <summary>Managed heap after a full collection, in bytes.</summary>
    public long HeapBytes { get; init; }

    /// <summary>Every pooled object (free or in use) and the free ones.</summary>
    public int Pooled { get; init; }

    public int PoolFree { get; init; }

    /// <summary>Scene objects in the active scene, inactive ones included.</summary>
    public int SceneObjects { get; init; }

    public int Colliders { get; init; }

    public int Tweens { get; init; }

    public int Routines { get; init; }

    /// <summary>Bytes of the store's file on disk.</summary>
    public long RecordBytes { get; init; }

    /// <summary>The process's resident memory, in bytes.</summary>
    public long ProcessBytes { get; init; }
}
