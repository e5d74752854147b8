using System.Diagnostics;

namespace Wobble.Desktop.Tests.Sound;

/// <summary>
/// A private sound server for the test run: PulseAudio with one null sink, whose monitor is recorded to hear
/// what the program plays. Started once; where it cannot be, the sound tests are skipped with the reason.
/// </summary>
internal sealed class SoundServer
{
    public const string SinkName = "wobble_test_sink";
    public const int SampleRate = 44100;

    private static readonly Lazy<(SoundServer? Server, string? Problem)> Shared = new(Start);

    private SoundServer(string folder, Process process)
    {
        Folder = folder;
        Process = process;
    }

    /// <summary>Why the sound tests cannot run here, or null when they can.</summary>
    public static string? SkipReason => Shared.Value.Problem;

    public static SoundServer Instance => Shared.Value.Server ?? throw new InvalidOperationException(SkipReason);

    /// <summary>What a client puts in PULSE_SERVER to reach this server.</summary>
    public string Address => $"unix:{Path.Combine(Folder, "native")}";

    private string Folder { get; }

    private Process Process { get; }

    /// <summary>Starts recording the sink's monitor: 16-bit mono at <see cref="SampleRate"/>.</summary>
    public SoundRecorder Record() => new(Address);

    private static (SoundServer?, string?) Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (null, "The sound tests use a PulseAudio null sink, which needs Linux.");
        }

        var pulseaudio = Tools.Find("pulseaudio");
        if (pulseaudio is null || Tools.Find("parec") is null)
        {
            return (null, "No PulseAudio here (apt-get install pulseaudio pulseaudio-utils): the sound tests are skipped.");
        }

        var folder = Directory.CreateTempSubdirectory("wobble-sound-").FullName;
        var start = new ProcessStartInfo(pulseaudio)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // No user config, no session bus; it ends by itself a few seconds after the last client if the test run dies.
        foreach (var argument in new[]
        {
            "-n", "--daemonize=no", "--use-pid-file=no", "--disable-shm=yes", "--exit-idle-time=20",
            "-L", $"module-null-sink sink_name={SinkName} rate={SampleRate}",
            "-L", $"module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
        })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        var process = Process.Start(start);
        if (process is null)
        {
            return (null, "PulseAudio did not start: the sound tests are skipped.");
        }

        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        for (var wait = 0; wait < 50 && !File.Exists(Path.Combine(folder, "native")); wait++)
        {
            if (process.HasExited)
            {
                return (null, $"PulseAudio stopped at once (exit code {process.ExitCode}): the sound tests are skipped.");
            }

            Thread.Sleep(100);
        }

        if (!File.Exists(Path.Combine(folder, "native")))
        {
            process.Kill();
            return (null, "PulseAudio opened no socket within 5 s: the sound tests are skipped.");
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        };
        return (new SoundServer(folder, process), null);
    }
}
