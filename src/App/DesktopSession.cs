using Wobble.App.Launcher;
using Wobble.Desktop;
using Wobble.Engine.Input;
using Wobble.Engine.Modes;

namespace Wobble.App;

/// <summary>
/// The game in its window: the launcher, and the mode picked on it (or on the command line), one host at a
/// time; Esc in a mode pauses it and the pause card's Leave comes back to the launcher, the launcher asks before
/// quitting, closing the window quits.
/// </summary>
internal sealed class DesktopSession(LaunchOptions options, DataPlace data)
{
    public int Run(IGameMode? mode)
    {
        if (options.Fullscreen)
        {
            data.Preferences.SetFullscreen(true);
        }

        using var window = DesktopWindow.TryOpen(new WindowOptions(options.Width, options.Height, data.Preferences.Fullscreen, Multisampling: options.Multisampling, IconPath: Path.Combine(AppContext.BaseDirectory, "wobble.png")), out var problem);
        if (window is null)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        var stats = options.Stats ? new FrameStats() : null;
        try
        {
            using var loop = new DesktopLoop(window);
            return Play(loop, window.Input, mode, stats);
        }
        finally
        {
            if (stats is not null)
            {
                Console.WriteLine(stats.Summary());
            }
        }
    }

    /// <summary>The launcher and the modes in turn, in <paramref name="loop"/>'s window, reading <paramref name="input"/>, until the program ends.</summary>
    internal int Play(DesktopLoop loop, IInputBackend input, IGameMode? mode, FrameStats? stats)
    {
        var loopOptions = new LoopOptions
        {
            FrameLimit = options.Screenshot is not null ? options.Frames ?? LaunchOptions.DefaultScreenshotFrames : options.Frames,
            ScreenshotPath = options.Screenshot,
            ScreenshotFolder = data.Usable ? data.Folder : null,
            Stats = stats,
        };

        while (true)
        {
            LoopEnd end;
            if (mode is null)
            {
                var choice = new LauncherChoice();
                using (var host = data.LauncherHost(LauncherScene.CreateCatalog(choice), input))
                {
                    end = loop.Run(host, loopOptions);
                }

                if (end != LoopEnd.QuitRequested || choice.Mode is null)
                {
                    return Finish(end);
                }

                mode = choice.Mode;
            }
            else
            {
                using (var host = data.ModeHost(ModeOverlay.Over(mode.CreateCatalog(options.Autoplay && mode.HasPlayerBot), mode), input))
                {
                    end = loop.Run(host, loopOptions);
                }

                if (end != LoopEnd.Left)
                {
                    return Finish(end);
                }

                mode = null;
            }

            // A frame limit or a screenshot is for the first screen only.
            loopOptions = loopOptions with { FrameLimit = null, ScreenshotPath = null };
        }
    }

    private int Finish(LoopEnd end)
    {
        if (end == LoopEnd.ScreenshotFailed)
        {
            return ExitCodes.Failure;
        }

        if (end == LoopEnd.FramesDone && options.Screenshot is not null)
        {
            Console.WriteLine($"Saved the screenshot to {Path.GetFullPath(options.Screenshot)}.");
        }

        return ExitCodes.Success;
    }
}
