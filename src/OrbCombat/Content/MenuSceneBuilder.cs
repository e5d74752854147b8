/*
 * Wires up the start scene and leaves the main menu as the one screen of three that shows. Build
 * lays out the scenery and the rig, creates the Menu, then has the three screen methods return the
 * holders it switches. Calibration runs on a separate object that starts inactive and is given the
 * menu and a label from its screen. The screen methods only draw: nothing here ties a trigger to
 * an action, so a changed choice text must still match what Menu does.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// "Menu Scene": the world, the player's rig, and the main menu, options (with the way to the recording mode) and calibration screens with the
/// <see cref="Menu"/>, <see cref="PlayerSettings"/> and <see cref="PlayerCalibration"/> that drive them.
/// </summary>
internal static class MenuSceneBuilder
{
    /// <summary>
    /// Shared by the three screens, so they swap in place; the fixed row offsets below are laid out
    /// for this height of 430.
    /// </summary>
    private static readonly Vector2 PanelSize = new(700f, 430f);
    private static readonly Vector2 PanelAt = new(0f, 90f);

    public static void Build()
    {
        ArenaDressing.Build();
        ArenaDressing.FloatingOrbs();
        RigBuilder.Build();

        var canvas = ScreenBuilder.Canvas();
        var menu = new GameObject("Menu").AddComponent<Menu>();
        menu.uiClick = menu.GameObject.AddComponent<SoundSource>();
        menu.uiClick.Clip = SoundSynth.Click;
        menu.menuUI = MainScreen(canvas.Transform);
        menu.optionsUI = OptionsScreen(canvas.Transform);
        // The status label lies inside the screen, but PlayerCalibration, created afterwards,
        // needs it too, so it comes back through the out parameter.
        menu.calibrationUI = CalibrationScreen(canvas.Transform, out var status);

        var calibration = new GameObject("Player Calibration");
        // Switched off before the component goes on, so that PlayerCalibration has its menu and
        // label before it can start. With the steps swapped it could come alive while both fields
        // are unset.
        calibration.SetActive(false);
        var player = calibration.AddComponent<PlayerCalibration>();
        player.menuScript = menu;
        player.statusText = status;
        menu.playerCalibration = calibration;
        menu.optionsUI.SetActive(false);
        menu.calibrationUI.SetActive(false);

        ScreenBuilder.ControlsCard(canvas.Transform);
        // Added last, when the menu already holds its screens and the calibration object.
        menu.GameObject.AddComponent<PlayerSettings>().menuScript = menu;
    }

    private static GameObject MainScreen(Transform canvas)
    {
        var panel = ScreenBuilder.Panel(canvas, "Main Menu", "Orb Combat", PanelSize, PanelAt);
        ScreenBuilder.Line(panel.Transform, "About", "Catch the orbs with your arms and throw them back.", -112f, 620f, 28f);
        ScreenBuilder.Line(panel.Transform, "Hint", "Squeeze a trigger to choose.", -160f, 620f, 24f, color: CombatLook.Violet);
        // The choices are 250 wide and centred 150 to either side of the middle, so each spans 25
        // to 275 on its side: 50 apart, and inside the panel's half width of 350.
        ScreenBuilder.Choice(panel.Transform, left: true, "Options", new Vector2(-150f, 96f));
        ScreenBuilder.Choice(panel.Transform, left: false, "Play", new Vector2(150f, 96f));
        // Panel returns the inner panel, whose parent is the holder that has to be switched. The
        // parent is not null, as Panel creates the holder first.
        return panel.Transform.Parent!.GameObject;
    }

    private static GameObject OptionsScreen(Transform canvas)
    {
        var panel = ScreenBuilder.Panel(canvas, "Options", "Options", PanelSize, PanelAt);
        var factor = ScreenBuilder.Line(panel.Transform, "Arm Length", "", -116f, 620f, 30f, bold: true);
        // The label starts empty and is handed to the readout, which sits on the panel and so is
        // hidden together with the options screen.
        panel.GameObject.AddComponent<CalibrationReadout>().label = factor;
        ScreenBuilder.Line(panel.Transform, "Hint", "Calibrate again if someone else plays.", -164f, 620f, 24f, color: CombatLook.Violet);
        ScreenBuilder.Line(panel.Transform, "Record", "Squeeze a grip to record a new pattern.", -204f, 620f, 24f, bold: true);
        ScreenBuilder.Choice(panel.Transform, left: true, "Back", new Vector2(-150f, 96f));
        ScreenBuilder.Choice(panel.Transform, left: false, "Calibrate", new Vector2(150f, 96f));
        return panel.Transform.Parent!.GameObject;
    }

    private static GameObject CalibrationScreen(Transform canvas, out TextLabel status)
    {
        var panel = ScreenBuilder.Panel(canvas, "Calibration", "Calibration", PanelSize, PanelAt);
        ScreenBuilder.Line(panel.Transform, "Step 1", "Stand tall and stretch both arms out to your sides.", -112f, 640f, 28f);
        ScreenBuilder.Line(panel.Transform, "Step 2", "Then squeeze both grips.", -156f, 640f, 28f, bold: true);
        ScreenBuilder.Line(panel.Transform, "Desktop", "Desktop: press X to mirror, move the mouse to an edge, hold Space.", -206f, 680f, 22f, color: CombatLook.Violet);
        // Room for the two lines of a refusal.
        status = ScreenKit.Label(panel.Transform, "Status", "", RectPlacement.Pinned(ScreenBuilder.Top, new Vector2(0f, -244f), new Vector2(640f, 70f)), CombatLook.Text(24f, bold: true, CombatLook.Warning));
        // One badge takes the place of the two choices, as this step wants both grips at once.
        // Centred 62 above the bottom edge and 64 high, it spans 30 to 94.
        var grips = ScreenKit.Card(panel.Transform, "Grips", RectPlacement.Centred(ScreenBuilder.Bottom, new Vector2(0f, 62f), new Vector2(360f, 64f)), CombatLook.Badge(CombatLook.Gold, 32f));
        ScreenKit.Label(grips.Transform, "Text", "BOTH GRIPS", RectPlacement.Centred(ScreenBuilder.Middle, Vector2.Zero, new Vector2(340f, 50f)), CombatLook.Bright(30f));
        return panel.Transform.Parent!.GameObject;
    }
}
