using Wobble.App.Launcher;
using Wobble.Desktop;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Modes;

namespace Wobble.App;

/// <summary>Runs the launcher or a mode without a window, frames of 1/60 s with no input, printing each line the run reports as it comes.</summary>
internal static class HeadlessSession
{
    public static int Run(LaunchOptions options, DataPlace data, IGameMode? mode)
    {
        var stats = options.Stats ? new FrameStats() : null;
        var soak = options.Stats && options.PlayLevels is { } levels ? new SoakRecord(levels) : null;
        var run = new HeadlessRun
        {
            OpenHost = catalog => mode is null ? data.LauncherHost(catalog, new ScriptedInput()) : data.ModeHost(catalog, new ScriptedInput()),
            WriteLine = Console.WriteLine,
            Frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames,
            PlayerBot = options.Autoplay && mode is { HasPlayerBot: true },
            Levels = options.PlayLevels,
            FrameStarted = stats is null ? null : stats.BeginFrame,
            FrameEnded = stats is null ? null : stats.EndFrame,
            LevelPlayed = soak is null ? null : soak.LevelPlayed,
            Seed = data.Seed,
        };

        var succeeded = mode is null ? RunLauncher(run) : mode.RunHeadless(run);

        // Only stepped runs are timed; a bot's whole-set run reports its own lines.
        if (stats is { FrameCount: > 0 })
        {
            Console.WriteLine(stats.Summary());
        }

        if (soak is not null)
        {
            Console.WriteLine(soak.Summary());
        }

        return succeeded ? ExitCodes.Success : ExitCodes.Failure;
    }

    private static bool RunLauncher(HeadlessRun run)
    {
        using var host = run.OpenHost(LauncherScene.CreateCatalog(new LauncherChoice()));
        run.StepFrames(host, "launcher");
        return true;
    }
}
