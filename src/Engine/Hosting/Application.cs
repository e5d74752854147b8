using Wobble.Engine.Core;

namespace Wobble.Engine.Hosting;

/// <summary>Program-wide settings and state: the frame rate asked for, vertical sync, the data folder, quitting.</summary>
public static class Application
{
    /// <summary>Frames per second the game asks for; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate
    {
        get => GameHost.Current.TargetFrameRate;
        set => GameHost.Current.TargetFrameRate = value;
    }

    /// <summary>0: no vertical sync; 1: every vertical blank.</summary>
    public static int VSyncCount
    {
        get => GameHost.Current.VSyncCount;
        set => GameHost.Current.VSyncCount = value;
    }

    /// <summary>The folder this run keeps its files in, or null when it writes nothing.</summary>
    public static string? DataFolder => GameHost.Current.DataFolder;

    public static bool IsQuitting => !GameHost.IsRunning || GameHost.Current.IsQuitting;

    /// <summary>Asks the program to close at the end of the frame.</summary>
    public static void Quit() => GameHost.Current.QuitRequested = true;
}
