/*
 * Builds the ground plane and the decoration around a level's track as coloured meshes.
 * FieldHeight comes first, since its result is passed back in as the height for both Field and
 * Props. Field makes one grid mesh, while Props hands a private builder to MeshSink.Pieces, which
 * runs it twice, for the detailed and the coarse copy. Each run seeds its own Random and passes it
 * down to the helpers for the single props, which append scaled copies of the shared Near and Far
 * shapes to the sink.
 */
using System.Numerics;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content.Scenery;

/// <summary>The world around a track: a grassy field with soft patches, and trees, bushes, flowers, rocks and clouds.</summary>
internal static class SceneryBuilder
{
    /// <summary>
    /// Grass beyond the outermost level points. A hill's centre lies up to 140 units sideways from
    /// its path point and its radius is up to 40, so its 180 units of reach stay under this margin.
    /// </summary>
    private const float FieldMargin = 220f;
    private const int FieldCells = 32;

    private static readonly PropMeshes Near = new(MeshBuilder.Icosphere(0.5f, 1), MeshBuilder.Cylinder(0.5f, 1f, 8), MeshBuilder.Cone(0.5f, 1f, 10));

    // Trees, bushes, flowers and rocks far off, where a ball is a few pixels; hills and clouds stay round at any distance.
    private static readonly PropMeshes Far = new(MeshBuilder.Icosphere(0.5f, 0), MeshBuilder.Cylinder(0.5f, 1f, 5), MeshBuilder.Cone(0.5f, 1f, 6));

    /// <summary>Height of the field: a little below the lowest point of the track.</summary>
    public static float FieldHeight(LevelDefinition level) => level.Points.Min(point => point.Y) - 0.45f;

    public static Mesh Field(LevelDefinition level, float height)
    {
        // The Y of both vectors holds world Z. Min and Max throw on a level without points.
        var min = new Vector2(level.Points.Min(p => p.X), level.Points.Min(p => p.Z)) - new Vector2(FieldMargin);
        var max = new Vector2(level.Points.Max(p => p.X), level.Points.Max(p => p.Z)) + new Vector2(FieldMargin);
        var sink = new MeshSink();
        var rows = new int[FieldCells + 1][];
        for (var row = 0; row <= FieldCells; row++)
        {
            rows[row] = new int[FieldCells + 1];
            for (var column = 0; column <= FieldCells; column++)
            {
                var x = float.Lerp(min.X, max.X, (float)column / FieldCells);
                var z = float.Lerp(min.Y, max.Y, (float)row / FieldCells);

                // Slow patches of lighter and darker grass; a flat green reads as plastic.
                var patch = (MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.038f)) + (0.5f * MathF.Sin((x + z) * 0.09f));
                // The patch value stays within -1.5 to 1.5, so the blend runs from 0.005 to 0.995
                // and never leaves the two shades.
                var color = Color.Lerp(level.Theme.Field.Shade(0.9f), level.Theme.Field.Shade(1.08f), 0.5f + (0.33f * patch));
                rows[row][column] = sink.Add(new Vector3(x, height, z), Vector3.UnitY, color);
            }
        }

        for (var row = 0; row < FieldCells; row++)
        {
            for (var column = 0; column < FieldCells; column++)
            {
                // Neighbouring quads share vertices through the stored indices, so 33 x 33
                // vertices carry 32 x 32 quads.
                sink.AddQuad(rows[row][column], rows[row][column + 1], rows[row + 1][column], rows[row + 1][column + 1], Vector3.UnitY);
            }
        }

        return sink.ToMesh("Field");
    }

    /// <summary>
    /// Props scattered beside the track, never on it, in pieces of <paramref name="pieceSize"/> each with its coarse
    /// copy; the same slot always gets the same ones.
    /// </summary>
    public static IReadOnlyList<MeshPiece> Props(SplinePath path, LevelDefinition level, float fieldHeight, int seed, float pieceSize) =>
        MeshSink.Pieces("Scenery", pieceSize, (sink, far) => Props(sink, path, level, fieldHeight, seed, far ? Far : Near));

    /// <summary>
    /// The near and far runs must make the same random draws in the same order, or a prop would
    /// change place or kind with distance. A draw must therefore never depend on which meshes were
    /// passed in.
    /// </summary>
    private static void Props(MeshSink sink, SplinePath path, LevelDefinition level, float fieldHeight, int seed, PropMeshes meshes)
    {
        var random = new Random(seed);
        var length = path.TotalLength;
        var clearance = (level.TrackWidth * 0.5f) + TrackMeshBuilder.CurbWidth + 3f;
        var theme = level.Theme;
        // This counts tries, not props: a 450 unit path gives 100 tries, and rejected spots are
        // not replaced.
        var count = (int)(length / 4.5f);
        for (var i = 0; i < count; i++)
        {
            var sample = path.Evaluate(random.NextSingle());
            var side = (random.Next(2) * 2) - 1;
            // The power crowds props towards the track: a draw of 0.5 gives about 0.33, or 11
            // units past the clearance, where an even spread would give 17.
            var distance = clearance + (MathF.Pow(random.NextSingle(), 1.6f) * 34f);
            var spot = sample.Position + (sample.Right * (side * distance));
            // A spot clear of its own path point can still land on another stretch where the path
            // bends back, so it is measured again from its projection. Levelling Y makes that
            // distance horizontal.
            if (Vector3.Distance(path.Project(spot).Position with { Y = spot.Y }, spot) < clearance || NearSideTrack(level, spot, clearance))
            {
                continue;
            }

            var ground = new Vector3(spot.X, fieldHeight, spot.Z);
            var kind = random.NextSingle();
            if (kind < 0.4f)
            {
                Tree(sink, meshes, random, ground, theme);
            }
            else if (kind < 0.7f)
            {
                Bush(sink, meshes, random, ground, theme);
            }
            else if (kind < 0.9f)
            {
                Flowers(sink, meshes, random, ground, theme);
            }
            else
            {
                Rock(sink, meshes, random, ground);
            }

            // Rejected spots skip this, so no empty part is marked, and both runs mark the same
            // parts in the same order.
            sink.EndPart();
        }

        // Soft round hills far out to the sides, half in the fog, so the field does not end in a flat line.
        for (var i = 0; i < 12; i++)
        {
            var sample = path.Evaluate(i / 11f);
            var side = i % 2 == 0 ? 1f : -1f;
            var size = 45f + (random.NextSingle() * 35f);
            var spot = sample.Position + (sample.Right * (side * (95f + (random.NextSingle() * 45f))));
            // The ball is 0.34 of its size high and its centre sinks by 0.1, so only a low cap
            // shows: a hill of size 60 rises 10.2 - 6 = 4.2 units above the field.
            spot = new Vector3(spot.X, fieldHeight - (size * 0.1f), spot.Z);
            sink.Append(Near.Ball, Place(new Vector3(size, size * 0.34f, size), spot), Color.Lerp(theme.Field, theme.Foliage, 0.3f + (0.3f * random.NextSingle())));
            sink.EndPart();
        }

        for (var i = 0; i < 9; i++)
        {
            var sample = path.Evaluate(i / 8f);
            var side = i % 2 == 0 ? 1f : -1f;
            var center = sample.Position + (sample.Right * (side * (70f + (random.NextSingle() * 60f)))) + new Vector3(0f, 28f + (random.NextSingle() * 14f), 0f);
            Cloud(sink, random, center);
            sink.EndPart();
        }
    }

    private static bool NearSideTrack(LevelDefinition level, Vector3 spot, float clearance)
    {
        foreach (var pad in level.JumpPads)
        {
            if (Polyline.DistanceFrom(pad.Points, spot) < clearance)
            {
                return true;
            }
        }

        return false;
    }

    private static void Tree(MeshSink sink, PropMeshes meshes, Random random, Vector3 ground, LevelTheme theme)
    {
        var height = 2.4f + (random.NextSingle() * 2.2f);
        var trunk = new Color(0.55f, 0.38f, 0.26f);
        // Lifting the trunk by half its length rests a cylinder centred on its origin on the
        // ground.
        sink.Append(meshes.Trunk, Place(new Vector3(0.35f, height * 0.5f, 0.35f), ground + new Vector3(0f, height * 0.25f, 0f)), trunk);
        var leaves = Color.Lerp(theme.Foliage.Shade(0.85f), theme.Foliage.Shade(1.15f), random.NextSingle());
        if (random.Next(2) == 0)
        {
            var size = 1.8f + random.NextSingle();
            // At height 3 and size 2 the ball's centre is at 2.35 and its underside at 1.35, below
            // the trunk's top at 1.5, so no gap shows.
            sink.Append(meshes.Ball, Place(new Vector3(size), ground + new Vector3(0f, height * 0.55f + (size * 0.35f), 0f)), leaves);
            sink.Append(meshes.Ball, Place(new Vector3(size * 0.7f), ground + new Vector3(size * 0.3f, height * 0.55f + (size * 0.75f), 0.1f)), leaves.Shade(1.08f));
        }
        else
        {
            sink.Append(meshes.Cone, Place(new Vector3(2f, height, 2f), ground + new Vector3(0f, height * 0.45f, 0f)), leaves);
            sink.Append(meshes.Cone, Place(new Vector3(1.5f, height * 0.7f, 1.5f), ground + new Vector3(0f, height * 0.85f, 0f)), leaves.Shade(1.08f));
        }
    }

    private static void Bush(MeshSink sink, PropMeshes meshes, Random random, Vector3 ground, LevelTheme theme)
    {
        var color = Color.Lerp(theme.Foliage, theme.Field, 0.3f + (0.3f * random.NextSingle()));
        for (var i = 0; i < 3; i++)
        {
            var size = 0.8f + (random.NextSingle() * 0.7f);
            // The centre sits at 0.3 of the size and the half height is 0.4, so each ball dips
            // into the ground.
            var offset = new Vector3((i - 1) * 0.55f, size * 0.3f, (random.NextSingle() - 0.5f) * 0.6f);
            sink.Append(meshes.Ball, Place(new Vector3(size, size * 0.8f, size), ground + offset), color);
        }
    }

    private static void Flowers(MeshSink sink, PropMeshes meshes, Random random, Vector3 ground, LevelTheme theme)
    {
        for (var i = 0; i < 5; i++)
        {
            var offset = new Vector3((random.NextSingle() - 0.5f) * 1.6f, 0.18f, (random.NextSingle() - 0.5f) * 1.6f);
            var color = i % 3 == 0 ? Color.White : theme.Blossom;
            sink.Append(meshes.Ball, Place(new Vector3(0.3f), ground + offset), color);
        }
    }

    private static void Rock(MeshSink sink, PropMeshes meshes, Random random, Vector3 ground)
    {
        var size = 0.6f + (random.NextSingle() * 0.9f);
        var gray = 0.68f + (random.NextSingle() * 0.12f);
        // The half height is 0.35 of the size and the lift only 0.2, which leaves the rock partly
        // buried.
        sink.Append(meshes.Ball, Place(new Vector3(size * 1.3f, size * 0.7f, size), ground + new Vector3(0f, size * 0.2f, 0f)), new Color(gray, gray, gray * 1.04f));
    }

    private static void Cloud(MeshSink sink, Random random, Vector3 center)
    {
        // Next excludes its bound, so a cloud has 4 to 6 puffs.
        var puffs = 4 + random.Next(3);
        for (var i = 0; i < puffs; i++)
        {
            var size = 6f + (random.NextSingle() * 5f);
            // The 4.5 unit step is less than the smallest puff's width of 6, so neighbours overlap
            // along the row.
            var offset = new Vector3((i - (puffs * 0.5f)) * 4.5f, random.NextSingle() * 2f, (random.NextSingle() - 0.5f) * 4f);
            sink.Append(Near.Ball, Place(new Vector3(size, size * 0.6f, size), center + offset), Color.White);
        }
    }

    /// <summary>
    /// Both sets use shapes one unit across and one unit high, so a scale given to Place is the
    /// final size and the coarse copy matches the detailed one.
    /// </summary>
    private sealed record PropMeshes(Mesh Ball, Mesh Trunk, Mesh Cone);

    /// <summary>
    /// Scale must come first: with the order swapped, the position would be scaled too.
    /// </summary>
    private static Matrix4x4 Place(Vector3 scale, Vector3 position) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
}
