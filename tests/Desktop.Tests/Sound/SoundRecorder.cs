/*
 * Runs parec as a child process and copies its raw sound into memory on a background task,
 * counting the bytes as they come. That count is the clock behind Elapsed, and Stop ends parec,
 * waits for the copying to finish and turns the bytes into samples.
 */
using System.Diagnostics;

namespace Wobble.Desktop.Tests.Sound;

/// <summary>Records the test sink's monitor with parec until stopped, then hands over the samples.</summary>
internal sealed class SoundRecorder : IDisposable
{
    private readonly Process _parec;
    private readonly MemoryStream _bytes = new();
    private readonly Task _reading;
    /// <summary>
    /// Counted apart from _bytes so that other threads can read the clock without touching the
    /// stream being written.
    /// </summary>
    private long _received;

    public SoundRecorder(string server)
    {
        var start = new ProcessStartInfo(Tools.Find("parec")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // 16-bit mono makes each sample 2 bytes, which Elapsed and Stop both rely on.
        foreach (var argument in new[] { "-d", $"{SoundServer.SinkName}.monitor", "--format=s16le", $"--rate={SoundServer.SampleRate}", "--channels=1", "--raw", "--latency-msec=20" })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["PULSE_SERVER"] = server;
        _parec = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        // Error output is read and dropped, since a full pipe would block parec.
        _parec.ErrorDataReceived += (_, _) => { };
        _parec.BeginErrorReadLine();
        _reading = Task.Run(Read);
    }

    /// <summary>Where the recording stands now, in seconds of sound received: the clock the recording's own times are on.</summary>
    public double Elapsed => Interlocked.Read(ref _received) / 2.0 / SoundServer.SampleRate;

    public Recording Stop()
    {
        _parec.Kill();
        _parec.WaitForExit(5000);
        // Killing parec ends its stream, which ends Read; only then are the bytes copied.
        _reading.Wait(5000);
        var bytes = _bytes.ToArray();
        var samples = new float[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Maps -32768 to -1 and 32767 to just under 1.
            samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
        }

        return new Recording(samples, SoundServer.SampleRate);
    }

    private void Read()
    {
        var stream = _parec.StandardOutput.BaseStream;
        var buffer = new byte[8192];
        int count;
        while ((count = stream.Read(buffer)) > 0)
        {
            _bytes.Write(buffer, 0, count);
            Interlocked.Add(ref _received, count);
        }
    }

    public void Dispose()
    {
        if (!_parec.HasExited)
        {
            _parec.Kill();
        }

        _parec.Dispose();
        _bytes.Dispose();
    }
}
