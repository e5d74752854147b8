using System.Diagnostics;

namespace Wobble.Desktop.Tests;

/// <summary>
/// The whole program, built beside the tests, started in its own window on the test display with a data folder
/// of its own, played through xdotool and looked at through its F12 screenshots. Disposing it ends the process.
/// </summary>
internal sealed class PlayedProgram : IDisposable
{
    public const int Width = 800;
    public const int Height = 600;

    private readonly Process _process;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("wobble-played-");

    /// <summary>Starts the program on the launcher with <paramref name="settings"/> (the stored settings' JSON) and waits for its window.</summary>
    public PlayedProgram(string settings)
    {
        File.WriteAllText(Path.Combine(_data.FullName, "settings.json"), settings);
        var start = new ProcessStartInfo(Executable, ["--data-dir", _data.FullName, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "off"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        Window = Player.FocusWindowOf(_process.Id);
    }

    public string Window { get; }

    /// <summary>Where the program was built, in the configuration the tests were built in.</summary>
    private static string Executable
    {
        get
        {
            var tests = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = tests.Parent!.Name;
            var root = tests.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "App", "bin", configuration, tests.Name, OperatingSystem.IsWindows() ? "Wobble.exe" : "Wobble");
        }
    }

    /// <summary>Waits up to <paramref name="seconds"/> for the program to record the analytics event <paramref name="name"/>; false if it does not.</summary>
    public bool WaitForEvent(string name, double seconds)
    {
        var file = Path.Combine(_data.FullName, "analytics.jsonl");
        var quoted = $"\"event\":\"{name}\"";
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(file) && File.ReadAllText(file).Contains(quoted, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(250);
        }

        return false;
    }

    /// <summary>Presses F12 and reads back the screenshot the program saved into its data folder.</summary>
    public ScreenPixels Screenshot()
    {
        var before = Shots().Length;
        Player.Tap(Window, "F12");
        for (var tries = 0; tries < 50 && Shots().Length == before; tries++)
        {
            Thread.Sleep(100);
        }

        var shot = Shots().Except(Shots().Take(before)).Single();
        Thread.Sleep(200);
        return PngPixels.Read(shot);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        _data.Delete(recursive: true);
    }

    private string[] Shots() => [.. Directory.GetFiles(_data.FullName, "screenshot-*.png").Order(StringComparer.Ordinal)];
}
