using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content.Track;

/// <summary>Points of a level's track by percent and side offset, for placing things on it.</summary>
internal static class TrackSpot
{
    /// <summary>The world point <paramref name="side"/> units to the right of the path at <paramref name="percent"/>, facing along the path.</summary>
    public static (Vector3 Position, Quaternion Rotation) On(SplinePath road, double percent, float side)
    {
        var sample = road.Evaluate(percent);
        return (sample.Position + (sample.Right * side), sample.Rotation);
    }

    /// <summary>A new object under <paramref name="parent"/> standing at <paramref name="at"/> on the track.</summary>
    public static GameObject Make(string name, Transform parent, SplinePath road, TrackPlacement at)
    {
        var holder = new GameObject(name, parent);
        var (position, rotation) = On(road, at.Percent, at.Side);
        holder.Transform.Position = position;
        holder.Transform.Rotation = rotation;
        return holder;
    }
}
