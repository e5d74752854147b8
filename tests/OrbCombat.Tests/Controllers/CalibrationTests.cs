/*
 * Tests the calibration screen, which turns the distance between the hands into the arm length
 * factor, and the scaling of pattern coordinates by that factor. Most tests start the menu
 * uncalibrated, spread the hands and squeeze the grips, then read the result from the static
 * GameData and the screen shown. AssertRefused holds what a refusal must leave behind.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Tests.Controllers;

public sealed class CalibrationTests
{
    /// <summary>
    /// The factor is the distance divided by 1.55: 1.86 / 1.55 = 1.2 and 0.8 / 1.55 = 0.516.
    /// </summary>
    [Theory]
    [InlineData(1.55f, 1f)]
    [InlineData(1.86f, 1.2f)]
    [InlineData(0.8f, 0.516f)]
    public void Squeezing_both_grips_with_the_arms_spread_measures_the_factor_and_returns_to_the_menu(float apart, float factor)
    {
        using var combat = new CombatHost(calibrated: false);
        Assert.Equal(MenuScreen.Calibration, CombatHost.Menu.screen);

        combat.Spread(apart);
        combat.Grips(squeezed: true, frames: 2);

        Assert.Equal(factor, GameData.armLengthFactor, 3);
        Assert.True(GameData.isPlayerInitialized);
        Assert.Equal(MenuScreen.Main, CombatHost.Menu.screen);
    }

    /// <summary>
    /// These distances give factors of 0, 0.45 and 1.55, just past the limits in the last two
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(2.4f)]
    public void A_factor_outside_a_half_to_one_and_a_half_is_refused_on_the_screen(float apart)
    {
        using var combat = new CombatHost(calibrated: false);
        combat.Spread(apart);
        combat.Grips(squeezed: true, frames: 2);

        AssertRefused();
        Assert.Contains("apart", Scenes.FindFirst<PlayerCalibration>()!.statusText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hand_that_is_not_tracked_is_refused_rather_than_read_as_zero()
    {
        using var combat = new CombatHost(calibrated: false, connectLeft: false);
        // A missing left hand read as the origin would be about 2.09 away, a factor of 1.35 that
        // the range check would let through. The refusal must therefore come from the tracking
        // itself.
        combat.Right.Position = new Vector3(1.55f, 1.4f, 0f);
        combat.Right.Grip = 1f;
        combat.Host.Step(2);
        // The lone grip cannot measure; force the measurement as both grips would.
        var calibration = Scenes.FindFirst<PlayerCalibration>()!;

        Assert.False(calibration.CalibrateArmLength());
        AssertRefused();
        Assert.Contains("Both hands", calibration.statusText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Holding_both_grips_measures_once_and_grips_held_when_the_screen_opens_must_be_let_go_first()
    {
        using var combat = new CombatHost(calibrated: false, beforeStart: c =>
        {
            c.Left!.Grip = 1f;
            c.Right.Grip = 1f;
        });
        // Hands held together are refused, so the screen stays open and a held grip could measure
        // again in each frame.
        combat.Spread(0f);
        Log.ClearRecent();
        combat.Host.Step(20);
        Assert.Empty(Log.Recent);

        combat.Grips(squeezed: false);
        combat.Grips(squeezed: true, frames: 30);

        // The measured 0 is logged once, so one matching line in 30 frames means one measurement.
        Assert.Single(Log.Recent, line => line.Text == "0");
        AssertRefused();
    }

    [Fact]
    public void Pattern_coordinates_are_scaled_across_but_never_in_height()
    {
        GameData.armLengthFactor = 1.2f;
        Vector3[] pattern = [new(1f, 2f, 3f)];

        AssertClose(new Vector3(1.2f, 2f, 3.6f), GameData.CalcPlayerPhaseCoords(pattern)[0]);
        // The scaling must return a new array, since the pattern passed in keeps its values.
        Assert.Equal(new Vector3(1f, 2f, 3f), pattern[0]);
        Assert.Empty(GameData.CalcPlayerPhaseCoords([]));
        GameData.ResetClassWide();
    }

    /// <summary>
    /// A refusal leaves the factor at 1 and the player uncalibrated, and keeps the calibration
    /// screen open with a message on it.
    /// </summary>
    private static void AssertRefused()
    {
        Assert.Equal(1f, GameData.armLengthFactor);
        Assert.False(GameData.isPlayerInitialized);
        Assert.Equal(MenuScreen.Calibration, CombatHost.Menu.screen);
        Assert.NotEqual("", Scenes.FindFirst<PlayerCalibration>()!.statusText!.Text);
    }
}
