/*
 * Checks what a lost contact leaves behind, for the whole jelly and for the split halves, and
 * where splash marks may lie. The death tests run into a stronger rival until the status leaves
 * PLAY, then look at the followers, bodies, labels, bursts and marks. The splash tests call Splash
 * directly with a chosen position, so they need no run.
 */
using System.Numerics;
using Wobble.Engine.Effects;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Tests.Contacts;

public sealed class DeathTests
{
    [Fact]
    public void The_whole_jelly_dies_once_it_bursts_where_it_fell_leaves_a_big_splash_and_everything_stops()
    {
        using var scene = new ContactScene(4, s => s.Rival(0.08f, 5));
        var fails = 0;
        scene.Scene.Game.onGameFail.Subscribe(() => fails++);
        // Fetched before the run, while the burst still hangs under its jelly; death detaches it.
        var burst = ContactScene.ContactsOf(scene.Main).dead!;

        scene.RunUntil(() => scene.Status != GameStatus.PLAY);

        Assert.Equal(GameStatus.FAIL, scene.Status);
        // The hidden halves are checked too: the death of the whole jelly stops and marks all
        // three.
        Assert.All(new[] { scene.Main, scene.Left, scene.Right }, jelly =>
        {
            Assert.True(jelly.varibles.dead);
            Assert.Equal(0f, jelly.varibles.follower.FollowSpeed);
            Assert.False(jelly.varibles.anim.Enabled);
            Assert.False(jelly.levelTxt!.Enabled);
            Assert.False(jelly.varibles.mesh.ActiveSelf);
        });
        // A burst without a parent keeps playing when the body it belonged to is switched off.
        Assert.Null(burst.Transform.Parent);
        Assert.True(burst.IsPlaying);
        var mark = Assert.Single(scene.Marks).Transform;
        var at = scene.Main.Transform.Position;
        Assert.Equal(new Vector3(at.X, JellyMovement.SplashLift, at.Z), mark.Position);
        Assert.Equal(scene.Main.Transform.LocalScale * JellyMovement.SplashScale, mark.LocalScale);

        // Dead already: a second death does nothing.
        ContactScene.ContactsOf(scene.Main).Dead();
        // The count would be 2 if the second call had raised the fail event again.
        Assert.Equal(1, fails);
        Assert.Single(scene.Marks);
    }

    [Fact]
    public void While_split_both_halves_burst_and_vanish_and_the_whole_jelly_keeps_its_label_but_not_its_body()
    {
        // The halves are at level 5 each, far below 50, so the one that touches the rival loses.
        // One contact has to bring down both.
        using var scene = new ContactScene(10, s => s.Rival(0.08f, 50, forSepereted: true, side: 0.55f));
        scene.Split();
        // ToArray looks the bursts up now; a lazy query would do so only after the deaths.
        var bursts = new[] { scene.Left, scene.Right }.Select(half => ContactScene.ContactsOf(half).dead!).ToArray();

        scene.RunUntil(() => scene.Status != GameStatus.PLAY);

        Assert.Equal(GameStatus.FAIL, scene.Status);
        Assert.All(new[] { scene.Left, scene.Right }, half =>
        {
            Assert.True(half.varibles.dead);
            Assert.False(half.varibles.anim.Enabled);
            Assert.False(half.levelTxt!.Enabled);
        });
        Assert.All(bursts, burst => Assert.True(burst.Transform.Parent is null && burst.IsPlaying));
        Assert.Equal(2, scene.Marks.Count);
        Assert.All(new[] { scene.Main, scene.Left, scene.Right }, jelly =>
        {
            Assert.Equal(0f, jelly.varibles.follower.FollowSpeed);
            Assert.False(jelly.varibles.mesh.ActiveSelf);
        });
        Assert.False(scene.Main.varibles.dead);
        Assert.True(scene.Main.levelTxt!.Enabled);
    }

    /// <summary>
    /// The ground ends at GroundEnd, so the last row, 20 units further on, has nothing beneath it
    /// and must leave no mark.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, true)]
    [InlineData(50f, -0.01f, true)]
    [InlineData(ContactScene.GroundEnd + 20f, 0f, false)]
    public void A_splash_lies_on_the_ground_under_the_jelly_turned_about_the_upright_and_none_is_left_over_a_hole(float z, float feet, bool onGround)
    {
        using var scene = new ContactScene(10);

        // Feet a hair inside the ground, as on a curved track, still find it.
        ContactScene.ContactsOf(scene.Main).Splash(new Vector3(0.5f, feet, z));

        Assert.Equal(onGround ? 1 : 0, scene.Marks.Count);
        if (onGround)
        {
            var mark = scene.Marks[0].Transform;
            Assert.True(Vector3.Distance(new Vector3(0.5f, JellyMovement.SplashLift, z), mark.Position) < 1e-4f, $"mark at {mark.Position}");
            Assert.Equal(scene.Main.Transform.LocalScale * JellyMovement.SplashScale, mark.LocalScale);
            var turn = mark.EulerAngles;
            // Angles may come back just below 360, so the shorter way round is compared: 359.99
            // counts as 0.01.
            Assert.Equal(0f, MathF.Min(turn.X, 360f - turn.X), 2);
            Assert.Equal(0f, MathF.Min(turn.Z, 360f - turn.Z), 2);
            // The turn about the upright is a whole number of degrees, hence equal to its own
            // rounding.
            Assert.Equal(MathF.Round(turn.Y), turn.Y, 2);
        }
    }

    [Fact]
    public void Past_the_marks_a_jelly_keeps_each_new_splash_moves_the_oldest()
    {
        using var scene = new ContactScene(10);
        var contacts = ContactScene.ContactsOf(scene.Main);
        scene.Host.Step();

        // Two spots more than are kept, 5 units apart from 10 on, so the first two marks must be
        // reused. The spots have to stay within GroundEnd, which holds up to a Kept of 27.
        var spots = Enumerable.Range(0, SplashMarks.Kept + 2).Select(i => 10f + (5f * i)).ToArray();
        foreach (var z in spots)
        {
            contacts.Splash(new Vector3(0.5f, 0f, z));
        }

        // Sorted, because a reused mark keeps its place in the scene while its position jumps
        // ahead of the others.
        var shown = scene.Marks.Select(mark => MathF.Round(mark.Transform.Position.Z)).Order().ToArray();
        Assert.Equal(spots[^SplashMarks.Kept..], shown);
    }
}
