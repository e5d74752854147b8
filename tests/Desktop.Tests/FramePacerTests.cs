namespace Wobble.Desktop.Tests;

public sealed class FramePacerTests
{
    private const double Interval = 1 / 60.0;

    /// <summary>
    /// Each row: how long each frame's own work takes, then when each frame ends, both in milliseconds from the
    /// first frame's start, at 60 frames a second. The sleeps overshoot by a millisecond, as a busy machine's do.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0, 5.0, 5.0 }, new[] { 16.67, 33.33, 50.0 })]
    // A late frame is made up by the next one waiting less.
    [InlineData(new[] { 5.0, 20.0, 5.0, 5.0 }, new[] { 16.67, 36.67, 50.0, 66.67 })]
    // Two late frames in a row are still made up, since neither is a whole frame behind.
    [InlineData(new[] { 24.0, 24.0, 1.0, 1.0 }, new[] { 24.0, 48.0, 50.0, 66.67 })]
    // A hitch of more than a frame starts the schedule again instead of rushing the next frames out.
    [InlineData(new[] { 100.0, 5.0, 5.0 }, new[] { 100.0, 116.67, 133.33 })]
    public void Frames_end_on_a_schedule_of_deadlines(double[] workMilliseconds, double[] expectedEndMilliseconds)
    {
        var clock = new FakeClock(sleepOvershootMilliseconds: 1);
        var pacer = new FramePacer(clock.Now, FakeClock.TicksPerSecond, clock.Sleep);
        pacer.Wait(Interval);
        var start = clock.Seconds;
        for (var frame = 0; frame < workMilliseconds.Length; frame++)
        {
            clock.Advance(workMilliseconds[frame] / 1000);
            pacer.Wait(Interval);
            Assert.Equal(expectedEndMilliseconds[frame], (clock.Seconds - start) * 1000, 0.2);
        }
    }

    [Fact]
    public void Each_wait_returns_the_length_of_the_frame_it_ends()
    {
        var clock = new FakeClock(sleepOvershootMilliseconds: 0);
        var pacer = new FramePacer(clock.Now, FakeClock.TicksPerSecond, clock.Sleep);
        Assert.Equal(0, pacer.Wait(Interval));
        clock.Advance(0.005);
        Assert.Equal(Interval, pacer.Wait(Interval), 0.0002);
        clock.Advance(0.030);
        Assert.Equal(0.030, pacer.Wait(Interval), 0.0002);

        // Without a frame rate nothing waits.
        clock.Advance(0.004);
        Assert.Equal(0.004, pacer.Wait(0), 0.0002);
    }

    private sealed class FakeClock(double sleepOvershootMilliseconds)
    {
        public const long TicksPerSecond = 1_000_000;

        private long _ticks = 1_000;

        public double Seconds => (double)_ticks / TicksPerSecond;

        // Every look at the clock takes a few microseconds, so a spin moves on.
        public long Now() => _ticks += 5;

        public void Sleep(int milliseconds) => Advance((milliseconds + sleepOvershootMilliseconds) / 1000);

        public void Advance(double seconds) => _ticks += (long)(seconds * TicksPerSecond);
    }
}
