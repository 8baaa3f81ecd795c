namespace Zorvik.Engine;

/// <summary>
/// Hashes packed grid cell keys (x in the high half, z in the low half). The default hash of a long folds the
/// halves together with an exclusive or, which sends whole diagonals of a grid to one bucket; this spreads them.
/// </summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long obj) => unchecked((int)((ulong)obj * 0x9E3779B97F4A7C15UL >> 32));
}
