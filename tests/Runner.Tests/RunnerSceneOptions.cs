using Wobble.Engine.Storage;

namespace Wobble.Runner.Tests;

/// <summary>What a <see cref="RunnerTestScene"/> holds beyond its track, jellies, managers and camera.</summary>
internal sealed record RunnerSceneOptions
{
    /// <summary>The settings the host starts with; in memory and empty when null.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>The whole jelly's stored level, written into the settings before the scene loads; none when null.</summary>
    public int? PlayerLevel { get; init; }

    /// <summary>Whether the level slot is a bonus level.</summary>
    public bool Bonus { get; init; }

    /// <summary>
    /// Whether the track carries the finale's pieces: the "Final" door at <see cref="RunnerTestScene.DoorPercent"/>, the
    /// "Finish_Area" with its "Chest" at <see cref="RunnerTestScene.FinishPercent"/> and the finale's two path triggers.
    /// </summary>
    public bool Finale { get; init; } = true;

    /// <summary>Adds what a test needs; runs last inside the scene build.</summary>
    public Action<RunnerTestScene>? Build { get; init; }
}
