namespace JellyCube;

/// <summary>What the screen says about a level: its place in the chain, its title and its hint.</summary>
internal sealed record LevelHeading(int Number, int Count, string Title, string Hint);
