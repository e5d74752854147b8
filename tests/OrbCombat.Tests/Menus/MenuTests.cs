/*
 * Drives the menu with simulated triggers, grips and arm spread, and checks which screen it shows
 * and which scene it loads. On the main screen the left trigger opens the options and the right
 * one starts the arena; on the options screen the left goes back, the right opens calibration and
 * a grip opens the recording scene. Input counts only as a fresh press, so the tests release a
 * button before using it again.
 */
using Wobble.Engine.Core;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Tests.Menus;

public sealed class MenuTests
{
    [Fact]
    public void An_uncalibrated_player_starts_on_calibration_and_a_later_visit_starts_at_the_main_menu()
    {
        using var combat = new CombatHost(calibrated: false);
        AssertShown(MenuScreen.Calibration);

        combat.Spread(1.55f);
        combat.Grips(squeezed: true, frames: 2);
        combat.Grips(squeezed: false);
        // Loading the menu again makes this a later visit: the main screen must now come from the
        // remembered calibration.
        Scenes.Load(Menu.SceneName);
        combat.Host.Step(2);

        AssertShown(MenuScreen.Main);
    }

    [Fact]
    public void A_trigger_held_across_the_scene_load_does_nothing_until_it_is_let_go()
    {
        // The trigger is down before the first frame runs, as if carried over from the scene
        // before.
        using var combat = new CombatHost(calibrated: true, beforeStart: c => c.Left!.Trigger = 1f);
        combat.Host.Step(10);
        AssertShown(MenuScreen.Main);

        combat.Triggers(left: false, right: false);
        combat.Triggers(left: true, right: false, frames: 10);
        AssertShown(MenuScreen.Options);
    }

    [Fact]
    public void A_fresh_grip_on_the_options_screen_opens_the_recording_mode_and_one_held_into_it_does_not()
    {
        using var combat = new CombatHost(calibrated: true);
        // The grips are squeezed on the main screen and stay squeezed while the left trigger opens
        // the options, so the menu sees no new grip there.
        combat.Grips(squeezed: true);
        combat.Triggers(left: true, right: false);
        combat.Triggers(left: false, right: false, frames: 10);
        AssertShown(MenuScreen.Options);
        Assert.False(CombatHost.Menu.isLoadingScene);

        combat.Grips(squeezed: false);
        combat.Grips(squeezed: true);
        Assert.InRange(combat.Host.StepUntil(() => Scenes.Active.Name == "Recording Scene", 120), 1, 120);
    }

    [Fact]
    public void Both_triggers_at_once_on_the_options_screen_do_one_thing_and_show_one_screen()
    {
        using var combat = new CombatHost(calibrated: true);
        combat.Triggers(left: true, right: false);
        combat.Triggers(left: false, right: false);
        AssertShown(MenuScreen.Options);

        // Only the left trigger's step back to the main screen may happen. Holding both for 30
        // frames also shows that the main screen does not take them as new presses and start a
        // game.
        combat.Triggers(left: true, right: true, frames: 30);

        AssertShown(MenuScreen.Main);
        Assert.Equal(Menu.SceneName, Scenes.Active.Name);
    }

    [Fact]
    public void The_right_trigger_starts_one_game_and_the_menu_ignores_input_while_it_loads()
    {
        using var combat = new CombatHost(calibrated: true);
        combat.Triggers(left: false, right: true);
        Assert.True(CombatHost.Menu.isLoadingScene);

        combat.Triggers(left: true, right: true);
        AssertShown(MenuScreen.Main);
        var frames = combat.Host.StepUntil(() => Scenes.Active.Name == "Testing Scene");

        Assert.InRange(frames, 1, 30);
        Assert.Null(Scenes.FindFirst<Menu>());
        combat.Host.Step();
        Assert.True(CombatHost.LeftController.device!.IsValid && CombatHost.RightController.device!.IsValid);
    }

    [Fact]
    public void A_player_walks_from_the_menu_through_options_to_calibration_and_back_and_starts_the_arena()
    {
        using var combat = new CombatHost(calibrated: true);
        Press(combat, left: true);
        AssertShown(MenuScreen.Options);
        Press(combat, left: false);
        AssertShown(MenuScreen.Calibration);

        combat.Spread(1.7f);
        combat.Grips(squeezed: true);
        combat.Grips(squeezed: false);
        AssertShown(MenuScreen.Main);
        // The factor is the measured spread over 1.55, here 1.7 / 1.55 or about 1.097.
        Assert.Equal(1.7f / 1.55f, GameData.armLengthFactor, 3);

        Press(combat, left: false);
        Assert.InRange(combat.Host.StepUntil(() => Scenes.Active.Name == "Testing Scene"), 1, 30);
    }

    /// <summary>
    /// Ends with both triggers released, so that the next call is a fresh press again.
    /// </summary>
    private static void Press(CombatHost combat, bool left)
    {
        combat.Triggers(left, !left);
        combat.Triggers(left: false, right: false);
    }

    /// <summary>
    /// Compares all the screen objects at once, so a screen left on beside the right one fails too.
    /// Calibration is the one screen that needs two objects active.
    /// </summary>
    private static void AssertShown(MenuScreen screen)
    {
        var menu = CombatHost.Menu;
        Assert.Equal(screen, menu.screen);
        Assert.Equal(
            (screen == MenuScreen.Main, screen == MenuScreen.Options, screen == MenuScreen.Calibration, screen == MenuScreen.Calibration),
            (menu.menuUI!.ActiveSelf, menu.optionsUI!.ActiveSelf, menu.calibrationUI!.ActiveSelf, menu.playerCalibration!.ActiveSelf));
    }
}
