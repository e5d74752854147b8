using System.Numerics;

namespace Wobble.Engine.Paths;

/// <summary>
/// Sampled curves by what they are made from. Sampling is a pure function of the segments, the reference up
/// and the spacing, and costs most of a level's build, so a track rebuilt on a retry or reload takes the curve
/// it had. Shared across hosts and threads; a sampled curve is never changed once made.
/// </summary>
internal static class SampledCurveCache
{
    // A few levels' worth; past that the oldest curves are let go all at once.
    private const int Capacity = 64;

    private static readonly Dictionary<Key, SampledCurve> _curves = [];
    private static readonly Lock _gate = new();

    public static SampledCurve Get(CubicSegment[] segments, Vector3 referenceUp, float spacing)
    {
        var key = new Key(segments, referenceUp, spacing);
        lock (_gate)
        {
            if (_curves.TryGetValue(key, out var known))
            {
                return known;
            }
        }

        var curve = new SampledCurve(segments, referenceUp, spacing);
        lock (_gate)
        {
            if (_curves.Count >= Capacity)
            {
                _curves.Clear();
            }

            _curves[key] = curve;
        }

        return curve;
    }

    private readonly struct Key(CubicSegment[] segments, Vector3 referenceUp, float spacing) : IEquatable<Key>
    {
        private readonly CubicSegment[] _segments = segments;
        private readonly Vector3 _referenceUp = referenceUp;
        private readonly float _spacing = spacing;
        private readonly int _hash = Hash(segments, referenceUp, spacing);

        public bool Equals(Key other) =>
            _hash == other._hash && _referenceUp == other._referenceUp && _spacing == other._spacing && _segments.AsSpan().SequenceEqual(other._segments);

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode() => _hash;

        private static int Hash(CubicSegment[] segments, Vector3 referenceUp, float spacing)
        {
            var hash = new HashCode();
            hash.Add(referenceUp);
            hash.Add(spacing);
            foreach (var segment in segments)
            {
                hash.Add(segment);
            }

            return hash.ToHashCode();
        }
    }
}
