using System.Diagnostics;
using System.Globalization;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Modes;

/// <summary>
/// A headless run as the program asks it of a mode: how to open a host, where its lines go, how many frames to
/// step, whether the player bot plays and how many levels in a row; <see cref="StepFrames"/> is the frame loop
/// stepped runs share.
/// </summary>
public sealed class HeadlessRun
{
    /// <summary>Opens a host on a catalog with the program's settings and scripted input; whoever opens it disposes it.</summary>
    public required Func<SceneCatalog, GameHost> OpenHost { get; init; }

    /// <summary>Takes each line of the report as soon as it is known, so a long run shows its progress and a killed one keeps it.</summary>
    public required Action<string> WriteLine { get; init; }

    /// <summary>Frames of <see cref="GameHost.HeadlessFrameSeconds"/> a stepped run takes.</summary>
    public required int Frames { get; init; }

    public bool PlayerBot { get; init; }

    /// <summary>The seed the run's hosts draw from; the summary line names it, so the run can be repeated.</summary>
    public int? Seed { get; init; }

    /// <summary>For a mode that plays levels in a row: its bot plays this many and reports each, instead of stepping frames.</summary>
    public int? Levels { get; init; }

    /// <summary>Called after each level a levels-in-a-row run plays, with the number played so far.</summary>
    public Action<int>? LevelPlayed { get; init; }

    /// <summary>Called just before each stepped frame (the program times frames for its statistics).</summary>
    public Action? FrameStarted { get; init; }

    /// <summary>Called just after each stepped frame.</summary>
    public Action? FrameEnded { get; init; }

    /// <summary>
    /// Starts <paramref name="host"/> and steps <see cref="Frames"/> frames, fewer if it quits, then writes one line:
    /// the <paramref name="summary"/> (read while the host still runs) or a general line naming
    /// <paramref name="name"/>, followed by the count of errors logged and the <see cref="Seed"/>.
    /// </summary>
    public void StepFrames(GameHost host, string name, Func<string>? summary = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        Log.ClearRecent();
        var clock = Stopwatch.StartNew();
        host.Start();
        var ran = 0;
        while (ran < Frames && !host.QuitRequested)
        {
            FrameStarted?.Invoke();
            host.RunFrame(GameHost.HeadlessFrameSeconds);
            FrameEnded?.Invoke();
            ran++;
        }

        var errors = Log.Recent.Count(line => line.Level == LogLevel.Error);
        var line = summary?.Invoke() ?? string.Create(
            CultureInfo.InvariantCulture,
            $"{name}: {ran} frames headless ({ran * GameHost.HeadlessFrameSeconds:0.0} s of game time) in {clock.Elapsed.TotalSeconds:0.00} s, scene \"{Scenes.Active.Name}\"");
        WriteLine(Seed is { } seed ? $"{line}, {errors} errors logged, seed {seed}" : $"{line}, {errors} errors logged");
    }
}
