/*
 * Checks how HeadlessRun steps a host for a number of frames and sums the run up in one line. The
 * Run helper builds a run whose hooks write to lists, and Catalog wraps a build action as the
 * scene "Main", so a test decides what happens in the scene by the behaviour it adds. StepFrames
 * then drives the frames, and the tests read the lists, the written line and the Time.FrameCount
 * it leaves behind.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Modes;

namespace Wobble.Engine.Tests.Modes;

public sealed class HeadlessRunTests
{
    [Fact]
    public void Stepping_reports_the_frames_run_the_scene_and_the_errors_its_run_logged()
    {
        Log.EchoToStandardError = false;
        // The log is shared beyond one run, so the summary must count only errors from the run
        // itself: the one from OnStart, giving 1 and not 2.
        Log.Error("before the run, so not counted");
        var frames = new List<string>();
        var lines = new List<string>();
        var run = Run(frames: 30, frames, lines);
        using var host = run.OpenHost(Catalog(() => new GameObject("Logger").AddComponent<ErrorOnStart>()));

        run.StepFrames(host, "test");

        var line = Assert.Single(lines);
        // Thirty frames make 0.5 s of game time, a step of 1/60 s. The real time taken varies, so
        // only its format is matched.
        Assert.Matches(@"^test: 30 frames headless \(0\.5 s of game time\) in \d+\.\d\d s, scene ""Main"", 1 errors logged$", line);
        Assert.Equal(30, Time.FrameCount);
        Assert.Equal(Enumerable.Repeat(new[] { "started", "ended" }, 30).SelectMany(pair => pair), frames);
    }

    [Fact]
    public void A_host_that_quits_ends_the_run_and_the_summary_given_replaces_the_general_line()
    {
        Log.EchoToStandardError = false;
        var lines = new List<string>();
        var run = Run(frames: 600, [], lines);
        using var host = run.OpenHost(Catalog(() => new GameObject("Quitter").AddComponent<QuitAfterFrames>()));

        // The summary is called after the stepping has ended, so it sees the final count of 5 out
        // of the 600 frames asked for. The error count is still added after it.
        run.StepFrames(host, "test", () => $"quit after {Time.FrameCount} frames");

        Assert.Equal(["quit after 5 frames, 0 errors logged"], lines);
    }

    private static HeadlessRun Run(int frames, List<string> journal, List<string> lines) => new()
    {
        OpenHost = catalog => GameHost.Headless(catalog),
        WriteLine = lines.Add,
        Frames = frames,
        FrameStarted = () => journal.Add("started"),
        FrameEnded = () => journal.Add("ended"),
    };

    private static SceneCatalog Catalog(Action build)
    {
        var catalog = new SceneCatalog();
        catalog.Add("Main", build);
        return catalog;
    }

    private sealed class ErrorOnStart : Behaviour
    {
        protected override void OnStart() => Log.Error("a scene that cannot load its file");
    }

    private sealed class QuitAfterFrames : Behaviour
    {
        protected override void OnUpdate()
        {
            // The frame that asks to quit is the last one counted, which is why the summary says
            // 5.
            if (Time.FrameCount >= 5)
            {
                Application.Quit();
            }
        }
    }
}
