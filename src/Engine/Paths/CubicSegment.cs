using System.Numerics;

namespace Wobble.Engine.Paths;

/// <summary>One piece of the curve: a cubic ((A u + B) u + C) u + D for u in 0..1.</summary>
internal readonly record struct CubicSegment(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
{
    // Five-point Gauss-Legendre nodes and weights on -1..1: exact for polynomials up to degree 9.
    private static readonly double[] _nodes = [0, -0.5384693101056831, 0.5384693101056831, -0.9061798459386640, 0.9061798459386640];
    private static readonly double[] _weights = [0.5688888888888889, 0.4786286704993665, 0.4786286704993665, 0.2369268850561891, 0.2369268850561891];

    /// <summary>A cubic Hermite piece from <paramref name="start"/> to <paramref name="end"/> with the given end tangents.</summary>
    public static CubicSegment Hermite(Vector3 start, Vector3 end, Vector3 startTangent, Vector3 endTangent) => new(
        (2f * start) - (2f * end) + startTangent + endTangent,
        (-3f * start) + (3f * end) - (2f * startTangent) - endTangent,
        startTangent,
        start);

    public Vector3 Position(float u) => (((A * u) + B) * u + C) * u + D;

    public Vector3 Derivative(float u) => (((3f * A * u) + (2f * B)) * u) + C;

    /// <summary>The arc length between parameters <paramref name="from"/> and <paramref name="to"/>.</summary>
    public double Length(double from, double to)
    {
        var half = (to - from) * 0.5;
        var middle = (to + from) * 0.5;
        var sum = 0.0;
        for (var i = 0; i < _nodes.Length; i++)
        {
            sum += _weights[i] * Derivative((float)(middle + (half * _nodes[i]))).Length();
        }

        return sum * half;
    }
}
