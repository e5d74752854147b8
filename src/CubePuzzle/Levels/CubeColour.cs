using Wobble.Engine.Rendering;

namespace JellyCube;

/// <summary>A cube and checkpoint colour of the level files: its name there, the tag that ties cubes to checkpoints, and how it looks.</summary>
public sealed record CubeColour(string Name, string Tag, Color Color)
{
    public static readonly CubeColour Red = new("red", "Player", Color.FromHex("#FF5A6E"));
    public static readonly CubeColour Blue = new("blue", "Blue", Color.FromHex("#4FA8FF"));
    public static readonly CubeColour Green = new("green", "Green", Color.FromHex("#62D88A"));
    public static readonly CubeColour Grey = new("grey", "Grey", Color.FromHex("#A9B1C6"));

    public static IReadOnlyList<CubeColour> All { get; } = [Red, Blue, Green, Grey];

    public static CubeColour? Named(string name)
    {
        foreach (var colour in All)
        {
            if (colour.Name == name)
            {
                return colour;
            }
        }

        return null;
    }
}
