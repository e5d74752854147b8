using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>
/// Moving the pointer onto a button of the group selects it, so the keys' choice and the mouse's are one and
/// only the one the player used last is ringed. A pointer that rests does not take the choice back from the keys.
/// </summary>
internal sealed class HoverSelects : Behaviour
{
    private Vector2 _lastPointer = new(float.NaN);

    public ButtonGroup? Group { get; set; }

    protected override void OnUpdate()
    {
        // Where the pointer rests when the screen opens is not a choice, nor is the window's first reading of it,
        // which lands while the buttons are still arming.
        var pointer = Pointer.Position;
        var moved = !float.IsNaN(_lastPointer.X) && pointer != _lastPointer;
        _lastPointer = pointer;
        if (!moved || Group is not { IsActiveAndEnabled: true } group)
        {
            return;
        }

        for (var i = 0; i < group.Buttons.Count; i++)
        {
            var button = group.Buttons[i];
            if (button.Interactable && button.IsActiveAndEnabled && button.IsArmed && button.ScreenRect.Contains(pointer) && group.SelectedIndex != i)
            {
                group.SelectedIndex = i;
            }
        }
    }
}
