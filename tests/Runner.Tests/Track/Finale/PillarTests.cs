/*
 * Checks the finale's rows of pillars: their payout and labels, their spacing after the door,
 * their colours, and what a hit does to one part. Each test gets its rows from the Finale helper,
 * which builds and places them inside the scene's build and returns them with the scene. The
 * caller owns that scene and must dispose it.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Finale;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Tests.Track.Finale;

public sealed class PillarTests
{
    [Fact]
    public void Each_row_pays_two_more_than_its_place_and_shows_it_on_every_part()
    {
        var (scene, pillars) = Finale(rows: 3);
        using (scene)
        {
            // The first row, at index 0, pays 2 and each later one pays 1 more, so three rows pay
            // 2, 3 and 4.
            Assert.Equal([2f, 3f, 4f], pillars.partVaribles.Select(row => row.moneyCount));
            // Single throws unless the row's parts all carry the same text, so this also checks
            // that no part differs from its neighbours.
            var labels = pillars.partVaribles.Select(row => row.PillarsParts.Select(part => part.moneyTxt.Text).Distinct().Single());
            Assert.Equal(["2", "3", "4"], labels);
            Assert.All(pillars.partVaribles.SelectMany(row => row.PillarsParts), part => Assert.True(part.CompareTag(PillarsPart.WallTag)));
        }
    }

    [Fact]
    public void Rows_stand_at_even_steps_after_the_door()
    {
        var (scene, pillars) = Finale(rows: 3, startOffset: 5f, zOffset: 3f);
        using (scene)
        {
            var distances = pillars.partVaribles.Select(row => row.GetComponent<PathFollower>()!.Percent * RunnerTestScene.TrackLength);
            // The door is at 0.5 * 200 = 100, so row i stands at 100 + 5 + 3 * i: 105, 108 and
            // 111.
            Assert.Equal([105.0, 108.0, 111.0], distances.Select(d => Math.Round(d, 2)));
            Assert.Equal(108f, pillars.partVaribles[1].Transform.Position.Z, 2);
        }
    }

    [Fact]
    public void Rows_take_their_colours_from_the_gradient_at_their_share_of_the_rows()
    {
        var gradient = new ColorGradient((0f, Color.Red), (1f, Color.Green));
        var (scene, pillars) = Finale(rows: 4, gradient: gradient);
        using (scene)
        {
            for (var i = 0; i < 4; i++)
            {
                // The share is the index over the number of rows, not over the last index: four
                // rows sample 0, 0.25, 0.5 and 0.75. The gradient's end colour is therefore not
                // reached, which the last assertion confirms.
                var expected = Color.Lerp(Color.Red, Color.Green, i * 0.25f);
                foreach (var fragment in pillars.partVaribles[i].PillarsParts.SelectMany(part => part.parts))
                {
                    Assert.Equal(expected, fragment.GetComponent<MeshRenderer>()!.Material.GetColor(Material.BaseColorProperty));
                }
            }

            Assert.NotEqual(Color.Green, pillars.partVaribles[3].PillarsParts[0].parts[0].GetComponent<MeshRenderer>()!.Material.Color);
        }
    }

    [Fact]
    public void A_smashed_part_drops_its_shrinking_fragments_and_loses_its_gold_and_figure()
    {
        var (scene, pillars) = Finale(rows: 2);
        using (scene)
        {
            var part = pillars.partVaribles[1].PillarsParts[0];
            // ToArray takes the heights now; left lazy, the query would read them after the fall
            // and the comparison below would compare the fragments with themselves.
            var before = part.parts.Select(fragment => fragment.Transform.Position.Y).ToArray();

            part.Hit();
            scene.Host.StepSeconds(0.6f);

            // Pins the count first, as the loop below would pass without checking anything if the
            // list had been emptied.
            Assert.Equal(PillarsBuilder.FragmentColumns * PillarsBuilder.FragmentLayers, part.parts.Count);
            for (var i = 0; i < part.parts.Count; i++)
            {
                var fragment = part.parts[i];
                Assert.False(fragment.GetComponent<Body>()!.IsKinematic);
                Assert.True(fragment.GetComponent<Collider>()!.Enabled);
                Assert.True(fragment.Transform.Position.Y < before[i] - 0.3f, $"fragment {i} at {fragment.Transform.Position.Y} from {before[i]}");
                Assert.Equal(new Vector3(PillarsPart.FallenScale), fragment.Transform.LocalScale);
            }

            Assert.False(part.goldBar.ActiveSelf);
            Assert.False(part.moneyTxt.Enabled);
            // The figure is hidden by disabling the label, not by clearing it: row 1 still reads 1
            // + 2 = 3.
            Assert.Equal("3", part.moneyTxt.Text);
            Assert.True(part.hitParti!.IsPlaying);

            // The other parts stand as they were.
            var standing = pillars.partVaribles[1].PillarsParts[1];
            Assert.True(standing.goldBar.ActiveSelf);
            Assert.All(standing.parts, fragment => Assert.True(fragment.GetComponent<Body>()!.IsKinematic));
        }
    }

    // The rows are placed and painted while the scene is built, before any of them has come to life, as the
    // level manager does when it opens a level.
    private static (RunnerTestScene Scene, Pillars Pillars) Finale(int rows, float startOffset = 6f, float zOffset = 4f, ColorGradient? gradient = null)
    {
        Pillars pillars = null!;
        var scene = new RunnerTestScene(s =>
        {
            pillars = PillarsBuilder.Build(s.Slot, s.Door, 5f, rows, gradient: gradient);
            // Both offsets are set ahead of SetComputer, which hands over the road, so rows placed
            // by that call already use them.
            pillars.startOffset = startOffset;
            pillars.zOffset = zOffset;
            pillars.SetComputer(s.Road);
        });
        // The scene's constructor has run the callback by now, so pillars is set when the tuple is
        // made.
        return (scene, pillars);
    }
}
