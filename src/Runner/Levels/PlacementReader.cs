/*
 * Turns the placement lists of a parsed level file into typed entries, throwing a
 * LevelFieldException that carries the field's path when its own checks fail. The obstacle, rival
 * and piece readers hand a per-item function to Items, which finds the list, builds each item's
 * path and keeps file order. Placement and Whole read the fields those functions share, with
 * sideways limits derived from the track width passed in. Pillars stands apart: it reads a single
 * object and checks it against the finale's length. No state is kept between calls.
 */
using System.Text.Json;
using Wobble.Runner.Track;
using static Wobble.Runner.Levels.JsonFields;

namespace Wobble.Runner.Levels;

/// <summary>Reads the things a level file places along its track: obstacles, rivals, jelly pieces and the pillar rows, on the main track or a side track.</summary>
internal static class PlacementReader
{
    public const int MaxHit = 99;
    public const int MaxRivalLevel = 999;
    public const float MaxRunLength = 60f;
    public const int MaxRows = 20;

    /// <summary>Depth of a pillar row along the track, kept clear of the finish area.</summary>
    public const float RowDepth = 1f;

    private const int MaxPlacements = 500;

    public static ObstacleEntry[] Obstacles(JsonElement root, float width, string parent = "") => Items(root, parent, "obstacles", (item, at) =>
    {
        RequireKnownFields(item, at, "percent", "side", "hit", "kind", "width");
        var kindName = TryGet(item, "kind", out var kindField) ? String(kindField, Join(at, "kind")) : nameof(ObstacleKind.Barrier);
        // TryParse also accepts numeric text such as "250", so IsDefined is needed to turn away
        // numbers that match no kind.
        if (!Enum.TryParse<ObstacleKind>(kindName, ignoreCase: true, out var kind) || !Enum.IsDefined(kind))
        {
            throw new LevelFieldException(Join(at, "kind"), $"names no obstacle kind: \"{kindName}\" (known: {string.Join(", ", Enum.GetNames<ObstacleKind>().Select(n => n.ToLowerInvariant()))})");
        }

        return new ObstacleEntry(
            Placement(item, at, width),
            Whole(item, at, "hit", 1, 1, MaxHit),
            kind,
            OptionalNumber(item, at, "width", ObstacleEntry.DefaultWidth, 0.5f, width));
    });

    public static RivalEntry[] Rivals(JsonElement root, float width, string parent = "") => Items(root, parent, "rivals", (item, at) =>
    {
        RequireKnownFields(item, at, "percent", "side", "level", "split", "run", "endSide");
        var half = width * 0.5f;
        // Null is kept apart from 0, because 0 is a real end offset on the centre line.
        float? endSide = TryGet(item, "endSide", out var end) ? Number(end, Join(at, "endSide"), -half, half) : null;
        // A null fallback makes the level mandatory, and its range runs below zero, unlike an
        // obstacle's hit.
        return new RivalEntry(
            Placement(item, at, width),
            Whole(item, at, "level", null, -MaxRivalLevel, MaxRivalLevel),
            TryGet(item, "split", out var split) && Bool(split, Join(at, "split")),
            OptionalNumber(item, at, "run", RivalEntry.DefaultRunLength, 0f, MaxRunLength),
            endSide);
    });

    public static PiecePair[] Pieces(JsonElement root, float width, string parent = "") => Items(root, parent, "pieces", (item, at) =>
    {
        RequireKnownFields(item, at, "percent", "offset");
        // The offset is a distance from the centre, so it starts at 0 and stops at half the width:
        // 0 to 3 on a track 6 wide.
        return new PiecePair(
            Number(Required(item, at, "percent"), Join(at, "percent"), 0f, 1f),
            Number(Required(item, at, "offset"), Join(at, "offset"), 0f, width * 0.5f));
    });

    /// <summary>
    /// The pillar rows, checked to stand between the door and the finish area (<paramref name="finaleLength"/> units
    /// apart). Left out, they are as many of the usual rows as fit there.
    /// </summary>
    public static PillarRows Pillars(JsonElement root, float finaleLength)
    {
        var rows = PillarRows.Default;
        if (!TryGet(root, "pillars", out var field))
        {
            // A short finale pulls the first row in to a quarter of its length, so 20 units give a
            // start of 5 instead of 6.
            var start = Math.Min(rows.StartOffset, finaleLength * 0.25f);
            // Counts the gaps that fit after the start and one row's depth, plus the first row:
            // for 20 units, (20 - 5 - 1) / 4 floors to 3, giving 4 rows that span 18.
            var fit = (int)MathF.Floor((finaleLength - start - RowDepth) / rows.ZOffset) + 1;
            return rows with { Rows = Math.Clamp(fit, 1, rows.Rows), StartOffset = start };
        }

        RequireObject(field, "pillars");
        RequireKnownFields(field, "pillars", "rows", "startOffset", "zOffset");
        rows = new PillarRows(
            Whole(field, "pillars", "rows", rows.Rows, 1, MaxRows),
            OptionalNumber(field, "pillars", "startOffset", rows.StartOffset, 1f, 60f),
            OptionalNumber(field, "pillars", "zOffset", rows.ZOffset, 1.5f, 20f));

        // Each field can be within its own range while together they overrun, so the whole span is
        // checked; ending exactly at the finish area is allowed.
        return rows.Span(RowDepth) <= finaleLength
            ? rows
            : throw new LevelFieldException("pillars", $"reach {Format(rows.Span(RowDepth))} units past the door, but the finish area is only {Format(finaleLength)} units after it; use fewer rows or smaller offsets");
    }

    /// <summary>The list <paramref name="name"/> of <paramref name="root"/> (which sits at <paramref name="parent"/> in the file), each item read by <paramref name="read"/>.</summary>
    public static T[] Items<T>(JsonElement root, string parent, string name, Func<JsonElement, string, T> read)
    {
        // A missing list is the same as an empty one, so levels can leave out what they don't use.
        if (!TryGet(root, name, out var field))
        {
            return [];
        }

        var path = Join(parent, name);
        Array(field, path, 0, MaxPlacements);
        var items = new T[field.GetArrayLength()];
        for (var i = 0; i < items.Length; i++)
        {
            // The index goes into the path, as in "obstacles[2]", so an error points at the exact
            // item.
            var at = $"{path}[{i}]";
            RequireObject(field[i], at);
            items[i] = read(field[i], at);
        }

        return items;
    }

    public static TrackPlacement Placement(JsonElement item, string at, float width)
    {
        var half = width * 0.5f;
        return new TrackPlacement(
            Number(Required(item, at, "percent"), Join(at, "percent"), 0f, 1f),
            Number(Required(item, at, "side"), Join(at, "side"), -half, half));
    }

    // A whole number; required when there is no fallback.
    private static int Whole(JsonElement item, string at, string name, int? fallback, int min, int max)
    {
        var path = Join(at, name);
        if (!TryGet(item, name, out var field))
        {
            return fallback ?? throw new LevelFieldException(path, "is missing");
        }

        var value = Number(field, path, min, max);
        // The number is read as a float, so 3.0 passes as 3 while 2.5 is refused rather than
        // rounded.
        return value == MathF.Floor(value) ? (int)value : throw new LevelFieldException(path, $"is {Format(value)} but must be a whole number");
    }
}
