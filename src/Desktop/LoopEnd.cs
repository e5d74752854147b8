namespace Wobble.Desktop;

/// <summary>Why a <see cref="DesktopLoop"/> run ended.</summary>
public enum LoopEnd
{
    /// <summary>The window was closed: the program quits.</summary>
    WindowClosed,

    /// <summary>The player left the game (the pause card's Leave): a mode returns to the launcher.</summary>
    Left,

    /// <summary>The game asked to quit.</summary>
    QuitRequested,

    /// <summary>The frame limit was reached (and the screenshot, if any, saved).</summary>
    FramesDone,

    /// <summary>The screenshot could not be written.</summary>
    ScreenshotFailed,
}
