using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.Services;
using Wobble.Engine.Storage;

namespace Wobble.Engine.Hosting;

/// <summary>What a host is built from: input, stored settings, analytics, the random seed, the data folder, the screen size.</summary>
public sealed class GameHostOptions
{
    public IInputBackend Input { get; init; } = new ScriptedInput();

    /// <summary>The stored settings; in memory when not given. The host disposes them at shutdown.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>Where level events go; nowhere when not given. The host disposes it at shutdown.</summary>
    public IAnalyticsSink? Analytics { get; init; }

    /// <summary>Seed of the host's random source; from the clock when not given.</summary>
    public int? Seed { get; init; }

    /// <summary>The folder this run keeps its files in (settings, log, what a mode saves); none when it writes nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Let a failing callback throw out of the frame (tests) instead of logging it and going on (the game).</summary>
    public bool RethrowCallbackExceptions { get; init; }

    /// <summary>Window size in pixels until the backend reports the real one.</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
}
