using System.Diagnostics;

namespace Wobble.Desktop;

/// <summary>
/// Holds the window to its frame rate by a schedule of deadlines, one interval apart. A frame that ran late is
/// followed by one that waits less, so the rate holds on average where waiting a whole interval after each frame
/// would lose the lateness for good. The wait sleeps to a little before the deadline and spins the rest, since a
/// sleep can overshoot by a millisecond or more. After a hitch of more than a frame the schedule starts again from
/// then instead of rushing frames out to catch up.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>What is left of the wait when sleeping gives way to spinning.</summary>
    private const double SpinSeconds = 0.002;

    private readonly Func<long> _now;
    private readonly Action<int> _sleepMilliseconds;
    private readonly double _ticksPerSecond;
    private long _deadline;
    private long _lastFrame;
    private bool _started;

    /// <param name="now">The clock, in ticks.</param>
    /// <param name="ticksPerSecond">The clock's ticks in a second.</param>
    /// <param name="sleepMilliseconds">Gives the processor away for about that many milliseconds.</param>
    public FramePacer(Func<long> now, long ticksPerSecond, Action<int> sleepMilliseconds)
    {
        _now = now;
        _ticksPerSecond = ticksPerSecond;
        _sleepMilliseconds = sleepMilliseconds;
    }

    /// <summary>A pacer on the real clock.</summary>
    public static FramePacer Real() => new(Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep);

    /// <summary>
    /// Waits for the end of this frame's interval (<paramref name="interval"/> seconds; 0 or less waits not at all)
    /// and returns the seconds since the last call, the length of the frame that ends (0 for the first).
    /// </summary>
    public double Wait(double interval)
    {
        var now = _now();
        if (interval > 0)
        {
            var step = (long)(interval * _ticksPerSecond);
            var next = _deadline + step;
            _deadline = !_started ? now + step : now - next > step ? now : next;
            WaitUntil(_deadline, now);
            now = _now();
        }

        var seconds = _started ? (now - _lastFrame) / _ticksPerSecond : 0;
        _lastFrame = now;
        _started = true;
        return seconds;
    }

    private void WaitUntil(long deadline, long now)
    {
        var spin = (long)(SpinSeconds * _ticksPerSecond);
        while (deadline - now > spin)
        {
            _sleepMilliseconds((int)((deadline - now - spin) * 1000 / _ticksPerSecond) + 1);
            now = _now();
        }

        while (now < deadline)
        {
            Thread.SpinWait(20);
            now = _now();
        }
    }
}
