namespace Wobble.OrbCombat.Menus;

/// <summary>The one screen the menu scene shows.</summary>
public enum MenuScreen
{
    Main,
    Options,
    Calibration,
}
