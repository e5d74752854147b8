using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Runner.Content.Finale;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Levels;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Content;

/// <summary>
/// Puts what a level file places along its track into the slot: obstacles, rivals, pairs of jelly pieces, jump pads
/// with their side tracks and what those hold, and the finale's pillar rows. The rival set is built on every level,
/// empty or not, so the level always answers for it.
/// </summary>
internal static class LevelContentBuilder
{
    public static void Build(RunnerAssets assets, LevelDefinition level, LevelProperties properties, PathFollower door, LevelControl player, UpgradeButton? piecesUpgrade)
    {
        var slot = properties.Transform;
        var road = properties.mainRoad;

        var obstacles = new GameObject("Obstacles", slot).Transform;
        foreach (var obstacle in level.Obstacles)
        {
            ObstacleBuilder.Build(obstacles, road, obstacle.At, obstacle.Hit, obstacle.Kind, obstacle.Width);
        }

        var rivals = RivalBuilder.Set(slot, player);
        foreach (var rival in level.Rivals)
        {
            RivalBuilder.Build(rivals, road, rival.At, rival.Level, rival.Split, rival.RunLength, rival.EndSide);
        }

        properties.runners = rivals;

        var pieces = CollectableBuilder.Manager(slot, piecesUpgrade);
        foreach (var pair in level.Pieces)
        {
            CollectableBuilder.Pair(pieces, road, pair.Percent, pair.Offset);
        }

        var holders = new JumpPadBuilder.Holders(obstacles, rivals, pieces);
        for (var i = 0; i < level.JumpPads.Count; i++)
        {
            JumpPadBuilder.Build(assets, level, level.JumpPads[i], i, slot, road, holders);
        }

        var pillars = PillarsBuilder.Build(slot, door, level.TrackWidth, level.Pillars.Rows);
        pillars.startOffset = level.Pillars.StartOffset;
        pillars.zOffset = level.Pillars.ZOffset;
    }
}
