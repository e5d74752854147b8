using Wobble.Engine.Input;

namespace Wobble.App.Launcher;

/// <summary>The gamepad read as the arrow keys and Enter of a row of choices: the pad's left and right, or a push of the stick, step once.</summary>
internal sealed class PadSteps
{
    private bool _stickCentred = true;

    /// <summary>A (or Start) confirms the chosen one, as Enter does.</summary>
    public static bool Confirmed => Gamepad.WentDown(GamepadButton.FaceDown) || Gamepad.WentDown(GamepadButton.Start);

    /// <summary>B backs out, as Esc does.</summary>
    public static bool Backed => Gamepad.WentDown(GamepadButton.FaceRight);

    /// <summary>-1, 0 or 1: the step asked for this frame; the stick steps again only after it has come back to the middle.</summary>
    public int Step()
    {
        var stick = Gamepad.LeftStick.X;
        var step = Gamepad.WentDown(GamepadButton.DpadRight) ? 1 : Gamepad.WentDown(GamepadButton.DpadLeft) ? -1 : 0;
        if (step == 0 && _stickCentred && MathF.Abs(stick) > 0.6f)
        {
            step = Math.Sign(stick);
        }

        _stickCentred = MathF.Abs(stick) < 0.3f;
        return step;
    }
}
