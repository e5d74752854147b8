using System.Diagnostics;
using System.Globalization;
using Wobble.App.Launcher;
using Wobble.Desktop;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Runner;

namespace Wobble.App;

/// <summary>Runs the launcher or a mode without a window, frames of 1/60 s with no input, and prints one summary line.</summary>
internal static class HeadlessSession
{
    public static int Run(LaunchOptions options, DataPlace data, GameMode? mode)
    {
        if (options.PlayLevels is { } levels && mode is { CreateCatalog: { } runner })
        {
            using var runnerHost = data.ModeHost(runner(true), new ScriptedInput());
            var soak = options.Stats ? new SoakRecord(levels) : null;
            var won = RunnerGame.PlayLevels(runnerHost, levels, Console.Out, soak is null ? null : soak.LevelPlayed);
            if (soak is not null)
            {
                Console.WriteLine(soak.Summary());
            }

            return won == levels ? ExitCodes.Success : ExitCodes.Failure;
        }

        if (options.Autoplay && mode?.HeadlessAutoplay is { } playAll)
        {
            var (lines, succeeded) = playAll();
            foreach (var line in lines)
            {
                Console.WriteLine(line);
            }

            return succeeded ? ExitCodes.Success : ExitCodes.Failure;
        }

        var frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        var stats = options.Stats ? new FrameStats() : null;
        using var host = mode is null
            ? DataPlace.LauncherHost(LauncherScene.CreateCatalog(new LauncherChoice()), new ScriptedInput())
            : data.ModeHost(mode.CreateCatalog!(options.Autoplay && mode.HasAutoplay), new ScriptedInput());
        Log.ClearRecent();
        var clock = Stopwatch.StartNew();
        host.Start();
        var ran = 0;
        while (ran < frames && !host.QuitRequested)
        {
            stats?.BeginFrame();
            host.RunFrame(GameHost.HeadlessFrameSeconds);
            stats?.EndFrame();
            ran++;
        }

        var errors = Log.Recent.Count(line => line.Level == LogLevel.Error);
        var summary = mode?.Summary?.Invoke() ?? string.Create(
            CultureInfo.InvariantCulture,
            $"{mode?.Name ?? "launcher"}: {ran} frames headless ({ran * GameHost.HeadlessFrameSeconds:0.0} s of game time) in {clock.Elapsed.TotalSeconds:0.00} s, scene \"{Scenes.Active.Name}\"");
        Console.WriteLine($"{summary}, {errors} errors logged");
        if (stats is not null)
        {
            Console.WriteLine(stats.Summary());
        }

        return ExitCodes.Success;
    }
}
