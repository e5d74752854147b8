using System.Diagnostics;
using System.Globalization;

namespace Wobble.Desktop;

/// <summary>
/// What each frame costs the game: CPU time of the update and the snapshot of what to draw, and bytes allocated
/// on the game thread; in the window also the window thread's time and bytes to send a snapshot's draws (not the
/// wait for the next vertical blank), the frame rate reached and the frames that missed the display's interval.
/// The game thread records frames and the window thread submissions and presents, each into its own arrays; the
/// summary is read once both are done. Recording allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private const int Capacity = 1 << 16;

    private readonly double[] _milliseconds = new double[Capacity];
    private readonly long[] _bytes = new long[Capacity];
    private readonly double[] _submissionMilliseconds = new double[Capacity];
    private readonly long[] _submissionBytes = new long[Capacity];
    private long _startTimestamp;
    private long _startBytes;
    private long _submissionStartTimestamp;
    private long _submissionStartBytes;
    private long _submissions;
    private long _lastPresented;
    private double _presentedSeconds;
    private long _presentedGaps;
    private long _missedFrames;
    private double _interval;

    /// <summary>Frames recorded in all (only the last 65,536 are kept for the summary).</summary>
    public long FrameCount { get; private set; }

    public void BeginFrame() => Start(out _startTimestamp, out _startBytes);

    public void EndFrame() => Record(Milliseconds(_startTimestamp), Bytes(_startBytes));

    /// <summary>The window thread starts sending a snapshot's draws.</summary>
    public void BeginSubmission() => Start(out _submissionStartTimestamp, out _submissionStartBytes);

    public void EndSubmission() => RecordSubmission(Milliseconds(_submissionStartTimestamp), Bytes(_submissionStartBytes));

    /// <summary>Adds one submission's measurements (window thread).</summary>
    public void RecordSubmission(double milliseconds, long bytes)
    {
        var slot = (int)(_submissions % Capacity);
        _submissionMilliseconds[slot] = milliseconds;
        _submissionBytes[slot] = bytes;
        _submissions++;
    }

    /// <summary>
    /// Marks a frame put on screen: the time since the last one counts towards the frame rate, and more than one
    /// and a half <paramref name="displayInterval"/>s (seconds) is a frame that missed the display.
    /// </summary>
    public void Presented(double displayInterval)
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastPresented != 0)
        {
            RecordPresented(Stopwatch.GetElapsedTime(_lastPresented, now).TotalSeconds, displayInterval);
        }

        _lastPresented = now;
    }

    /// <summary>Adds one gap of <paramref name="seconds"/> between two frames put on screen.</summary>
    public void RecordPresented(double seconds, double displayInterval)
    {
        _presentedSeconds += seconds;
        _presentedGaps++;
        if (seconds > displayInterval * 1.5)
        {
            _missedFrames++;
        }

        _interval = displayInterval;
    }

    /// <summary>Adds one frame's measurements.</summary>
    public void Record(double milliseconds, long bytes)
    {
        var slot = (int)(FrameCount % Capacity);
        _milliseconds[slot] = milliseconds;
        _bytes[slot] = bytes;
        FrameCount++;
    }

    /// <summary>
    /// One line: frames, median and 99th-percentile CPU time per frame, bytes allocated per frame and how many
    /// frames allocated at all; after submissions, their median and 99th-percentile time and how many allocated;
    /// after frames on screen, the frame rate and the frames that missed the display.
    /// </summary>
    public string Summary()
    {
        var kept = (int)Math.Min(FrameCount, Capacity);
        if (kept == 0)
        {
            return "frames: 0";
        }

        var times = _milliseconds[..kept];
        var bytes = _bytes[..kept];
        Array.Sort(times);
        Array.Sort(bytes);
        var allocating = bytes.Count(b => b > 0);
        var window = kept < FrameCount ? string.Create(CultureInfo.InvariantCulture, $" (times over the last {kept})") : "";
        var submission = "";
        if (_submissions > 0)
        {
            var keptSubmissions = (int)Math.Min(_submissions, Capacity);
            var submissionTimes = _submissionMilliseconds[..keptSubmissions];
            Array.Sort(submissionTimes);
            var submissionsAllocating = _submissionBytes[..keptSubmissions].Count(b => b > 0);
            submission = string.Create(
                CultureInfo.InvariantCulture,
                $"; window submission per frame: median {Percentile(submissionTimes, 0.5):0.00} ms, 99th percentile {Percentile(submissionTimes, 0.99):0.00} ms, submissions that allocated: {submissionsAllocating:N0}");
        }

        var screen = _presentedGaps == 0 ? "" : string.Create(
            CultureInfo.InvariantCulture,
            $"; on screen: {_presentedGaps / _presentedSeconds:0.0} fps, {_missedFrames:N0} of {_presentedGaps:N0} frames missed the {_interval * 1000:0.0} ms interval");
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames: {FrameCount}; game CPU per frame: median {Percentile(times, 0.5):0.00} ms, 99th percentile {Percentile(times, 0.99):0.00} ms{window}; allocated per frame: median {Percentile(bytes, 0.5):N0} B, mean {bytes.Average():N0} B; frames that allocated: {allocating:N0}{submission}{screen}");
    }

    private static void Start(out long timestamp, out long bytes)
    {
        bytes = GC.GetAllocatedBytesForCurrentThread();
        timestamp = Stopwatch.GetTimestamp();
    }

    private static double Milliseconds(long since) => Stopwatch.GetElapsedTime(since).TotalMilliseconds;

    private static long Bytes(long since) => GC.GetAllocatedBytesForCurrentThread() - since;

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static T Percentile<T>(T[] sorted, double share)
    {
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
