namespace Wobble.Desktop;

/// <summary>Whether the window smooths edges by multisampling.</summary>
public enum Multisampling
{
    /// <summary>On, unless drawing is expected to run on the processor, where it costs about half the frame rate.</summary>
    Auto,
    On,
    Off,
}
