using System.Numerics;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content.Scenery;

/// <summary>
/// The visible track along a main path: a running surface in alternating bands (so speed reads on screen)
/// with an embankment down to the field, rounded candy-striped curbs on both edges, and painted lines.
/// </summary>
internal static class TrackMeshBuilder
{
    public const float CurbWidth = 0.55f;
    public const float CurbHeight = 0.28f;

    /// <summary>Track drawn before the path's start and after its end, so the camera never sees a cut edge.</summary>
    public const float RunUp = 16f;

    public const float RunOut = 12f;

    private const float BandLength = 4f;
    private const float CurbBlock = 1.5f;
    private const int CurbSegments = 6;

    // The coarse copies drawn far off: four steps of rounding (an even count keeps the top at full height), which
    // there is a few pixels across.
    private const int FarCurbSegments = 4;
    private const float PaintLift = 0.02f;

    // Rows are tried every half metre near and kept only where the path bends or rolls enough that a longer chord
    // would stray more than a few millimetres at the piece's outer edge: on a straight a band or block is one quad
    // long. Far off they are tried once a curb block and may stray 2 cm (a 10 m bend keeps every one).
    private static readonly RowSpacing NearRows = new(0.5f, 0.003f);
    private static readonly RowSpacing FarRows = new(CurbBlock, 0.02f);

    /// <summary>
    /// Running surface and its banks down to the field, for a ground material that receives the blob shadows; in
    /// pieces of <paramref name="pieceSize"/>, each with its coarse copy.
    /// </summary>
    public static IReadOnlyList<MeshPiece> Ground(SplinePath path, LevelDefinition level, float fieldHeight, float pieceSize) =>
        MeshSink.Pieces("Track ground", pieceSize, (sink, far) => Ground(sink, path, level, fieldHeight, far ? FarRows : NearRows));

    /// <summary>Rounded curbs on both edges, in blocks of two alternating colours; in pieces with their coarse copies.</summary>
    public static IReadOnlyList<MeshPiece> Curbs(SplinePath path, LevelDefinition level, float pieceSize) =>
        MeshSink.Pieces("Track curbs", pieceSize, (sink, far) => Curbs(sink, path, level, far ? FarRows : NearRows, far ? FarCurbSegments : CurbSegments));

    private static void Ground(MeshSink sink, SplinePath path, LevelDefinition level, float fieldHeight, RowSpacing rows)
    {
        var theme = level.Theme;
        var halfWidth = level.TrackWidth * 0.5f;
        var outer = halfWidth + CurbWidth;
        var length = path.TotalLength;
        var finaleStart = level.DoorPercent * length;
        var band = 0;
        foreach (var (start, end) in Spans(length, BandLength))
        {
            var shade = band++ % 2 == 1;
            var color = shade ? theme.TrackShade : theme.Track;
            if (start >= finaleStart)
            {
                color = Color.Lerp(color, theme.Door, shade ? 0.55f : 0.4f);
            }

            Strip(sink, path, length, start, end, -halfWidth, halfWidth, 0f, color, rows);

            // Grassy banks: on a hill the track reads as a road over rolling ground, not a wall.
            Skirt(sink, path, length, start, end, outer, fieldHeight, theme.Field.Shade(0.82f), rows);
            Skirt(sink, path, length, start, end, -outer, fieldHeight, theme.Field.Shade(0.82f), rows);
            sink.EndPart();
        }
    }

    private static void Curbs(MeshSink sink, SplinePath path, LevelDefinition level, RowSpacing rows, int segments)
    {
        var halfWidth = level.TrackWidth * 0.5f;
        var length = path.TotalLength;
        var block = 0;
        foreach (var (start, end) in Spans(length, CurbBlock))
        {
            var color = block++ % 2 == 0 ? level.Theme.Edge : level.Theme.EdgeStripe;
            Curb(sink, path, length, start, end, halfWidth, 1f, color, rows, segments);
            Curb(sink, path, length, start, end, halfWidth, -1f, color, rows, segments);
            sink.EndPart();
        }
    }

    /// <summary>
    /// A dashed centre line, a thin line along each edge, and a chequered start line under the gate; in pieces of
    /// <paramref name="pieceSize"/>, each with its coarse copy.
    /// </summary>
    public static IReadOnlyList<MeshPiece> Paint(SplinePath path, LevelDefinition level, float startLine, float pieceSize) =>
        MeshSink.Pieces("Track paint", pieceSize, (sink, far) => Paint(sink, path, level, startLine, far ? FarRows : NearRows));

    private static void Paint(MeshSink sink, SplinePath path, LevelDefinition level, float startLine, RowSpacing rows)
    {
        var color = level.Theme.Stripe;
        var halfWidth = level.TrackWidth * 0.5f;
        var length = path.TotalLength;
        var dashesEnd = level.DoorPercent * length;
        for (var start = startLine + 4f; start + 2f < dashesEnd; start += 4f)
        {
            Strip(sink, path, length, start, start + 2f, -0.09f, 0.09f, PaintLift, color, rows);
            sink.EndPart();
        }

        // The edge lines in the ground's bands, so a coarse line's rows are those of the coarse ground beneath it.
        var edgeLine = halfWidth - 0.3f;
        foreach (var (start, end) in Spans(length, BandLength))
        {
            Strip(sink, path, length, start, end, edgeLine - 0.06f, edgeLine + 0.06f, PaintLift, color, rows);
            Strip(sink, path, length, start, end, -edgeLine - 0.06f, -edgeLine + 0.06f, PaintLift, color, rows);
            sink.EndPart();
        }

        const int Cells = 8;
        var cell = level.TrackWidth / Cells;
        var dark = level.Theme.Track.Shade(0.35f);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < Cells; i++)
            {
                var from = -halfWidth + (i * cell);
                var near = startLine - cell + (row * cell);
                Strip(sink, path, length, near, near + cell, from, from + cell, PaintLift, (i + row) % 2 == 0 ? Color.White : dark, rows);
            }
        }

        sink.EndPart();
    }

    /// <summary>
    /// Pieces of <paramref name="size"/> over the drawn track, from <see cref="RunUp"/> before the path to
    /// <see cref="RunOut"/> after it; the last one may be shorter.
    /// </summary>
    public static IEnumerable<(float Start, float End)> Spans(float length, float size)
    {
        var last = length + RunOut;
        for (var start = -RunUp; start < last - 1e-3f; start += size)
        {
            yield return (start, MathF.Min(start + size, last));
        }
    }

    /// <summary>The path at a distance along it; before its start and after its end it goes on straight.</summary>
    public static PathSample At(SplinePath path, float length, float distance)
    {
        if (distance <= 0f)
        {
            var first = path.Evaluate(0);
            return first with { Position = first.Position + (first.Forward * distance) };
        }

        if (distance >= length)
        {
            var end = path.Evaluate(1);
            return end with { Position = end.Position + (end.Forward * (distance - length)) };
        }

        return path.Evaluate(distance / length);
    }

    /// <summary>
    /// The distances of the rows of a piece: its start and end, and between them every step at which the path has
    /// turned (or rolled) so far since the last row that a chord reaching <paramref name="reach"/> from the path
    /// would stray more than the spacing's tolerance.
    /// </summary>
    private static IEnumerable<float> Rows(SplinePath path, float length, float start, float end, RowSpacing rows, float reach)
    {
        yield return start;
        var kept = At(path, length, start).Rotation;
        var keptAt = start;
        for (var d = start + rows.Step; d < end - 1e-3f; d += rows.Step)
        {
            // Were the row at d left out, the chord from the last row to the next would sag by about its length
            // (plus the reach swung through the turn) times the turn over eight.
            var next = MathF.Min(d + rows.Step, end);
            var turn = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(kept, At(path, length, next).Rotation))));
            if (((next - keptAt) + (reach * turn)) * turn * 0.125f > rows.Tolerance)
            {
                yield return d;
                kept = At(path, length, d).Rotation;
                keptAt = d;
            }
        }

        yield return end;
    }

    /// <summary>A flat strip facing the path's up, from <paramref name="from"/> to <paramref name="to"/> across it.</summary>
    private static void Strip(MeshSink sink, SplinePath path, float length, float start, float end, float from, float to, float lift, Color color, RowSpacing rows)
    {
        int left = -1, right = -1;
        foreach (var d in Rows(path, length, start, end, rows, MathF.Max(MathF.Abs(from), MathF.Abs(to))))
        {
            var sample = At(path, length, d);
            var center = sample.Position + (sample.Up * lift);
            var nextLeft = sink.Add(center + (sample.Right * from), sample.Up, color);
            var nextRight = sink.Add(center + (sample.Right * to), sample.Up, color);
            if (left >= 0)
            {
                sink.AddQuad(left, right, nextLeft, nextRight, sample.Up);
            }

            (left, right) = (nextLeft, nextRight);
        }
    }

    /// <summary>The side of the embankment at offset <paramref name="side"/>, straight down to below the field.</summary>
    private static void Skirt(MeshSink sink, SplinePath path, float length, float start, float end, float side, float fieldHeight, Color color, RowSpacing rows)
    {
        int top = -1, bottom = -1;
        foreach (var d in Rows(path, length, start, end, rows, MathF.Abs(side)))
        {
            var sample = At(path, length, d);
            var edge = sample.Position + (sample.Right * side);
            var outward = Vector3.Normalize(new Vector3(sample.Right.X, 0f, sample.Right.Z) * MathF.Sign(side));
            var nextTop = sink.Add(edge, outward, color);
            var nextBottom = sink.Add(new Vector3(edge.X, fieldHeight - 0.3f, edge.Z), outward, color.Shade(0.9f));
            if (top >= 0)
            {
                sink.AddQuad(top, bottom, nextTop, nextBottom, outward);
            }

            (top, bottom) = (nextTop, nextBottom);
        }
    }

    /// <summary>A half-elliptic bump from the surface's edge outwards; <paramref name="sign"/> picks the right (1) or left (-1) edge.</summary>
    private static void Curb(MeshSink sink, SplinePath path, float length, float start, float end, float halfWidth, float sign, Color color, RowSpacing rows, int segments)
    {
        const float a = CurbWidth * 0.5f;
        var previous = new int[segments + 1];
        var current = new int[segments + 1];
        var first = true;
        foreach (var d in Rows(path, length, start, end, rows, halfWidth + CurbWidth))
        {
            var sample = At(path, length, d);
            for (var k = 0; k <= segments; k++)
            {
                var angle = MathF.PI * (1f - ((float)k / segments));
                var across = halfWidth + a + (a * MathF.Cos(angle));
                var up = CurbHeight * MathF.Sin(angle);
                var normal = (sample.Right * (sign * MathF.Cos(angle) / a)) + (sample.Up * (MathF.Sin(angle) / CurbHeight));
                current[k] = sink.Add(sample.Position + (sample.Right * (sign * across)) + (sample.Up * up), normal, color);
            }

            if (!first)
            {
                for (var k = 0; k < segments; k++)
                {
                    var mid = (MathF.PI * (1f - ((k + 0.5f) / segments)));
                    var outward = (sample.Right * (sign * MathF.Cos(mid))) + (sample.Up * MathF.Sin(mid));
                    sink.AddQuad(previous[k], previous[k + 1], current[k], current[k + 1], outward);
                }
            }

            (previous, current) = (current, previous);
            first = false;
        }
    }

    /// <summary>How far apart a mesh's rows may be: the step they are tried at, and how far a chord may stray from the path.</summary>
    private readonly record struct RowSpacing(float Step, float Tolerance);
}
