/*
 * Checks the track's pickups and obstacles: what a piece is worth, where a pair sets its two
 * pieces, and how an obstacle shows its cost. Each test builds its objects in the scene's build
 * callback, so they are in place before the constructor runs the first frame, and then reads the
 * captured references. Pieces supplies the manager and its upgrade button, whose index must agree
 * with the settings key that the first test writes.
 */
using System.Numerics;
using Wobble.Engine.Physics;
using Wobble.Engine.Storage;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Economy;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;

namespace Wobble.Runner.Tests.Track;

public sealed class CollectableTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 6)]
    public void Every_piece_is_worth_two_levels_per_purchase_of_the_pieces_upgrade(int purchases, int worth)
    {
        var settings = SettingsStore.InMemory();
        // The leading 1 matches the buttonIndex that Pieces gives its button; with another index
        // the stored purchases would not be the ones counted. Three purchases give 3 * 2 = 6
        // levels per piece.
        settings.SetInt("1count", purchases);
        CollectableManager pieces = null!;
        using var scene = new RunnerTestScene(s => pieces = Pieces(s), settings);

        Assert.Equal(4, pieces.collectables.Count);
        Assert.All(pieces.collectables, piece => Assert.Equal(worth, piece.level));
    }

    [Fact]
    public void A_pair_puts_its_pieces_either_side_of_the_track_keeping_their_height_and_depth()
    {
        CollectablePos pair = null!;
        using var scene = new RunnerTestScene(s =>
        {
            pair = CollectableBuilder.Pair(Pieces(s, pairs: 0), s.Road, 0.4f, 1.3f);
            // Set during the build, so the pair has them when the first frame runs. The piece's
            // own x of 0 gives way to 2 and its twin goes to -2, while the height and depth given
            // here survive.
            pair.localPosX = 2f;
            pair.obj1.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.5f);
        });

        var first = pair.obj1.Transform.LocalPosition;
        Assert.Equal((2f, 0.5f), (first.X, first.Z));
        Assert.InRange(first.Y, 0.3f, 0.3f + JellyObjectBob);
        Assert.Equal(-2f, pair.obj2.Transform.LocalPosition.X);
        // On the straight 200-unit road, 0.4 is 80 units along z.
        Assert.Equal(scene.Road.EvaluatePosition(0.4).Z, pair.Transform.Position.Z, 3);
        Assert.True(pair.obj2.CompareTag(JellyObject.CollectableTag));
        Assert.True(pair.obj2.GetComponent<Collider>()!.IsTrigger);
    }

    [Theory]
    [InlineData(ObstacleKind.Spikes, 1)]
    [InlineData(ObstacleKind.Barrier, 2)]
    [InlineData(ObstacleKind.Block, 3)]
    public void An_obstacle_stands_where_it_is_placed_carries_its_cost_and_shows_it(ObstacleKind kind, int hit)
    {
        Obstacle obstacle = null!;
        using var scene = new RunnerTestScene(s => obstacle = ObstacleBuilder.Build(s.Slot, s.Road, new TrackPlacement(0.25f, -1.2f), hit, kind));

        Assert.True(obstacle.CompareTag(Obstacle.ObstacleTag));
        Assert.Equal(hit, obstacle.hit);
        Assert.False(obstacle.hitting);
        Assert.True(obstacle.GetComponent<Collider>()!.IsTrigger);
        // A quarter of the 200-unit road is z = 50, and the side offset becomes x directly because
        // the road runs straight along z.
        Assert.Equal(new Vector3(-1.2f, 0f, 50f), obstacle.Transform.Position);
        Assert.Contains(obstacle.GetComponentsInChildren<Wobble.Engine.UI.TextLabel>(), label => label.Text == "-" + hit);
    }

    // The piece's bob may already have lifted it a little.
    private const float JellyObjectBob = 0.2f;

    private static CollectableManager Pieces(RunnerTestScene scene, int pairs = 2)
    {
        // An upgrade that is not on screen: only its stored count matters here.
        var holder = new Wobble.Engine.Core.GameObject("Upgrade");
        holder.SetActive(false);
        var target = holder.AddComponent<Button2>();
        target.buttonIndex = 1;
        var pieces = CollectableBuilder.Manager(scene.Slot, target);
        for (var i = 0; i < pairs; i++)
        {
            // The default two pairs stand at 0.2 and 0.3 of the road and make the four pieces the
            // worth test counts; passing 0 leaves the manager empty for a test that adds its own
            // pair.
            CollectableBuilder.Pair(pieces, scene.Road, 0.2f + (0.1f * i), 1f);
        }

        return pieces;
    }
}
