using System.Numerics;

namespace Wobble.Runner.Levels;

/// <summary>One level slot as its file describes it: checked, complete, and never changed after loading.</summary>
public sealed record LevelDefinition
{
    /// <summary>The file it came from (or the built-in track's name), for messages.</summary>
    public required string FileName { get; init; }

    public required string Name { get; init; }

    /// <summary>Bonus levels show the banner and run at the bonus speed.</summary>
    public bool Bonus { get; init; }

    public required LevelTheme Theme { get; init; }

    /// <summary>Width of the running surface, curbs not included.</summary>
    public float TrackWidth { get; init; } = LevelReader.DefaultTrackWidth;

    /// <summary>Control points of the main path, local to the level slot; the first is where the run starts.</summary>
    public required IReadOnlyList<Vector3> Points { get; init; }

    /// <summary>Percent of the main path where the finale door stands.</summary>
    public float DoorPercent { get; init; } = LevelReader.DefaultDoorPercent;

    /// <summary>Percent of the main path where the finish area with the chest stands.</summary>
    public float FinishPercent { get; init; } = LevelReader.DefaultFinishPercent;

    public IReadOnlyList<ObstacleEntry> Obstacles { get; init; } = [];

    public IReadOnlyList<RivalEntry> Rivals { get; init; } = [];

    public IReadOnlyList<PiecePair> Pieces { get; init; } = [];

    public IReadOnlyList<JumpPadEntry> JumpPads { get; init; } = [];

    public PillarRows Pillars { get; init; } = PillarRows.Default;

    /// <summary>True for the safe track a slot plays when its file is missing or wrong.</summary>
    public bool IsBuiltIn { get; init; }
}
