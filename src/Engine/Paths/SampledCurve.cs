/*
 * Turns a chain of cubic pieces into samples at even distances and answers two kinds of query from
 * them. The constructor measures the segments, fills the samples from start to end and then wraps
 * them in chunks with bounding balls, each stage reading what the one before wrote. Evaluate goes
 * from percent to step to segment and parameter, and blends only the ups. Project goes the other
 * way: nearest sample, nearer chord, then refinement through Evaluate. The class writes nothing
 * after construction, so one instance can serve several paths.
 */
using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Paths;

/// <summary>
/// A curve sampled at equal arc-length steps, so that percent is proportional to distance. Each sample keeps
/// the segment and parameter it sits at; positions and directions between samples come from the curve itself.
/// </summary>
internal sealed class SampledCurve
{
    private const int StepsPerSegment = 16;
    private const int ChunkSize = 16;

    private readonly CubicSegment[] _segments;
    /// <summary>
    /// Distance at which each segment begins, plus a last entry for the total, so segment i ends at
    /// _starts[i + 1].
    /// </summary>
    private readonly double[] _starts;
    private readonly int[] _segmentOf;
    private readonly float[] _parameters;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _ups;
    private readonly Vector3[] _chunkCentres;
    private readonly float[] _chunkRadii;

    public SampledCurve(CubicSegment[] segments, Vector3 referenceUp, float spacing)
    {
        _segments = segments;
        _starts = SegmentStarts(segments);
        Length = (float)_starts[^1];
        // Rounded up so that a step does not exceed the spacing: length 10 at spacing 0.3 gives 34
        // steps of about 0.294, hence 35 samples. A curve of no length still gets one step,
        // because queries read a sample and its successor.
        var steps = Math.Max(1, (int)Math.Ceiling(Length / spacing));
        _segmentOf = new int[steps + 1];
        _parameters = new float[steps + 1];
        _positions = new Vector3[steps + 1];
        _ups = new Vector3[steps + 1];
        FillSamples(referenceUp);

        // Division rounded up: 35 samples make (35 + 15) / 16 = 3 chunks, the last holding 3
        // samples.
        var chunks = ((steps + 1) + ChunkSize - 1) / ChunkSize;
        _chunkCentres = new Vector3[chunks];
        _chunkRadii = new float[chunks];
        FillChunks();
    }

    public float Length { get; }

    private int Steps => _parameters.Length - 1;

    public PathSample Evaluate(double percent)
    {
        percent = Math.Clamp(percent, 0.0, 1.0);
        var at = percent * Steps;
        // With 40 steps, percent 0.33 gives 13.2: step 13, fraction 0.2. Percent 1 would give step
        // 40, which has no successor, so it becomes step 39 with fraction 1.
        var step = Math.Min((int)at, Steps - 1);
        var fraction = (float)(at - step);
        var (segment, u) = ParameterBetween(step, fraction);

        var position = _segments[segment].Position(u);
        var derivative = _segments[segment].Derivative(u);
        // Where the cubic's derivative vanishes it has no direction, so the chord between the
        // surrounding samples gives the heading.
        var forward = derivative.LengthSquared() > 1e-12f ? Vector3.Normalize(derivative) : Vector3.Normalize(_positions[step + 1] - _positions[step]);
        // A blend of two ups is neither unit length nor square to this heading, so both are
        // restored here.
        var up = Vectors.ProjectOnPlane(Vector3.Lerp(_ups[step], _ups[step + 1], fraction), forward);
        up = up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vectors.Perpendicular(forward);
        // The order of the operands sets the side: up +Y and forward +Z give right +X.
        return new PathSample(position, forward, up, Vector3.Cross(up, forward), percent);
    }

    // Between two samples the parameter follows a cubic whose end slopes are the exact rate du/ds at each end,
    // so distance stays even where a segment's speed changes fast. At a segment boundary the distance within
    // the step picks the segment first.
    private (int Segment, float U) ParameterBetween(int step, float fraction)
    {
        var segment = _segmentOf[step];
        var lastSegment = _segmentOf[step + 1];
        var stepLength = Length / (double)Steps;
        var distance = (step + fraction) * stepLength;
        while (segment < lastSegment && _starts[segment + 1] <= distance)
        {
            segment++;
        }

        // The interval is cut at segment boundaries. With samples at 5.0 and 5.25 and a boundary
        // at 5.1, distance 5.2 lies in the later segment, between 5.1 (parameter 0) and 5.25 (that
        // sample's parameter), so t is about 0.67.
        var (lowDistance, lowU) = segment == _segmentOf[step] ? (step * stepLength, _parameters[step]) : (_starts[segment], 0f);
        var (highDistance, highU) = segment == lastSegment ? ((step + 1) * stepLength, _parameters[step + 1]) : (_starts[segment + 1], 1f);
        var span = highDistance - lowDistance;
        if (span <= 0)
        {
            return (segment, lowU);
        }

        var t = (float)((distance - lowDistance) / span);
        // The rate du/ds is one over the speed; times the span it becomes the slope in t. The
        // floor avoids dividing by zero where the speed vanishes.
        var lowRate = (float)span / MathF.Max(_segments[segment].Derivative(lowU).Length(), 1e-6f);
        var highRate = (float)span / MathF.Max(_segments[segment].Derivative(highU).Length(), 1e-6f);
        var t2 = t * t;
        var t3 = t2 * t;
        var u = (lowU * ((2f * t3) - (3f * t2) + 1f)) + (lowRate * (t3 - (2f * t2) + t)) + (highU * ((3f * t2) - (2f * t3))) + (highRate * (t3 - t2));
        // Steep end rates can push the cubic outside its interval; the clamp brings it back.
        return (segment, Math.Clamp(u, lowU, highU));
    }

    /// <summary>The percent of the point of the curve nearest to <paramref name="point"/> between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public double Project(Vector3 point, double from, double to)
    {
        // The ends may come in either order. Both are kept as fractional sample positions: 0.26 to
        // 0.31 of 40 steps is 10.4 to 12.4, so samples 10 to 13 are searched.
        var low = Math.Clamp(Math.Min(from, to), 0.0, 1.0) * Steps;
        var high = Math.Clamp(Math.Max(from, to), 0.0, 1.0) * Steps;
        var first = (int)Math.Floor(low);
        var last = Math.Min((int)Math.Ceiling(high), Steps);
        var nearest = NearestSample(point, first, last);

        // The nearer of the nearest sample's two chords, then a few steps along the tangent of the curve itself.
        var onChord = ChordDistance(point, nearest - 1, nearest) < ChordDistance(point, nearest, nearest + 1)
            ? ChordProjection(point, nearest - 1, nearest)
            : ChordProjection(point, nearest, nearest + 1);
        var at = Math.Clamp(onChord, low, high);
        // The sample found may lie just outside the range, and refinement must not wander to
        // another part of the curve, so it stays within one sample of the nearest and inside
        // low..high.
        var lowest = Math.Max(low, nearest - 1);
        var highest = Math.Min(high, nearest + 1);
        for (var i = 0; i < 3; i++)
        {
            var sample = Evaluate(at / Steps);
            // The dot product is how far ahead the point lies in world units, converted here to
            // sample units: 0.5 ahead on a curve of length 10 with 40 steps is 2 samples, before
            // the clamp.
            at = Math.Clamp(at + (Vector3.Dot(point - sample.Position, sample.Forward) / Length * Steps), lowest, highest);
        }

        return at / Steps;
    }

    private int NearestSample(Vector3 point, int first, int last)
    {
        // Start in the chunk whose centre is nearest, then skip every chunk whose bounding ball lies further away.
        var firstChunk = first / ChunkSize;
        var lastChunk = last / ChunkSize;
        var startChunk = firstChunk;
        var startDistance = float.MaxValue;
        for (var c = firstChunk; c <= lastChunk; c++)
        {
            var distance = Vector3.DistanceSquared(point, _chunkCentres[c]);
            if (distance < startDistance)
            {
                startDistance = distance;
                startChunk = c;
            }
        }

        var best = first;
        var bestDistance = float.MaxValue;
        ScanChunk(point, startChunk, first, last, ref best, ref bestDistance);
        for (var c = firstChunk; c <= lastChunk; c++)
        {
            var reach = Vector3.Distance(point, _chunkCentres[c]) - _chunkRadii[c];
            // By the triangle inequality no sample in the chunk is nearer than reach. A negative
            // reach means the point is inside the ball and must be tested before squaring: -3
            // would become 9 and could wrongly skip the chunk.
            if (c != startChunk && (reach <= 0f || reach * reach < bestDistance))
            {
                ScanChunk(point, c, first, last, ref best, ref bestDistance);
            }
        }

        return best;
    }

    private void ScanChunk(Vector3 point, int chunk, int first, int last, ref int best, ref float bestDistance)
    {
        // Only samples both in the chunk and in first..last are compared, as the range may begin
        // or end inside a chunk.
        var end = Math.Min(last, ((chunk + 1) * ChunkSize) - 1);
        for (var i = Math.Max(first, chunk * ChunkSize); i <= end; i++)
        {
            var distance = Vector3.DistanceSquared(point, _positions[i]);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
    }

    // Where the point projects on the chord from sample a to sample b, in sample units.
    private double ChordProjection(Vector3 point, int a, int b)
    {
        var chord = _positions[b] - _positions[a];
        var lengthSquared = chord.LengthSquared();
        // Coinciding samples have no direction to project on, so the first one is taken.
        var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - _positions[a], chord) / lengthSquared, 0f, 1f) : 0f;
        return a + t;
    }

    private float ChordDistance(Vector3 point, int a, int b)
    {
        // Beyond either end of the curve there is no chord; the largest float makes Project choose
        // the other one.
        if (a < 0 || b > Steps)
        {
            return float.MaxValue;
        }

        var at = ChordProjection(point, a, b) - a;
        return Vector3.DistanceSquared(point, Vector3.Lerp(_positions[a], _positions[b], (float)at));
    }

    /// <summary>
    /// Running sum of arc lengths: segments of 3, 4 and 2 units give 0, 3, 7, 9.
    /// </summary>
    private static double[] SegmentStarts(CubicSegment[] segments)
    {
        var starts = new double[segments.Length + 1];
        for (var i = 0; i < segments.Length; i++)
        {
            starts[i + 1] = starts[i] + segments[i].Length(0, 1);
        }

        return starts;
    }

    private void FillSamples(Vector3 referenceUp)
    {
        var stepLength = Length / (double)Steps;
        var segment = 0;
        for (var k = 0; k <= Steps; k++)
        {
            // The last sample takes the unrounded total, since Length is a float and its steps may
            // not add up to exactly that.
            var distance = k == Steps ? _starts[^1] : k * stepLength;
            // Distances only grow with k, so the segment index never has to go back.
            while (segment < _segments.Length - 1 && _starts[segment + 1] <= distance)
            {
                segment++;
            }

            var u = (float)ParameterAt(_segments[segment], distance - _starts[segment], _starts[segment + 1] - _starts[segment]);
            _segmentOf[k] = segment;
            _parameters[k] = k == Steps ? 1f : u;
            _positions[k] = _segments[segment].Position(_parameters[k]);
            var derivative = _segments[segment].Derivative(_parameters[k]);
            var forward = derivative.LengthSquared() > 1e-12f ? Vector3.Normalize(derivative) : Vector3.Zero;
            // Reads the up of the sample before, so samples must be filled in ascending order.
            _ups[k] = StableUp(forward, referenceUp, k > 0 ? _ups[k - 1] : referenceUp);
        }
    }

    // Solves length(0, u) = distance on one segment: a linear first guess, then Newton steps on the arc length.
    private static double ParameterAt(CubicSegment segment, double distance, double segmentLength)
    {
        if (segmentLength <= 0)
        {
            return 0;
        }

        var u = Math.Clamp(distance / segmentLength, 0.0, 1.0);
        for (var i = 0; i < 6; i++)
        {
            var speed = segment.Derivative((float)u).Length();
            // Newton divides by the speed, so at a near standstill the current estimate is kept.
            if (speed < 1e-9)
            {
                break;
            }

            // Arc length grows at the rate of the speed, so the error over the speed is the
            // correction: 0.2 units too far at speed 4 moves u from 0.25 to 0.20.
            var next = Math.Clamp(u - ((segment.Length(0, u) - distance) / speed), 0.0, 1.0);
            if (Math.Abs(next - u) < 1e-9)
            {
                return next;
            }

            u = next;
        }

        return u;
    }

    // The reference up made square to the heading. Near straight up or down that is undefined, so the last up carries on.
    private static Vector3 StableUp(Vector3 forward, Vector3 referenceUp, Vector3 previousUp)
    {
        // For a unit reference up, 0.999 is about 2.6 degrees from vertical; closer than that, its
        // projection would be tiny and could swing round between samples.
        var up = Math.Abs(Vector3.Dot(forward, referenceUp)) < 0.999f ? referenceUp : previousUp;
        up = Vectors.ProjectOnPlane(up, forward);
        return up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vectors.Perpendicular(forward);
    }

    private void FillChunks()
    {
        for (var c = 0; c < _chunkCentres.Length; c++)
        {
            var start = c * ChunkSize;
            var end = Math.Min(_positions.Length, start + ChunkSize);
            var centre = Vector3.Zero;
            for (var i = start; i < end; i++)
            {
                centre += _positions[i];
            }

            centre /= end - start;
            var radius = 0f;
            for (var i = start; i < end; i++)
            {
                // The farthest sample sets the radius, so the ball holds the whole chunk;
                // NearestSample relies on this to skip chunks.
                radius = MathF.Max(radius, Vector3.Distance(centre, _positions[i]));
            }

            _chunkCentres[c] = centre;
            _chunkRadii[c] = radius;
        }
    }
}
