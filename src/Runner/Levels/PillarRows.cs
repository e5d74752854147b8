namespace Wobble.Runner.Levels;

/// <summary>The finale's pillar rows: how many, and where they stand after the door along the track, in units.</summary>
public readonly record struct PillarRows(int Rows, float StartOffset, float ZOffset)
{
    public static PillarRows Default { get; } = new(9, 6f, 4f);

    /// <summary>Distance from the door to the far side of the last row, given the depth of one row.</summary>
    public float Span(float rowDepth) => StartOffset + (ZOffset * (Rows - 1)) + rowDepth;
}
