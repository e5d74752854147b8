namespace Wobble.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_gives_the_median_and_99th_percentile_time_and_the_allocation_per_frame()
    {
        var stats = new FrameStats();

        // 1 .. 100 ms, shuffled; frame 50 alone allocates.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
        {
            stats.Record(ms, ms == 50 ? 10_000 : 0);
        }

        Assert.Equal(
            "frames: 100; game CPU per frame: median 50.00 ms, 99th percentile 99.00 ms; allocated per frame: median 0 B, mean 100 B; frames that allocated: 1",
            stats.Summary());
    }

    [Fact]
    public void A_run_longer_than_the_window_is_summed_over_its_last_frames()
    {
        // 5,000 slow frames first: 7 % of the run, but under 1 % of the last 65,536 frames.
        var stats = new FrameStats();
        for (var i = 0; i < 70_000; i++)
        {
            stats.Record(i < 5_000 ? 100 : 1, 0);
        }

        Assert.StartsWith("frames: 70000; game CPU per frame: median 1.00 ms, 99th percentile 1.00 ms (times over the last 65536)", stats.Summary());
    }

    [Fact]
    public void Frames_on_screen_give_the_frame_rate_and_count_those_that_missed_the_display()
    {
        var stats = new FrameStats();
        stats.Record(1, 0);

        // Eight frames on time and two that took two intervals: 10 frames in 0.2 s.
        for (var i = 0; i < 10; i++)
        {
            stats.RecordPresented(i < 8 ? 0.1 / 6 : 0.2 / 6, 1.0 / 60);
        }

        Assert.EndsWith("; on screen: 50.0 fps, 2 of 10 frames missed the 16.7 ms interval", stats.Summary());
    }

    [Fact]
    public void The_window_threads_submissions_are_their_own_figure_between_the_games_and_the_screens()
    {
        var stats = new FrameStats();
        stats.Record(1, 0);

        // The game's frame allocates nothing; one submission of 100 does, and the one slow submission lies above the 99th percentile.
        for (var i = 1; i <= 100; i++)
        {
            stats.RecordSubmission(i == 100 ? 9 : 2, i == 7 ? 64 : 0);
        }

        stats.RecordPresented(1.0 / 60, 1.0 / 60);
        Assert.Equal(
            "frames: 1; game CPU per frame: median 1.00 ms, 99th percentile 1.00 ms; allocated per frame: median 0 B, mean 0 B; frames that allocated: 0; "
            + "window submission per frame: median 2.00 ms, 99th percentile 2.00 ms, submissions that allocated: 1; on screen: 60.0 fps, 0 of 1 frames missed the 16.7 ms interval",
            stats.Summary());
    }
}
