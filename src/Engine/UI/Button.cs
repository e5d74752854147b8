using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>
/// A clickable area: the rectangle of its object on a screen canvas. It clicks when a press begins and ends
/// inside it while it is interactable, enabled and active, and shows its state through the tint of its target image.
/// A button that has just become active ignores clicks for <see cref="UISystem.ButtonArmingSeconds"/>.
/// </summary>
public sealed class Button : Behaviour
{
    /// <summary>
    /// The arming time for a player's hands: long enough that the second half of a double click, or a key
    /// still down from the screen before, cannot press a button that has just appeared in its place.
    /// </summary>
    public const float ArmingSecondsForHands = 0.3f;

    private bool _interactable = true;
    private float _activeSince = float.NegativeInfinity;
    private bool _selected;
    private Image? _target;
    private bool _targetChosen;

    /// <summary>Raised on each click.</summary>
    public Notification Clicked { get; } = new();

    /// <summary>A button that is not interactable shows its disabled look and ignores presses.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ShowState();
        }
    }

    /// <summary>The image tinted by the state colours; by default the image on the button's own object.</summary>
    public Image? Target
    {
        get
        {
            if (!_targetChosen)
            {
                _target = GetComponent<Image>();
                _targetChosen = true;
            }

            return _target;
        }

        set
        {
            _target = value;
            _targetChosen = true;
            ShowState();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoveredColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public ScreenRect ScreenRect => ScreenRect.Of(GameObject);

    public PixelRect Rect => ScreenRect.Rect;

    /// <summary>The look it shows now.</summary>
    public ButtonState State
    {
        get
        {
            if (!_interactable)
            {
                return ButtonState.Disabled;
            }

            var pointer = GameHost.Current.UI.Pointer;
            return pointer.IsPressing(this) ? ButtonState.Pressed
                : _selected || pointer.IsHovering(this) ? ButtonState.Hovered
                : ButtonState.Normal;
        }
    }

    /// <summary>Active long enough to take clicks.</summary>
    public bool IsArmed => Time.UnscaledNow - _activeSince >= GameHost.Current.UI.ButtonArmingSeconds;

    /// <summary>Clicks as a press would: raises <see cref="Clicked"/> if the button is interactable, enabled, active and armed.</summary>
    public bool Click()
    {
        if (!_interactable || !IsActiveAndEnabled || !IsArmed)
        {
            return false;
        }

        Clicked.Raise();
        return true;
    }

    protected override void OnEnable() => _activeSince = Time.UnscaledNow;

    /// <summary>Set by a keyboard menu: a selected button looks hovered.</summary>
    internal bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            ShowState();
        }
    }

    /// <summary>Tints the target image with the colour of the current state.</summary>
    internal void ShowState()
    {
        var target = Target;
        if (!target.IsAlive())
        {
            return;
        }

        target.Tint = State switch
        {
            ButtonState.Hovered => HoveredColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Disabled => DisabledColor,
            _ => NormalColor,
        };
    }
}
