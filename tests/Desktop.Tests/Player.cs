using System.Diagnostics;

namespace Wobble.Desktop.Tests;

/// <summary>Clicks and key taps sent to the display through xdotool, each press and release at once, as the X server takes them.</summary>
internal static class Player
{
    public const string NoXdotoolReason = "xdotool is not installed: the tests that play the window are skipped.";

    public static string? SkipReason { get; } = Find() is null ? NoXdotoolReason : null;

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) of the display (from the top left) and clicks the left button.</summary>
    public static void Click(int x, int y) => Run("mousemove", $"{x}", $"{y}", "click", "1");

    /// <summary>Taps a key (an X key name, as "Escape" or "Return").</summary>
    public static void Tap(string key) => Run("key", key);

    public static void MoveTo(int x, int y) => Run("mousemove", $"{x}", $"{y}");

    private static void Run(params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(Find() ?? throw new InvalidOperationException(NoXdotoolReason), arguments) { UseShellExecute = false })
            ?? throw new InvalidOperationException("xdotool did not start.");
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);

        // The server has the events once xdotool is gone; a moment more lets them reach the window's connection.
        Thread.Sleep(60);
    }

    private static string? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "xdotool"))
            .FirstOrDefault(File.Exists);
    }
}
