/*
 * Plays short runs in which the jelly meets an obstacle, a piece, a rival or a pillar part, and
 * checks level, label, game status and effects afterwards. Each test places its object in the
 * callback of ContactScene, which runs while the scene is being built, and keeps a reference to
 * it. RunUntil then starts the run and steps until the contact shows, often as a flag or a
 * switched-off collider. Scale punches are sampled frame by frame, and the resting scale is read
 * only once SettleSeconds have passed.
 */
using Wobble.Engine.Effects;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Finale;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Track;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Tests.Contacts;

public sealed class ContactTests
{
    // The hit, the three punches and the settle are over 0.6 s after the contact.
    private const float SettleSeconds = 0.7f;

    /// <summary>
    /// Death depends on the level before the hit, not on what is left: 3 with a hit of 2 ends at 1
    /// and plays on, while 2 with a hit of 1 also ends at 1 and fails. The level may go below zero,
    /// as 2 - 4 = -2 shows. The settled scale is not read in the dying rows.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false, 1, 0.36f)]
    [InlineData(10, 3, false, 7, 0.42f)]
    [InlineData(2, 1, true, 1, 0f)]
    [InlineData(2, 4, true, -2, 0f)]
    public void An_obstacle_costs_its_hit_and_kills_a_jelly_that_was_at_two_or_less(int level, int hit, bool dies, int after, float settled)
    {
        Obstacle obstacle = null!;
        using var scene = new ContactScene(level, s => obstacle = s.Obstacle(0.05f, hit));
        var before = scene.Main.Transform.LocalScale.X;

        scene.RunUntil(() => obstacle.hitting);

        Assert.Equal(after, scene.Main.visualLevel);
        Assert.Equal($"{after}level", scene.Main.levelTxt!.Text);
        Assert.Equal(dies ? GameStatus.FAIL : GameStatus.PLAY, scene.Status);
        Assert.Equal(JellyMovement.ObstacleShake, scene.Scene.Rig.startingIns);
        if (dies)
        {
            return;
        }

        Assert.True(scene.Main.varibles.hitParti!.GetComponent<ParticleEffect>()!.IsPlaying);
        var smallest = before;
        // The 24 frames cover 0.4 s at 60 steps a second. The lowest scale is kept because the
        // punch has sprung back by the time the scale settles.
        for (var frame = 0; frame < 24; frame++)
        {
            scene.Host.Step();
            smallest = MathF.Min(smallest, scene.Main.Transform.LocalScale.X);
        }

        scene.Host.StepSeconds(SettleSeconds);
        Assert.True(smallest < before - 0.03f, $"no inward punch: smallest {smallest} from {before}");
        Assert.Equal(settled, scene.Main.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The level is lost once per obstacle, not once per jelly: 20 - 3 = 17, where a hit on each
    /// half would leave 14.
    /// </summary>
    [Fact]
    public void An_obstacle_hurts_once_though_both_halves_run_through_it_and_one_runs_through_it_again()
    {
        Obstacle obstacle = null!;
        using var scene = new ContactScene(20, s => obstacle = s.Obstacle(0.05f, 3));
        scene.Split();

        scene.RunUntil(() => obstacle.hitting);
        // Half a second more lets the other half go through the obstacle as well before the sum is
        // taken.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(17, scene.Left.visualLevel + scene.Right.visualLevel);

        // Back behind it, and through it again.
        scene.Left.varibles.follower.SetPercent(0.02);
        scene.Host.StepSeconds(1f);
        Assert.Equal(17, scene.Left.visualLevel + scene.Right.visualLevel);
        Assert.Equal(17, scene.Main.visualLevel);
        Assert.Equal(GameStatus.PLAY, scene.Status);
    }

    [Fact]
    public void A_piece_of_three_takes_a_jelly_of_level_four_to_seven_with_a_growing_punch_and_is_gone()
    {
        CollectablePos pair = null!;
        using var scene = new ContactScene(4, s => pair = s.PiecePair(0.05f, 0.6f));
        var piece = pair.obj1.GetComponent<JellyObject>()!;
        piece.level = 3;
        // Both pieces are worth 3, so taking both would give 10; the 7 expected below shows that
        // only one was taken.
        pair.obj2.GetComponent<JellyObject>()!.level = 3;

        // Steered to the right within the centre band, onto the first piece of the pair only.
        var steering = scene.Main.GetComponent<Movement>()!;
        // Pos runs from 0 to 1 across -maxXPos to maxXPos, with 0.5 in the middle, and this turns
        // a sideways position of 0.6 into that range. With a maxXPos of 3, for example, it gives
        // 3.6 / 6 = 0.6.
        steering.Pos = (0.6f + steering.maxXPos) / (2f * steering.maxXPos);
        var before = scene.Main.Transform.LocalScale.X;
        var volume = piece.GetComponent<Collider>()!;
        scene.RunUntil(() => !volume.Enabled);
        var largest = before;
        for (var frame = 0; frame < 24; frame++)
        {
            scene.Host.Step();
            largest = MathF.Max(largest, scene.Main.Transform.LocalScale.X);
        }

        Assert.Equal(7, scene.Main.visualLevel);
        Assert.Equal("7level", scene.Main.levelTxt!.Text);
        // The taken piece is hidden and its collider switched off, but the object remains, so its
        // position can still be read.
        Assert.False(piece.GetComponentInChildren<MeshRenderer>()!.Enabled);
        Assert.True(pair.obj2.GetComponent<Collider>()!.Enabled);
        // The piece bobs up and down, so only where it lies on the track is compared.
        var (at, burst) = (piece.Transform.Position, piece.takenPaticle!.Transform.Position);
        Assert.Equal((at.X, at.Z), (burst.X, burst.Z));
        Assert.True(piece.takenPaticle.IsPlaying);
        Assert.True(largest > before + 0.05f, $"no growing punch: largest {largest} from {before}");
        scene.Host.StepSeconds(SettleSeconds);
        Assert.Equal(LevelControl.ScaleForLevel(7, scene.Main.maxScale), scene.Main.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Equal levels count as a win for the jelly, so 5 against 5 absorbs and gives 10. A rival made
    /// for the halves ignores the whole jelly whether that is weaker, 4 against 5, or stronger, 9
    /// against 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false, "absorbed")]
    [InlineData(6, 5, false, "absorbed")]
    [InlineData(4, 5, false, "dies")]
    [InlineData(4, 5, true, "ignored")]
    [InlineData(9, 5, true, "ignored")]
    public void A_rival_is_absorbed_by_a_jelly_of_at_least_its_level_kills_a_weaker_one_and_is_passed_by_the_wrong_kind(int level, int rivalLevel, bool forSepereted, string outcome)
    {
        RunningJelly rival = null!;
        using var scene = new ContactScene(level, s => rival = s.Rival(0.08f, rivalLevel, forSepereted));
        var volume = rival.GetComponent<Collider>()!;

        // Two ways to finish are needed: a jelly that survives gets a unit past the rival, but one
        // that dies stops before that and only the status changes.
        scene.RunUntil(() => scene.Main.Transform.Position.Z > rival.Transform.Position.Z + 1f || scene.Status != GameStatus.PLAY);

        Assert.Equal(outcome == "dies" ? GameStatus.FAIL : GameStatus.PLAY, scene.Status);
        Assert.Equal(outcome == "absorbed" ? level + rivalLevel : level, scene.Main.visualLevel);
        Assert.Equal(outcome == "absorbed", rival.Absorbed);
        Assert.Equal(outcome != "absorbed", volume.Enabled);
        Assert.Equal(outcome == "absorbed", scene.Main.varibles.plusParti!.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void An_absorbed_rival_takes_no_further_part_in_contacts()
    {
        RunningJelly rival = null!;
        using var scene = new ContactScene(10, s => rival = s.Rival(0.08f, 5));
        scene.RunUntil(() => rival.Absorbed);
        Assert.Equal(15, scene.Main.visualLevel);

        // Weaker now than the rival was, the jelly runs through where the hidden rival still stands.
        scene.Main.visualLevel = 1;
        var follower = scene.Main.varibles.follower;
        // The division by 200 turns a distance along the track into a share of it, and puts the
        // jelly 3 units before the rival.
        follower.SetPercent((rival.Transform.Position.Z - 3f) / 200f);
        scene.Host.StepSeconds(1f);

        // Confirms that the jelly really went through the spot; without it the two checks below
        // would hold for a jelly that never arrived.
        Assert.True(scene.Main.Transform.Position.Z > rival.Transform.Position.Z + 1f);
        Assert.Equal(GameStatus.PLAY, scene.Status);
        Assert.Equal(1, scene.Main.visualLevel);
    }

    /// <summary>
    /// A jelly that can pay loses the figure in levels, 25 - 10 = 15. One that cannot ends at level
    /// 2 and wins, even when it came with 1. The figure is paid in full either way, and two income
    /// upgrades turn 10 into 14.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 0, 15, 10f, false)]
    [InlineData(25, 10, 2, 15, 14f, false)]
    [InlineData(2, 3, 0, 2, 3f, true)]
    [InlineData(1, 4, 0, 2, 4f, true)]
    public void A_pillar_part_pays_its_figure_costs_as_many_levels_and_stops_a_spent_jelly_with_the_level_won(int level, int figure, int incomeBought, int after, float paid, bool won)
    {
        Pillars pillars = null!;
        using var scene = new ContactScene(level, s => pillars = PillarsBuilder.Build(s.Scene.Slot, s.Scene.Door, 4.5f, rows: 1), incomeBought);
        var part = pillars.partVaribles[0].PillarsParts[1];
        // The figure is given through the label alone, and both the money and the levels lost
        // follow from that text.
        part.moneyTxt.Text = figure.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var volume = part.GetComponent<Collider>()!;
        // Switches the finale on directly and moves the jelly just past the middle of the track,
        // so the run up to it need not be played.
        scene.Finale.final = true;
        scene.Main.varibles.follower.SetPercent(0.51);

        scene.RunUntil(() => !volume.Enabled);

        Assert.Equal(paid, scene.Money.TotalMoney, 3);
        Assert.Equal(after, scene.Main.visualLevel);
        Assert.Equal(JellyMovement.PillarShake, scene.Scene.Rig.startingIns);
        Assert.False(part.goldBar.ActiveSelf);
        Assert.Equal(won ? GameStatus.SUCCESS : GameStatus.PLAY, scene.Status);
        // Compares two truths, so it also demands that the jelly keeps moving when it has not won.
        Assert.Equal(won, scene.Main.varibles.follower.FollowSpeed == 0f);
        Assert.Equal(!won, scene.Main.levelTxt!.Enabled);
        if (won)
        {
            // The label is switched off on a win, yet its text must still show the level won.
            Assert.Equal("2level", scene.Main.levelTxt.Text);
        }
    }
}
