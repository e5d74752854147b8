/*
 * Reads the current host's size on each access, throwing when none runs.
 */
using Wobble.Engine.Core;

namespace Wobble.Engine.Hosting;

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    /// <summary>
    /// Truncates, so 1279.9 gives 1279.
    /// </summary>
    public static int Width => (int)GameHost.Current.ScreenSize.X;

    public static int Height => (int)GameHost.Current.ScreenSize.Y;
}
