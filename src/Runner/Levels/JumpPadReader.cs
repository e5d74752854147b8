using System.Numerics;
using System.Text.Json;
using static Wobble.Runner.Levels.JsonFields;

namespace Wobble.Runner.Levels;

/// <summary>
/// Reads a level's jump pads with their side tracks. A jelly placed on a track fires none of its triggers, so a
/// landing at or past the side track's fall trigger would strand it, and a throw back that lands past the door
/// would skip the finale: both are refused.
/// </summary>
internal static class JumpPadReader
{
    public const int MinSidePoints = 3;
    public const float MinSideLength = 24f;

    /// <summary>Units of side track a jelly runs at least between landing and being thrown back.</summary>
    public const float MinSideRun = 8f;

    /// <summary>A pad stands at least this share of the main track before the door, and the throw back lands at least this far before it.</summary>
    public const float DoorClearance = 0.03f;

    public static JumpPadEntry[] JumpPads(JsonElement root, float width, IReadOnlyList<Vector3> mainPoints, float door) =>
        PlacementReader.Items(root, string.Empty, "jumpPads", (item, at) =>
        {
            RequireKnownFields(item, at, "percent", "side", "points", "landing", "fall", "height", "hops", "duration", "fallOffset", "obstacles", "rivals", "pieces");
            var place = PlacementReader.Placement(item, at, width);
            if (place.Percent > door - DoorClearance)
            {
                throw new LevelFieldException(Join(at, "percent"), $"is {Format(place.Percent)} but a pad must stand at least {Format(DoorClearance)} before the door ({Format(door)})");
            }

            var points = LevelReader.ReadPoints(Required(item, at, "points"), Join(at, "points"), MinSidePoints, MinSideLength);
            var landing = Number(Required(item, at, "landing"), Join(at, "landing"), 0f, 1f);
            var fall = Number(Required(item, at, "fall"), Join(at, "fall"), 0f, 1f);
            var sideLength = Polyline.Length(points);
            if ((fall - landing) * sideLength < MinSideRun)
            {
                throw new LevelFieldException(Join(at, "landing"), $"is {Format(landing)}, at or too near its fall trigger ({Format(fall)}); land at least {Format(MinSideRun)} units before it");
            }

            var fallOffset = OptionalNumber(item, at, "fallOffset", JumpPadEntry.DefaultFallOffset, -0.05f, 0.1f);
            var back = Polyline.PercentNearest(mainPoints, Polyline.PointAt(points, fall)) + fallOffset;
            if (back > door - DoorClearance)
            {
                throw new LevelFieldException(Join(at, "fall"), $"throws the jelly back at {Format(back)} of the main track, past the door ({Format(door)}); end the side track earlier");
            }

            var hops = OptionalNumber(item, at, "hops", 1f, 1f, 3f);
            return new JumpPadEntry
            {
                At = place,
                Points = points,
                Landing = landing,
                Fall = fall,
                Height = OptionalNumber(item, at, "height", JumpPadEntry.DefaultHeight, 0.5f, 12f),
                Hops = hops == MathF.Floor(hops) ? (int)hops : throw new LevelFieldException(Join(at, "hops"), $"is {Format(hops)} but must be a whole number"),
                Duration = OptionalNumber(item, at, "duration", JumpPadEntry.DefaultDuration, 0.3f, 3f),
                FallOffset = fallOffset,
                Obstacles = PlacementReader.Obstacles(item, width, at),
                Rivals = PlacementReader.Rivals(item, width, at),
                Pieces = PlacementReader.Pieces(item, width, at),
            };
        });
}
