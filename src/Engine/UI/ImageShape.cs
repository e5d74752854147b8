namespace Wobble.Engine.UI;

/// <summary>The simple procedural shapes the backend draws for an <see cref="Image"/>, each filling the image's rectangle.</summary>
public enum ImageShape
{
    /// <summary>A rectangle, with rounded corners when the image has a corner radius.</summary>
    Rectangle,
    Circle,

    /// <summary>A circle outline as thick as the image's outline width (the joystick's ring).</summary>
    Ring,

    /// <summary>A gold coin: a disc with a darker rim.</summary>
    Coin,

    /// <summary>A pointing hand, finger up, for tutorials.</summary>
    Hand,

    /// <summary>An arrow pointing right.</summary>
    Arrow,
    Star,
}
