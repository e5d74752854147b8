using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.UI;

namespace Wobble.OrbCombat.Menus;

/// <summary>
/// The desktop controls card: H or F1 shows and hides it, and the corner badge that names the key steps aside
/// while it shows; its status line says which hand the mouse moves.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public GameObject? card;
    public GameObject? badge;
    public TextLabel? statusText;

    // What the status line last told, so it is written (and its text made) only when that changes.
    private (DeviceCharacteristics Hand, bool Mirrored)? _told;

    public bool IsShown => card is { ActiveSelf: true };

    public void Toggle()
    {
        var show = !IsShown;
        card?.SetActive(show);
        badge?.SetActive(!show);
    }

    protected override void OnUpdate()
    {
        if (Keys.WentDown(Key.H) || Keys.WentDown(Key.F1))
        {
            Toggle();
        }

        if (statusText is not null && MotionDevices.Simulator is { } simulator && _told != (simulator.ActiveHand, simulator.IsMirrored))
        {
            _told = (simulator.ActiveHand, simulator.IsMirrored);
            statusText.Text = (simulator.ActiveHand == DeviceCharacteristics.Left, simulator.IsMirrored) switch
            {
                (true, true) => "The mouse moves the left hand, mirrored",
                (true, false) => "The mouse moves the left hand",
                (false, true) => "The mouse moves the right hand, mirrored",
                (false, false) => "The mouse moves the right hand",
            };
        }
    }
}
