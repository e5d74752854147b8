/*
 * Starts the program as a child process and gathers its output and error lines in one queue, each
 * with the recorder's time at its arrival. WaitFor takes lines off that queue until one matches,
 * so a line it has passed is gone and waits must follow the order in which the program writes. The
 * recorder has to be running first, as its clock gives the times.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Wobble.Desktop.Tests.Sound;

/// <summary>
/// The built program running in the test display with its sound going to the test sink, and the lines it writes,
/// each stamped with the recording's clock when it came.
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled by the process's output callbacks and emptied by the thread that calls WaitFor.
    /// </summary>
    private readonly BlockingCollection<(string Line, double At)> _lines = [];

    public ProgramRun(SoundRecorder clock, string dataFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo(ProgramPath)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Set in the child's environment only, so the test process keeps its own sound server.
        start.Environment["PULSE_SERVER"] = SoundServer.Instance.Address;
        _process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        // Both handlers are attached before reading begins, so that no early line is lost.
        _process.OutputDataReceived += (_, line) => Keep(line.Data, clock);
        _process.ErrorDataReceived += (_, line) => Keep(line.Data, clock);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The program built beside these tests (the test project builds it first).</summary>
    public static string ProgramPath
    {
        get
        {
            // tests/Desktop.Tests/bin/<configuration>/<framework>/ -> src/App/bin/<configuration>/<framework>/Wobble
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            // Five parents up: configuration, bin, Desktop.Tests, tests, then the root.
            var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "App", "bin", configuration, framework, "Wobble");
        }
    }

    /// <summary>Waits for a line holding <paramref name="text"/>; when it came, on the recording's clock.</summary>
    public double WaitFor(string text, TimeSpan timeout)
    {
        var seen = new List<string>();
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            // The short wait lets the loop look at the deadline and at the process's exit even
            // while no line comes.
            if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                seen.Add(line.Line);
                if (line.Line.Contains(text, StringComparison.Ordinal))
                {
                    return line.At;
                }
            }
            else if (_process.HasExited)
            {
                // Reached only after the queue stayed empty for the whole wait, so lines written
                // just before the exit are still searched.
                break;
            }
        }

        throw new TimeoutException($"The program did not write \"{text}\" within {timeout.TotalSeconds} s; it wrote:{Environment.NewLine}{string.Join(Environment.NewLine, seen)}");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        _lines.Dispose();
    }

    private void Keep(string? line, SoundRecorder clock)
    {
        // A null line marks the end of a stream and carries no text.
        if (line is not null && !_lines.IsAddingCompleted)
        {
            _lines.Add((line, clock.Elapsed));
        }
    }
}
