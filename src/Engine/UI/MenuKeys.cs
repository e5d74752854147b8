using Wobble.Engine.Input;

namespace Wobble.Engine.UI;

/// <summary>
/// The keys and gamepad buttons that work a card over a paused game. They read the input itself, since the game's
/// input is held back while such a card shows.
/// </summary>
internal static class MenuKeys
{
    /// <summary>+1 for down, -1 for up, 0 for neither.</summary>
    public static int Vertical(InputState input) =>
        Step(input, Key.Down, GamepadButton.DpadDown) - Step(input, Key.Up, GamepadButton.DpadUp);

    /// <summary>+1 for right, -1 for left, 0 for neither.</summary>
    public static int Horizontal(InputState input) =>
        Step(input, Key.Right, GamepadButton.DpadRight) - Step(input, Key.Left, GamepadButton.DpadLeft);

    public static bool Confirm(InputState input) =>
        input.KeyWentDown(Key.Enter) || input.KeyWentDown(Key.Space) || input.ButtonWentDown(GamepadButton.FaceDown);

    /// <summary>Esc, the gamepad's start button or its back face button.</summary>
    public static bool Back(InputState input) =>
        input.KeyWentDown(Key.Escape) || input.ButtonWentDown(GamepadButton.Start) || input.ButtonWentDown(GamepadButton.FaceRight);

    private static int Step(InputState input, Key key, GamepadButton button) => input.KeyWentDown(key) || input.ButtonWentDown(button) ? 1 : 0;
}
