namespace JellyCube;

/// <summary>What one cell of a level grid is made of.</summary>
public enum LevelCell
{
    /// <summary>Nothing: no floor, and cubes cannot go there.</summary>
    Void = 0,

    /// <summary>Floor a cube can stand on.</summary>
    Floor = 1,

    /// <summary>A solid block.</summary>
    Wall = 2,
}
