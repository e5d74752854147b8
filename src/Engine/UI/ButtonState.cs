namespace Wobble.Engine.UI;

/// <summary>The look a <see cref="Button"/> shows.</summary>
public enum ButtonState
{
    Normal,

    /// <summary>The pointer is over it, or a keyboard menu has it selected.</summary>
    Hovered,

    /// <summary>A press that began on it is held and the pointer is still inside.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
