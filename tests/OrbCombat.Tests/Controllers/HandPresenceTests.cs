/*
 * Tests the visible hands: when their models are made and replaced, how the fingers bend and how a
 * haptic pulse shows. The tests work on the right hand, which Presence looks up by name, and
 * compare model references taken before and after some frames to tell a kept model from a new one.
 * Finger and pulse effects are read from joint angles, scale and material after enough frames for
 * them to settle.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;
using Wobble.OrbCombat.Content;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Tests.Controllers;

public sealed class HandPresenceTests
{
    [Fact]
    public void A_hand_that_comes_back_gets_new_models_in_place_of_the_old()
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        var first = Presence().spawnedHandModel;

        combat.Right.Disconnect();
        // This frame lets the game see the hand missing before a new device of the same name
        // appears.
        combat.Host.Step();
        combat.Connect("Right Hand", DeviceCharacteristics.Right, Vector3.Zero);
        combat.Host.Step(2);

        // Inactive children are counted too, so an old model that was only hidden would fail here.
        Assert.Single(GameObject.Find("Right Hand")!.GetComponentsInChildren<HandModel>(includeInactive: true));
        Assert.NotSame(first, Presence().spawnedHandModel);
        Assert.True(first!.IsDestroyed);
    }

    [Fact]
    public void A_scene_loaded_while_the_hands_are_tracked_has_their_models_before_its_first_frame_and_keeps_them()
    {
        using var combat = new CombatHost(calibrated: true);
        // The hands are already tracked from the menu scene, so no device connects in the new
        // scene to prompt the making of models.
        Scenes.Load(Arena);
        combat.Host.Step();

        var made = Presence().spawnedHandModel;
        Assert.NotNull(made);
        Assert.False(made.IsDestroyed);
        combat.Host.Step(3);
        Assert.Same(made, Presence().spawnedHandModel);
    }

    [Fact]
    public void The_bot_s_hands_are_found_in_the_first_frame_so_the_models_made_then_stay()
    {
        // The host is built directly, as CombatHost would connect scripted hands of its own, and
        // here the bot must supply them.
        using var host = new GameHost(OrbCombatScenes.CreateCatalog(playerBot: true), new GameHostOptions { Input = new ScriptedInput(), Seed = 1 });
        host.Start(Menu.SceneName);
        host.Step();
        var made = Presence().spawnedHandModel;

        host.Step(3);

        Assert.Equal("Bot Right Hand", Presence().targetDevice?.Name);
        Assert.NotNull(made);
        Assert.Same(made, Presence().spawnedHandModel);
    }

    [Fact]
    public void The_index_finger_follows_the_trigger_and_the_others_the_grip()
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        var hand = Presence().handAnimator!;
        // The first index picks the finger and the second its joint: 0 is the index finger and 1
        // the middle finger.
        var index = hand.Fingers[0][0];
        var middle = hand.Fingers[1][0];

        combat.Right.Trigger = 1f;
        // The fingers get a full second to reach their pose. A full squeeze bends the joint by 62
        // degrees, and half a grip gives 0.5 x 62 = 31.
        combat.Host.Step(60);
        Assert.Equal(62f, Rotations.Angle(Quaternion.Identity, index.LocalRotation), 0);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, middle.LocalRotation), 0);

        combat.Right.Trigger = 0f;
        combat.Right.Grip = 0.5f;
        combat.Host.Step(60);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, index.LocalRotation), 0);
        Assert.Equal(31f, Rotations.Angle(Quaternion.Identity, middle.LocalRotation), 0);
    }

    [Fact]
    public void A_haptic_pulse_shows_as_a_glow_and_a_swell_for_its_duration()
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        var hand = Presence().handAnimator!;
        var palm = hand.Surfaces[0];

        CombatHost.RightController.HapticImpulse(1f, 0.5f);
        // This looks 0.3 s into a pulse of 0.5 s; the second look comes at 1.3 s, well after its
        // end.
        combat.Host.StepSeconds(0.3);
        Assert.True(hand.Transform.LocalScale.X > 1.1f);
        Assert.True(palm.Material.EmissionColor.R > 0.3f);

        combat.Host.StepSeconds(1.0);
        AssertClose(Vector3.One, hand.Transform.LocalScale, 1e-3f);
        // Alpha is set to 0 on both sides, so only the colour is compared.
        AssertClose(Color.Black.WithAlpha(0f), palm.Material.EmissionColor with { A = 0f }, 1e-3f);
    }

    private const string Arena = "Testing Scene";

    /// <summary>
    /// Searches again at each call, so it finds the hand of the current scene after a load.
    /// </summary>
    private static HandPresence Presence() => GameObject.Find("Right Hand")!.GetComponent<HandPresence>()!;
}
