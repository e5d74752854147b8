namespace Wobble.Desktop;

/// <summary>Whether the window smooths edges by multisampling.</summary>
public enum Multisampling
{
    /// <summary>On, unless the driver turns out to rasterise in software, where it costs about half the frame rate.</summary>
    Auto,
    On,
    Off,
}
