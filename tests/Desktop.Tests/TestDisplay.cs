using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wobble.Desktop.Tests;

/// <summary>
/// Finds a display for the window tests: the one the session has, else a private Xvfb started for this test
/// run. When there is neither, the tests are skipped with one line saying why.
/// </summary>
internal static partial class TestDisplay
{
    public const string NoDisplayReason = "No display and no Xvfb on this machine: the window tests are skipped.";

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason { get; } = DisplayProbe.HasDisplay() || FindXvfb() is not null ? null : NoDisplayReason;

    /// <summary>Starts Xvfb and points DISPLAY at it when there is no display yet; returns the process to stop later.</summary>
    public static Process? EnsureDisplay()
    {
        if (DisplayProbe.HasDisplay())
        {
            return null;
        }

        var xvfb = FindXvfb() ?? throw new InvalidOperationException(NoDisplayReason);
        var process = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-terminate"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();

        // With -displayfd Xvfb picks a free display and writes its number once it accepts connections.
        var line = process.StandardOutput.ReadLine();
        if (!int.TryParse(line, out var number))
        {
            process.Kill();
            throw new InvalidOperationException("Xvfb did not report its display.");
        }

        // The window library reads the C environment, which Environment.SetEnvironmentVariable leaves alone.
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        _ = SetNativeEnvironment("DISPLAY", $":{number}", 1);
        return process;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private static string? FindXvfb()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb"))
            .FirstOrDefault(File.Exists);
    }
}
