namespace Swingbrush.Engine.Physics;

/// <summary>
/// Hashes pair keys with a multiplicative mix. The default hash of a long folds its halves
/// with xor, which sends neighbouring id pairs (a, a+1), (a, a+2) into a handful of buckets.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
