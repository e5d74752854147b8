namespace Wobble.Engine.Physics;

/// <summary>
/// Pairs of member indices, each packed into one number (the first index in the high half), in an array
/// that only grows: no allocation per step, and no object references for the collector to track.
/// </summary>
internal sealed class PairBuffer(int capacity)
{
    private long[] _pairs = new long[capacity];
    private int _count;

    public Span<long> Packed => _pairs.AsSpan(0, _count);

    public static int First(long packed) => (int)(packed >> 32);

    public static int Second(long packed) => (int)packed;

    public void Clear() => _count = 0;

    /// <summary>Keeps the first <paramref name="count"/> pairs, for a caller that moved the ones it keeps to the front.</summary>
    public void Shorten(int count) => _count = count;

    public void Add(int first, int second)
    {
        if (_count == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        _pairs[_count++] = ((long)first << 32) | (uint)second;
    }
}
