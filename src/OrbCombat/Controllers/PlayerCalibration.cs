using System.Globalization;
using Wobble.Engine.Core;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Controllers;

/// <summary>
/// The calibration screen's logic: squeezing both grips measures the distance between the hands into
/// <see cref="GameData.armLengthFactor"/> and returns to the main menu. A measurement without both hands tracked,
/// or one that gives a factor outside <see cref="MinimumFactor"/>..<see cref="MaximumFactor"/>, is refused on the screen.
/// </summary>
public sealed class PlayerCalibration : Behaviour
{
    public const float MinimumFactor = 0.5f;
    public const float MaximumFactor = 1.5f;

    /// <summary>The reference distance between the hands, in metres: the span of a factor of 1.</summary>
    public const float StandardArmLength = 1.55f;

    public float standardArmLength = StandardArmLength;
    public float playerArmLength;
    public Controller? leftController;
    public Controller? rightController;

    /// <summary>Ready for a measurement; it starts unarmed, so grips still held when the screen opens must be let go first.</summary>
    public bool isCalibrationInputs;
    public Menu? menuScript;

    /// <summary>Where the screen says why a measurement was refused.</summary>
    public TextLabel? statusText;

    /// <summary>Measures now; false, with the reason on <see cref="statusText"/>, when the measurement is refused.</summary>
    public bool CalibrateArmLength()
    {
        if (leftController?.device is not { IsValid: true } || rightController?.device is not { IsValid: true })
        {
            Say("Both hands must be tracked to measure.\nCheck both controllers and try again.");
            return false;
        }

        playerArmLength = System.Numerics.Vector3.Distance(leftController.controllerPosition, rightController.controllerPosition);
        Log.Info(playerArmLength.ToString(CultureInfo.InvariantCulture));
        var factor = playerArmLength / standardArmLength;
        if (factor is < MinimumFactor or > MaximumFactor || float.IsNaN(factor))
        {
            Say(string.Create(CultureInfo.InvariantCulture, $"Your hands were {playerArmLength:0.00} m apart.\nStretch both arms out wide and squeeze again."));
            return false;
        }

        GameData.armLengthFactor = factor;
        GameData.isPlayerInitialized = true;
        Say("");
        menuScript?.ToggleCalibration();
        return true;
    }

    protected override void OnStart()
    {
        leftController = Controller.FindLeft();
        rightController = Controller.FindRight();
    }

    protected override void OnEnable()
    {
        isCalibrationInputs = false;
        Say("");
    }

    protected override void OnUpdate()
    {
        var left = leftController?.isGrip ?? false;
        var right = rightController?.isGrip ?? false;
        if (left && right && isCalibrationInputs)
        {
            CalibrateArmLength();
            isCalibrationInputs = false;
        }

        if (!isCalibrationInputs && !left && !right)
        {
            isCalibrationInputs = true;
        }
    }

    private void Say(string text)
    {
        if (statusText is not null)
        {
            statusText.Text = text;
        }
    }
}
