/*
 * Holds two tables that pair engine input values with raylib's, so code that reads devices can
 * walk the pairs instead of naming each key. Both are filled once, when the type is initialised:
 * the buttons from a literal list, the keys by BuildKeys, which counts through the regular runs
 * and lists the rest by hand. A key or button without a pair here cannot be found through these
 * tables.
 */
using Raylib_cs;
using Wobble.Engine.Input;

namespace Wobble.Desktop.Input;

/// <summary>The engine's keys and gamepad buttons as Raylib names them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Readonly fixes the array reference, not its elements, so callers must treat the shared pairs
    /// as read-only.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Native)[] Keys = BuildKeys();

    /// <summary>
    /// Both libraries declare a GamepadButton, hence the full names. Raylib numbers the triggers on
    /// each side: 1 is the upper one, paired with the engine's shoulder, and 2 the lower, paired
    /// with its trigger.
    /// </summary>
    public static readonly (Wobble.Engine.Input.GamepadButton Button, Raylib_cs.GamepadButton Native)[] Buttons =
    [
        (Wobble.Engine.Input.GamepadButton.FaceDown, Raylib_cs.GamepadButton.RightFaceDown),
        (Wobble.Engine.Input.GamepadButton.FaceRight, Raylib_cs.GamepadButton.RightFaceRight),
        (Wobble.Engine.Input.GamepadButton.FaceLeft, Raylib_cs.GamepadButton.RightFaceLeft),
        (Wobble.Engine.Input.GamepadButton.FaceUp, Raylib_cs.GamepadButton.RightFaceUp),
        (Wobble.Engine.Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Wobble.Engine.Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Wobble.Engine.Input.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Wobble.Engine.Input.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Wobble.Engine.Input.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (Wobble.Engine.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Wobble.Engine.Input.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Wobble.Engine.Input.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Wobble.Engine.Input.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Wobble.Engine.Input.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        for (var letter = 0; letter < 26; letter++)
        {
            // Adding an offset relies on both enums declaring A to Z consecutively: letter 2 gives
            // Key.A + 2 and KeyboardKey.A + 2, which is C in raylib. Reordering the engine's enum
            // would mispair keys without a compile error.
            keys.Add((Key.A + letter, KeyboardKey.A + letter));
        }

        for (var digit = 0; digit < 10; digit++)
        {
            // The digit is also the offset, so both enums must run upwards from zero; 9 ends at
            // KeyboardKey.Nine.
            keys.Add((Key.Digit0 + digit, KeyboardKey.Zero + digit));
        }

        for (var function = 0; function < 12; function++)
        {
            // The offset starts at zero, so 11 reaches F12, the last one paired.
            keys.Add((Key.F1 + function, KeyboardKey.F1 + function));
        }

        // These keys are paired by name, so their order in either enum does not matter.
        keys.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return keys.ToArray();
    }
}
