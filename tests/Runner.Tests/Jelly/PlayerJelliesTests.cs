/*
 * Checks how the whole jelly and its two halves are put together before a run starts. Other code
 * reaches a jelly's body as the first child of its root, so that order is part of the contract, as
 * are the links from each LevelControl to its own ParentVaribles and to the shared main control.
 * The second part compares the halves with each other and with the whole.
 */
using Wobble.Engine.Animation;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Tests.Jelly;

public sealed class PlayerJelliesTests : IDisposable
{
    private readonly RunnerTestScene _scene = new(new RunnerSceneOptions { Finale = false });

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Each_jelly_is_a_steered_root_whose_first_child_is_its_rigged_body_and_only_the_whole_one_shows()
    {
        var jellies = _scene.Jellies;
        foreach (var (root, shown) in new[] { (jellies.Main, true), (jellies.Left, false), (jellies.Right, false) })
        {
            Assert.NotNull(root.GetComponent<PathFollower>());
            Assert.NotNull(root.GetComponent<Movement>());
            var control = root.GetComponent<LevelControl>()!;
            var varibles = root.GetComponent<ParentVaribles>()!;
            Assert.Same(varibles, control.varibles);
            Assert.Same(jellies.MainControl, control.mainControl);

            var body = root.Transform.GetChild(0).GameObject;
            Assert.Equal(shown, body.ActiveSelf);
            Assert.True(body.CompareTag(PlayerJellies.BodyTag));
            Assert.Same(body.GetComponent<Animator>(), varibles.anim);
            Assert.True(body.GetComponent<CapsuleCollider>()!.IsTrigger);
            // The halves' bodies are inactive here, so the search has to include inactive objects
            // to find their rigs.
            Assert.NotNull(body.GetComponentInChildren<HumanoidRig>(includeInactive: true));
            // The level text must clear the body by 1.4 units times the root's scale, so a scaled
            // jelly needs a proportionally higher label.
            Assert.True(control.levelTxt!.Transform.Position.Y > body.Transform.Position.Y + (1.4f * root.Transform.LocalScale.Y));
        }

        // The halves run on mirrored bands, and their base level stays out of the stored settings.
        var (left, right) = (jellies.Left.GetComponent<Movement>()!, jellies.Right.GetComponent<Movement>()!);
        Assert.True(left.seperetad && right.seperetad && !jellies.Main.GetComponent<Movement>()!.seperetad);
        // Negating the left half's limits must give the right half's, which keeps the pair
        // symmetric about the track's centre.
        Assert.Equal((-left.minx, -left.maxX), (right.minx, right.maxX));
        Assert.True(jellies.LeftControl.sepereted && jellies.RightControl.sepereted && !jellies.MainControl.sepereted);
        // Steering starts in the middle, where a half sits at its inner limit.
        Assert.Equal(right.minx, right.follower.MotionOffset.X, 5);
    }
}
