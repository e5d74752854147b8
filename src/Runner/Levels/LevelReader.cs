/*
 * Parses a level file's JSON and checks it from the outside in: the shape of the root, repeated
 * and unknown keys, then theme, track and finale, and last the things placed on the track. TryRead
 * is the entry; Read and its helpers throw LevelFieldException at the first problem, and TryRead
 * turns that into the message it hands back. Width, points and door are read before the placements
 * because PlacementReader and JumpPadReader check against them. ReadPoints also serves the jump
 * pads' side tracks, with smaller minimums.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using Wobble.Engine.Core;
using static Wobble.Runner.Levels.JsonFields;

namespace Wobble.Runner.Levels;

/// <summary>
/// Turns the text of a level file into a <see cref="LevelDefinition"/>, or refuses it whole with the first
/// problem found (which field, what is wrong). The limits keep every accepted track runnable and good-looking.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// Taken when "track.width" is absent or null; a given width must lie between the two limits
    /// below, ends included.
    /// </summary>
    public const float DefaultTrackWidth = 5f;
    public const float MinTrackWidth = 4f;
    public const float MaxTrackWidth = 12f;
    public const float DefaultDoorPercent = 0.85f;
    public const float DefaultFinishPercent = 0.97f;
    /// <summary>
    /// Fewest points of a main track. Side tracks pass their own minimum to ReadPoints but share
    /// MaxPoints and CoordinateLimit.
    /// </summary>
    public const int MinPoints = 4;
    public const int MaxPoints = 200;
    /// <summary>
    /// Applies to each axis in both directions, so x, y and z run from -5000 to 5000.
    /// </summary>
    public const float CoordinateLimit = 5000f;

    /// <summary>Closer control points make the curve kink.</summary>
    public const float MinPointSpacing = 2f;

    /// <summary>A sharper turn between neighbouring segments folds the track's inner edge over itself.</summary>
    public const float MaxTurnDegrees = 60f;

    /// <summary>Rise over run of a segment: steeper hills hide the jelly from the camera.</summary>
    public const float MaxSlope = 0.25f;

    /// <summary>Room for a run and its finale.</summary>
    public const float MinTrackLength = 80f;

    /// <summary>The finish area needs room after the door, and the chest trigger sits one hundredth before it.</summary>
    public const float MinFinaleSpan = 0.03f;

    /// <summary>
    /// Level files may carry comments and a comma after the last item, which strict JSON forbids.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Exactly one of the two results is set: the level on true, the problem on false. A null
    /// argument is a caller's mistake and throws instead.
    /// </summary>
    public static bool TryRead(string fileName, string json, [NotNullWhen(true)] out LevelDefinition? level, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // Elements cannot be read once the document is disposed, so a definition must hold
            // copied values and never a JsonElement.
            using var document = JsonDocument.Parse(json, DocumentOptions);
            level = Read(fileName, document.RootElement);
            problem = null;
            return true;
        }
        catch (JsonException exception)
        {
            // The exception counts lines and columns from zero, hence the added one. The column
            // counts bytes, so it runs ahead of the visible column after non-ASCII text.
            problem = $"it is not valid JSON near line {(exception.LineNumber ?? 0) + 1}, column {(exception.BytePositionInLine ?? 0) + 1}";
        }
        catch (LevelFieldException exception)
        {
            problem = exception.Message;
        }

        level = null;
        return false;
    }

    private static LevelDefinition Read(string fileName, JsonElement root)
    {
        RequireObject(root, string.Empty);
        // Covers the whole tree at once, so the later lookups need not ask which of two equal keys
        // they got.
        RequireUniqueKeys(root, string.Empty);
        RequireKnownFields(root, string.Empty, "name", "bonus", "theme", "track", "finale", "obstacles", "rivals", "pieces", "jumpPads", "pillars");
        var name = String(Required(root, string.Empty, "name"), "name");
        // Absent means false; a value of the wrong kind still throws in Bool.
        var bonus = TryGet(root, "bonus", out var bonusField) && Bool(bonusField, "bonus");
        var theme = ReadTheme(root, bonus);

        var track = Required(root, string.Empty, "track");
        RequireObject(track, "track");
        RequireKnownFields(track, "track", "width", "points");
        var width = OptionalNumber(track, "track", "width", DefaultTrackWidth, MinTrackWidth, MaxTrackWidth);
        var points = ReadPoints(Required(track, "track", "points"), "track.points", MinPoints, MinTrackLength);

        var (door, finish) = ReadFinale(root);
        // Straight-line length of the main track. Times finish minus door, it gives the pillars
        // the room they have: 200 units with the default finale leave about 24.
        var length = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return new LevelDefinition
        {
            FileName = fileName,
            Name = name,
            Bonus = bonus,
            Theme = theme,
            TrackWidth = width,
            Points = points,
            DoorPercent = door,
            FinishPercent = finish,
            Obstacles = PlacementReader.Obstacles(root, width),
            Rivals = PlacementReader.Rivals(root, width),
            Pieces = PlacementReader.Pieces(root, width),
            JumpPads = JumpPadReader.JumpPads(root, width, points, door),

            // The control points' polyline is a little shorter than the curve through them, so this errs safe.
            Pillars = PlacementReader.Pillars(root, length * (finish - door)),
        };
    }

    private static LevelTheme ReadTheme(JsonElement root, bool bonus)
    {
        // Without a theme the bonus flag decides, which is why it is read first. A bonus level may
        // still name another theme.
        if (!TryGet(root, "theme", out var field))
        {
            return bonus ? LevelTheme.Gold : LevelTheme.Meadow;
        }

        var name = String(field, "theme");
        return LevelTheme.TryFind(name, out var theme)
            ? theme
            : throw new LevelFieldException("theme", $"names no theme: {PrintableText.Quote(name)} (known: {string.Join(", ", LevelTheme.All.Select(known => known.Name))})");
    }

    /// <summary>Control points of a track, kept to the rules of spacing, slope and turns, making at least <paramref name="minLength"/> units.</summary>
    internal static Vector3[] ReadPoints(JsonElement field, string path, int minPoints, float minLength)
    {
        // Must come before the array is sized: it proves the field is a list and caps its length.
        Array(field, path, minPoints, MaxPoints);
        var points = new Vector3[field.GetArrayLength()];
        var length = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var at = $"{path}[{i}]";
            points[i] = Point(field[i], at, CoordinateLimit);
            if (i == 0)
            {
                continue;
            }

            var step = points[i] - points[i - 1];
            // Distance over the ground, height left out; the spacing check below uses the full
            // step in space.
            var run = new Vector2(step.X, step.Z).Length();
            if (step.Length() < MinPointSpacing)
            {
                throw new LevelFieldException(at, $"is only {Format(step.Length())} units from the point before it; keep at least {Format(MinPointSpacing)}");
            }

            // Multiplying instead of dividing lets a vertical step, with a run of 0, be refused
            // like any steep one. The limit holds uphill and down: a run of 20 allows 5 either
            // way.
            if (Math.Abs(step.Y) > MaxSlope * run)
            {
                throw new LevelFieldException(at, $"climbs {Format(step.Y)} over {Format(run)} units; hills may rise at most {Format(MaxSlope)} per unit");
            }

            if (i >= 2)
            {
                // The bend lies at the middle of the three points, while the refusal names the
                // last. From (0, 0, 0) over (0, 0, 30) to (5, 0, 60) it is about 9.5 degrees.
                var turn = TurnDegrees(points[i - 2], points[i - 1], points[i]);
                if (turn > MaxTurnDegrees)
                {
                    throw new LevelFieldException(at, $"turns the track by {Format(turn)} degrees; at most {Format(MaxTurnDegrees)} per point");
                }
            }

            length += step.Length();
        }

        return length >= minLength
            ? points
            : throw new LevelFieldException(path, $"make a track of {Format(length)} units; it must be at least {Format(minLength)} long");
    }

    /// <summary>
    /// Angle between two neighbouring segments seen from above: 0 is straight on, 180 straight
    /// back. Heights play no part, as slope has its own limit.
    /// </summary>
    private static float TurnDegrees(Vector3 a, Vector3 b, Vector3 c)
    {
        var first = Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z));
        var second = Vector2.Normalize(new Vector2(c.X - b.X, c.Z - b.Z));
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would give
        // NaN.
        var cosine = Math.Clamp(Vector2.Dot(first, second), -1f, 1f);
        // Normalizing a segment without ground length gives NaN, which passes through the clamp
        // and counts as no turn. The spacing and slope checks in ReadPoints already refuse such
        // segments.
        return float.IsNaN(cosine) ? 0f : MathF.Acos(cosine) * (180f / MathF.PI);
    }

    /// <summary>
    /// Each percent falls back on its own, so a lone "finish" of 0.87 meets the default door at
    /// 0.85 and is refused for leaving 0.02.
    /// </summary>
    private static (float Door, float Finish) ReadFinale(JsonElement root)
    {
        if (!TryGet(root, "finale", out var finale))
        {
            return (DefaultDoorPercent, DefaultFinishPercent);
        }

        RequireObject(finale, "finale");
        RequireKnownFields(finale, "finale", "door", "finish");
        var door = OptionalNumber(finale, "finale", "door", DefaultDoorPercent, 0.3f, 0.95f);
        var finish = OptionalNumber(finale, "finale", "finish", DefaultFinishPercent, 0.3f, 0.99f);
        // The small tolerance absorbs float rounding: 0.88 - 0.85 comes out slightly under 0.03
        // and must still pass.
        return finish - door >= MinFinaleSpan - 1e-6f
            ? (door, finish)
            : throw new LevelFieldException("finale.finish", $"is {Format(finish)} but must lie at least {Format(MinFinaleSpan)} after the door ({Format(door)})");
    }
}
