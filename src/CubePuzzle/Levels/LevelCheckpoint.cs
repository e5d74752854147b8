namespace JellyCube;

/// <summary>A checkpoint of a level file: its cell and the colour of cube it waits for.</summary>
public sealed record LevelCheckpoint(int X, int Z, CubeColour Colour);
