using Wobble.Engine.Core;
using Wobble.OrbCombat.Controllers;

namespace Wobble.OrbCombat.Menus;

/// <summary>Sends a player who has not been calibrated in this run to the calibration screen before the menu takes input.</summary>
public sealed class PlayerSettings : Behaviour
{
    public Menu? menuScript;

    protected override void OnCreate()
    {
        if (!GameData.isPlayerInitialized)
        {
            menuScript?.ToggleCalibration();
        }
    }
}
