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

    /// <summary>Waits for the first window of process <paramref name="pid"/> to be mapped, gives it the keyboard and returns its id.</summary>
    public static string FocusWindowOf(int pid)
    {
        var window = Run("search", "--sync", "--onlyvisible", "--pid", $"{pid}").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Run("windowfocus", "--sync", window);
        return window;
    }

    /// <summary>Clicks <paramref name="clicks"/> times at (<paramref name="x"/>, <paramref name="y"/>) of one window (from its top left), 120 ms apart as a quick double click.</summary>
    public static void Click(string window, int x, int y, int clicks = 1) =>
        Run("mousemove", "--window", window, $"{x}", $"{y}", "click", "--repeat", $"{clicks}", "--delay", "120", "1");

    /// <summary>Taps a key into one window.</summary>
    public static void Tap(string window, string key) => Run("key", "--window", window, key);

    private static string Run(params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(Find() ?? throw new InvalidOperationException(NoXdotoolReason), arguments) { UseShellExecute = false, RedirectStandardOutput = true })
            ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);

        // The server has the events once xdotool is gone; a moment more lets them reach the window's connection.
        Thread.Sleep(60);
        return output;
    }

    private static string? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "xdotool"))
            .FirstOrDefault(File.Exists);
    }
}
