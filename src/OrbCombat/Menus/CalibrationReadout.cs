using System.Globalization;
using Wobble.Engine.Core;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Controllers;

namespace Wobble.OrbCombat.Menus;

/// <summary>Writes this run's arm length factor on the options screen each time it shows.</summary>
public sealed class CalibrationReadout : Behaviour
{
    public TextLabel? label;

    protected override void OnEnable()
    {
        if (label is not null)
        {
            label.Text = GameData.isPlayerInitialized
                ? string.Create(CultureInfo.InvariantCulture, $"Arm length factor: {GameData.armLengthFactor:0.00}")
                : "Not calibrated yet";
        }
    }
}
