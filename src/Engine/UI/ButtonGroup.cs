using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace Wobble.Engine.UI;

/// <summary>
/// Keyboard choice among buttons for a menu that asks for it: the arrow keys move the selection (down and
/// right to the next, up and left to the previous), Enter or Space clicks the selected button. Buttons that
/// cannot be clicked are passed over. With no buttons given it takes the buttons below its object.
/// </summary>
public sealed class ButtonGroup : Behaviour
{
    private int _selectedIndex = -1;

    /// <summary>The buttons in the order the keys step through them.</summary>
    public List<Button> Buttons { get; } = [];

    /// <summary>Stepping past the last button comes back to the first, and the other way round.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The selected button's place in <see cref="Buttons"/>; -1 for none.</summary>
    public int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            var index = value >= 0 && value < Buttons.Count ? value : -1;
            Mark(false);
            _selectedIndex = index;
            Mark(IsActiveAndEnabled);
        }
    }

    public Button? Selected => _selectedIndex >= 0 ? Buttons[_selectedIndex] : null;

    /// <summary>Moves the selection by <paramref name="step"/> clickable buttons; false when there is none to move to.</summary>
    public bool Move(int step)
    {
        var count = Buttons.Count;
        if (count == 0 || step == 0)
        {
            return false;
        }

        var direction = Math.Sign(step);
        var index = _selectedIndex >= 0 ? _selectedIndex : direction > 0 ? -1 : count;
        for (var moved = 0; moved != step;)
        {
            var found = -1;
            for (int tries = 0, at = index; tries < count; tries++)
            {
                at += direction;
                if (Wrap)
                {
                    at = ((at % count) + count) % count;
                }
                else if (at < 0 || at >= count)
                {
                    break;
                }

                if (CanClick(Buttons[at]))
                {
                    found = at;
                    break;
                }
            }

            if (found < 0)
            {
                return false;
            }

            index = found;
            moved += direction;
        }

        SelectedIndex = index;
        return true;
    }

    protected override void OnEnable() => Mark(true);

    protected override void OnStart()
    {
        if (Buttons.Count == 0)
        {
            GameObject.GetComponentsInChildren(Buttons);
        }

        if (Selected is null || !CanClick(Selected))
        {
            SelectedIndex = -1;
            Move(1);
        }
    }

    protected override void OnUpdate()
    {
        if (Keys.WentDown(Key.Down) || Keys.WentDown(Key.Right))
        {
            Move(1);
        }
        else if (Keys.WentDown(Key.Up) || Keys.WentDown(Key.Left))
        {
            Move(-1);
        }
        else if (Keys.WentDown(Key.Enter) || Keys.WentDown(Key.Space))
        {
            Selected?.Click();
        }
    }

    protected override void OnDisable() => Mark(false);

    private static bool CanClick(Button button) => button.IsAlive() && button.Interactable && button.IsActiveAndEnabled;

    private void Mark(bool selected)
    {
        var button = Selected;
        if (button.IsAlive())
        {
            button.Selected = selected;
        }
    }
}
