/*
 * Runs the window's loop on the fixture's window with headless hosts whose single scene each test
 * builds itself. A Stepper on the panel calls FrameMarker.Step from the game's update, which
 * counts the frame, notes its thread and recolours the panel. The test reads those records, and
 * the saved picture, only after Run has returned. A second scene throws from its update to show
 * that the failure reaches the caller of Run.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;
using Color = Wobble.Engine.Rendering.Color;
using Image = Wobble.Engine.UI.Image;

namespace Wobble.Desktop.Tests;

/// <summary>The window's loop with the game on a thread of its own: what ends it, what it shows last, where the game runs.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameThreadTests(WindowFixture window)
{
    /// <summary>
    /// The second row quits in frame 3, far below its limit of 50, so exactly three frames may run.
    /// In the first row quitAt is 0, which never matches because Frames is raised before it is
    /// compared.
    /// </summary>
    [WindowTheory]
    [InlineData(5, 0, LoopEnd.FramesDone, 5)]
    [InlineData(50, 3, LoopEnd.QuitRequested, 3)]
    public void The_game_runs_off_the_window_thread_and_the_loop_neither_runs_it_ahead_nor_shows_an_older_frame(int frameLimit, int quitAt, LoopEnd expected, int framesRun)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"wobble-game-thread-{Guid.NewGuid():N}.png");
        var marker = new FrameMarker(quitAt);
        // The thread id is taken inside the callback, on the thread that calls Run, so it can be
        // compared with the threads the updates ran on.
        var (end, windowThread) = window.WithLoop(loop =>
        {
            var catalog = new SceneCatalog();
            catalog.Add("Test scene", () => marker.Build());
            using var host = GameHost.Headless(catalog);
            return (loop.Run(host, new LoopOptions { FrameLimit = frameLimit, ScreenshotPath = shot }), Environment.CurrentManagedThreadId);
        });

        Assert.Equal(expected, end);
        Assert.Equal(framesRun, marker.Frames);
        Assert.DoesNotContain(windowThread, marker.Threads);
        if (expected == LoopEnd.FramesDone)
        {
            // The panel's shade tells the frame: the picture saved is the game's last frame, not the one before it.
            var pixels = PngPixels.Read(shot);
            File.Delete(shot);
            var (red, _, _) = pixels.At(pixels.Width / 2, pixels.Height / 2);
            // Frame 5 has a red of 200 and frame 4 one of 160, so a tolerance of 6 allows for
            // rounding but cannot accept the frame before.
            Assert.InRange(red, FrameMarker.Shade(framesRun) - 6, FrameMarker.Shade(framesRun) + 6);
        }
    }

    [WindowFact]
    public void What_the_game_throws_on_its_thread_comes_out_of_the_loop()
    {
        var failure = window.WithLoop(loop =>
        {
            var catalog = new SceneCatalog();
            catalog.Add("Test scene", () => new GameObject("thrower").AddComponent<Thrower>());
            using var host = GameHost.Headless(catalog);
            // The exception is caught within the callback and handed back as a value. Its exact
            // type and message are then compared, so a wrapping exception would fail.
            return Record.Exception(() => loop.Run(host, new LoopOptions { FrameLimit = 10 }));
        });

        Assert.IsType<TimeoutException>(failure);
        Assert.Equal("the third frame", failure.Message);
    }

    /// <summary>A full-screen panel whose shade steps with each frame the game runs; it records the frames' threads and can ask to quit.</summary>
    private sealed class FrameMarker(int quitAt)
    {
        public int Frames { get; set; }

        public List<int> Threads { get; } = [];

        /// <summary>
        /// Steps of 40 fit a colour byte up to frame 6 (240); a longer run would need a smaller
        /// step.
        /// </summary>
        public static int Shade(int frame) => frame * 40;

        public void Build()
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<ScreenCanvas>();
            var panel = new GameObject("panel", canvas.Transform);
            panel.AddComponent<Image>();
            ScreenRect.Of(panel).Stretch();
            // Marker has to be set before the first update, which uses it without a null check.
            panel.AddComponent<Stepper>().Marker = this;
        }

        public void Step(Image panel)
        {
            Frames++;
            Threads.Add(Environment.CurrentManagedThreadId);
            panel.Color = new Color(Shade(Frames) / 255f, 0f, 0f);
            if (Frames == quitAt)
            {
                Application.Quit();
            }
        }
    }

    private sealed class Stepper : Behaviour
    {
        public FrameMarker? Marker { get; set; }

        protected override void OnUpdate() => Marker!.Step(GetComponent<Image>()!);
    }

    private sealed class Thrower : Behaviour
    {
        private int _frames;

        protected override void OnUpdate()
        {
            if (++_frames == 3)
            {
                throw new TimeoutException("the third frame");
            }
        }
    }
}
