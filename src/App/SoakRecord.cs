using System.Diagnostics;
using System.Globalization;

namespace Wobble.App;

/// <summary>
/// What a long bot run shows about leaks: the peak memory after the first levels and at the end, and the pace
/// of the first and the last levels (a leak shows as growth and as slowing down).
/// </summary>
internal sealed class SoakRecord(int levels)
{
    /// <summary>Levels in each of the two samples compared.</summary>
    public const int Sample = 30;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly int _levels = levels;
    private long _peakAfterSample;
    private TimeSpan _firstSampleTime;
    private TimeSpan _lastSampleStart;

    public void LevelPlayed(int played)
    {
        if (played == Math.Min(Sample, _levels))
        {
            _peakAfterSample = PeakBytes();
            _firstSampleTime = _clock.Elapsed;
        }

        if (played == Math.Max(_levels - Sample, 0))
        {
            _lastSampleStart = _clock.Elapsed;
        }
    }

    /// <summary>One line: peak memory after the first sample and at the end, and levels a minute in both samples.</summary>
    public string Summary()
    {
        var sample = Math.Min(Sample, _levels);
        var lastTime = _clock.Elapsed - _lastSampleStart;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"peak memory {Megabytes(_peakAfterSample)} MB after {sample} levels, {Megabytes(PeakBytes())} MB after {_levels}; {PerMinute(sample, _firstSampleTime)} levels a minute in the first {sample}, {PerMinute(sample, lastTime)} in the last {sample}");
    }

    private static long PeakBytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    private static long Megabytes(long bytes) => bytes / (1024 * 1024);

    private static string PerMinute(int levels, TimeSpan time) =>
        (levels / Math.Max(time.TotalMinutes, 1e-9)).ToString("0.0", CultureInfo.InvariantCulture);
}
