/*
 * Follows a jelly's body parts through breaking, regrowing one at a time with Restore, and flying
 * home together with Merge. The tests share a contact scene with one obstacle, and xUnit builds
 * the class anew for each test, so damage does not carry over. A part's HasBroken flag and its
 * visible piece change at different moments, so the checks come both right after a call and after
 * the animation's time has passed.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;
using Wobble.Runner.Jelly;
using Wobble.Runner.Tests.Contacts;
using Wobble.TestKit;
using JellyBody = Wobble.Runner.Jelly.Jelly;

namespace Wobble.Runner.Tests.Jelly;

public sealed class BodyPartTests : IDisposable
{
    private readonly ContactScene _scene = new(10, s => s.Obstacle(0.06f, 1));

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The body is the first child of the main jelly, so a change in the order of children would
    /// break these lookups.
    /// </summary>
    private GameObject Body => _scene.Main.Transform.GetChild(0).GameObject;

    private JellyBody Parts => Body.GetComponent<JellyBody>()!;

    [Fact]
    public void An_obstacle_knocks_off_the_lowest_order_part_which_flies_lands_and_shrinks_away()
    {
        var scene = _scene;
        var body = Parts;
        // The test expects the lower left arm to be the part that goes first, and it holds the
        // piece now because breaking detaches it from its parent.
        var arm = body.FindBodyPart(BodyPartState.LeftArmLower)!;
        var piece = arm.piece!;

        scene.RunUntil(() => arm.HasBroken);

        Assert.Null(piece.Transform.Parent);
        Assert.Equal(1, body.BodyParts.Count(part => part.HasBroken));
        // The extra 0.1 s lets both the flight and the fade end before the piece is expected to be
        // hidden.
        scene.Host.StepSeconds(BodyPart.FlySeconds + BodyPart.FadeSeconds + 0.1);
        Assert.False(piece.ActiveSelf);
        Assert.True(piece.Transform.Position.Y < scene.Main.Transform.Position.Y + 0.3f);
    }

    [Fact]
    public void Restore_regrows_the_broken_part_of_lowest_order_and_a_part_without_its_record_comes_last()
    {
        var parts = Parts;
        _scene.Scene.StartRun();
        var horn = parts.FindBodyPart(BodyPartState.RightHorn)!;
        // Without its record the horn has no order to be sorted by, so it must be restored after
        // the others. It is also broken first, so restoring in the order of breaking would fail.
        horn.bodyPartBlendShapes = null;
        foreach (var state in new[] { BodyPartState.RightHorn, BodyPartState.RightLegLower, BodyPartState.RightArmLower })
        {
            Assert.True(parts.FindBodyPart(state)!.Break(Vector3.UnitX));
        }

        var contacts = ContactScene.ContactsOf(_scene.Main);
        contacts.Restore();
        Assert.False(parts.FindBodyPart(BodyPartState.RightArmLower)!.HasBroken);
        Assert.True(horn.HasBroken && parts.FindBodyPart(BodyPartState.RightLegLower)!.HasBroken);

        // These two calls bring back the leg and then the horn. The flag clears at once, while the
        // piece needs RegrowSeconds to reach full size.
        contacts.Restore();
        contacts.Restore();
        Assert.False(horn.HasBroken);
        Assert.Same(horn.Transform, horn.piece!.Transform.Parent);
        _scene.Host.StepSeconds(BodyPart.RegrowSeconds + 0.05);
        Assert.True(horn.piece.ActiveSelf);
        CloseAsserts.AssertClose(Vector3.One, horn.piece.Transform.LocalScale);

        // With nothing left to regrow, a further call must do no harm.
        contacts.Restore();
        Assert.DoesNotContain(parts.BodyParts, part => part.HasBroken);
    }

    [Fact]
    public void Looking_up_a_part_finds_the_first_of_its_kind_or_none()
    {
        var parts = Parts;
        Assert.Equal(5, parts.BodyParts.Count);
        Assert.Null(parts.FindBodyPart(BodyPartState.Head));
        Assert.Same(parts.BodyParts[0], parts.FindBodyPart(parts.BodyParts[0].bodyState));
    }

    [Fact]
    public void Merge_flies_every_broken_part_home_from_the_body_and_a_second_merge_takes_over_the_first()
    {
        var parts = Parts;
        var merge = Body.GetComponent<MergeController>()!;
        _scene.Host.Step();
        var arm = parts.FindBodyPart(BodyPartState.LeftArmLower)!;
        // The home position is read before the break, as the merge moves the part away from it and
        // back.
        var home = arm.Transform.LocalPosition;
        arm.Break(Vector3.UnitX);
        parts.FindBodyPart(BodyPartState.RightHorn)!.Break(Vector3.UnitX);
        _scene.Host.StepSeconds(1.0);

        merge.Merge(Color.White);
        CloseAsserts.AssertClose(Body.Transform.Position, arm.Transform.Position);
        Assert.Equal(2, merge.debug.Count);
        Assert.Same(arm.Transform, arm.piece!.Transform.Parent);
        var start = Vector3.Distance(arm.Transform.LocalPosition, home);

        _scene.Host.StepSeconds(MergeController.MergeSeconds / 2f);
        var midway = Vector3.Distance(arm.Transform.LocalPosition, home);
        Assert.InRange(midway, 0.01f, start * 0.9f);
        // A part counts as broken until it has arrived, so a merge started midway still picks it
        // up.
        Assert.True(arm.HasBroken);

        merge.Merge(Color.White);
        // Kill returns how many tweens it stopped. Exactly one means the second merge replaced the
        // first one's tween instead of adding another that would pull on the same transform. It
        // also stops the flight, so a third merge is needed to bring the parts home.
        Assert.Equal(0, Tweens.Kill(arm.Transform) - 1);
        merge.Merge(Color.White);
        _scene.Host.StepSeconds(MergeController.MergeSeconds + 0.05);
        CloseAsserts.AssertClose(home, arm.Transform.LocalPosition);
        Assert.DoesNotContain(parts.BodyParts, part => part.HasBroken);

        merge.Merge(Color.White);
        Assert.Empty(merge.debug);
    }
}
