namespace Wobble.Runner.Levels;

/// <summary>The safe track a slot plays when its file is missing or refused: a gentle S-curve on flat ground.</summary>
public static class BuiltInLevel
{
    public const string Name = "built-in track";

    // Kept as level-file text so it passes through the same checks as every designed level.
    private const string Text = """
        {
          "name": "Built-in track",
          "theme": "meadow",
          "track": {
            "width": 5,
            "points": [[0, 0, 0], [0, 0, 30], [5, 0, 60], [10, 0, 90], [5, 0, 120], [0, 0, 150], [0, 0, 180], [0, 0, 210]]
          },
          "finale": { "door": 0.74, "finish": 0.96 }
        }
        """;

    private static readonly LevelDefinition Definition = LevelReader.TryRead(Name, Text, out var level, out var problem)
        ? level with { IsBuiltIn = true }
        : throw new InvalidOperationException($"The built-in track is refused: {problem}");

    public static LevelDefinition Get() => Definition;
}
