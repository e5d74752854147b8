using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Track;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Tests.Track;

public sealed class JumpTests
{
    private const double PadPercent = 0.1;
    // Inside the whole jelly's band, so it stays whole.
    private const float Side = 0.6f;
    private const float Landing = 0.2f;
    private const float FallAt = 0.8f;
    private const float FallOffset = 0.03f;

    // A raised side track running across the world's x, so its right vector is far from the world's x.
    private static readonly Vector3[] SidePoints = [new(9f, 2f, 24f), new(25f, 2f, 26f), new(41f, 2f, 26f), new(57f, 2f, 26f)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throw_lands_across_the_side_tracks_right_and_the_fall_at_the_main_percent_under_the_jelly_plus_the_offset_with_the_follower(bool bonus)
    {
        using var scene = new JumpScene(bonus);
        var main = scene.Scene.Main.varibles;
        var runSpeed = bonus ? main.bonusLevelSpeed : main.speed;
        var shadow = main.anim.GetComponent<BlobShadow>()!;
        var groundShadow = shadow.Size;

        scene.RunUntil(() => main.jumping);
        Assert.True(main.anim.GetBool(Jump.Flying));
        Assert.False(scene.Scene.MainMovement.movable);
        var lastInAir = main.Transform.Position;
        scene.RunUntil(() =>
        {
            var landed = main.follower.FollowSpeed > 0f;
            lastInAir = landed ? lastInAir : main.Transform.Position;
            return landed;
        });

        // The arc ends where the side track's right points at the jelly's offset, not that far along the world's x.
        var arcEnd = scene.SideTrack.Evaluate(Landing);
        CloseAsserts.AssertClose(arcEnd.Position + (arcEnd.Right * Side), lastInAir, 0.3f);

        // The landing frame runs on a frame's travel: the jelly stands that far past the landing, across the track's right.
        var step = runSpeed * GameHost.HeadlessFrameSeconds;
        Assert.Same(scene.SideTrack, main.follower.Spline);
        Assert.InRange(main.follower.Percent, Landing, Landing + (step / scene.SideTrack.TotalLength) + 1e-6);
        var landing = scene.SideTrack.Evaluate(main.follower.Percent);
        CloseAsserts.AssertClose(landing.Position + (landing.Right * Side), main.Transform.Position, 1e-3f);
        Assert.Equal(runSpeed, main.follower.FollowSpeed);
        Assert.Equal(groundShadow, shadow.Size);
        Assert.False(main.anim.GetBool(Jump.Flying));
        Assert.True(scene.Scene.MainMovement.movable);
        Assert.Same(main.Transform, scene.Scene.Follower.Transform.Parent);

        // The fall starts where the jelly crossed the trigger and lands the jelly that far along the main track, plus the offset.
        scene.RunUntil(() => !scene.Scene.MainMovement.movable);
        var expected = scene.Scene.Road.Project(main.Transform.Position).Percent + FallOffset;
        scene.RunUntil(() => !main.jumping);

        Assert.Same(scene.Scene.Road, main.follower.Spline);
        Assert.InRange(main.follower.Percent, expected, expected + (step / scene.Scene.Road.TotalLength) + 1e-6);
        var back = scene.Scene.Road.Evaluate(main.follower.Percent);
        CloseAsserts.AssertClose(back.Position + (back.Right * Side), main.Transform.Position, 1e-3f);
        Assert.Equal(runSpeed, main.follower.FollowSpeed);

        // The follower took the main track's percent of the landing, and rides the main track from there.
        var follower = scene.Scene.Follower.ownFollower;
        Assert.Equal(expected, follower.Percent, 6);
        scene.Scene.Host.Step();
        Assert.Same(scene.Scene.Road, follower.Spline);
        Assert.Null(scene.Scene.Follower.Transform.Parent);
        Assert.Equal(RunProgress.MainPercent(scene.Scene.Road, main.follower), follower.Percent, 2);
    }

    [Fact]
    public void A_jelly_that_dies_in_the_air_stays_down_and_the_chest_gives_no_win()
    {
        using var scene = new JumpScene(bonus: false);
        var main = scene.Scene.Main.varibles;
        scene.RunUntil(() => main.jumping);

        scene.Scene.Jellies.Main.GetComponentInChildren<JellyMovement>()!.Dead();
        scene.Scene.Host.StepSeconds(3);

        Assert.Equal(GameStatus.FAIL, scene.Scene.Game.gameStatus);
        Assert.Same(scene.Scene.Road, main.follower.Spline);
        Assert.Equal(0f, main.follower.FollowSpeed);
        Assert.False(scene.Scene.MainMovement.movable);

        scene.Scene.Jellies.Main.GetComponent<FinalEvent>()!.ChestFinal();
        Assert.Equal(GameStatus.FAIL, scene.Scene.Game.gameStatus);
        Assert.False(scene.Scene.Game.chestOpen);
    }

    /// <summary>The test scene with a jump pad at <see cref="PadPercent"/> on the jelly's line and its side track; the run started.</summary>
    private sealed class JumpScene : IDisposable
    {
        public JumpScene(bool bonus)
        {
            Scene = new RunnerTestScene(new RunnerSceneOptions { Bonus = bonus, Build = Build });
            Scene.StartRun();
            var steering = Scene.MainMovement;
            steering.Pos = (Side + steering.maxXPos) / (2f * steering.maxXPos);
        }

        public RunnerTestScene Scene { get; }

        public SplinePath SideTrack { get; private set; } = null!;

        public void RunUntil(Func<bool> condition)
        {
            Scene.Host.StepUntil(condition, limit: 1200);
            Assert.True(condition());
        }

        public void Dispose() => Scene.Dispose();

        private void Build(RunnerTestScene scene)
        {
            var finale = scene.Jellies.Main.AddComponent<FinalEvent>();
            finale.varibles = scene.Main.varibles;
            scene.Main.finalEvent = finale;

            SideTrack = new GameObject("Side Track", scene.Slot).AddComponent<SplinePath>();
            SideTrack.SetPoints(SidePoints);
            SideTrack.AddTriggerGroup("Fall").AddTrigger(FallAt, "Fall");

            var pad = new GameObject("Jump Pad", scene.Slot);
            var at = scene.Road.Evaluate(PadPercent);
            pad.Transform.Position = at.Position + (at.Right * Side);
            pad.Transform.Rotation = at.Rotation;
            var volume = pad.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(1.5f, 1.2f, 1.5f);
            var jump = pad.AddComponent<Jump>();
            jump.computer = SideTrack;
            jump.percentOffset = Landing;
            jump.fallOffset = FallOffset;
            jump.jumpPower = 0.5f;
            jump.dur = 1.5f;
        }
    }
}
