namespace JellyCube;

/// <summary>A cube of a level file: its cell (x to the right, z up the map) and the settings its controller gets.</summary>
public sealed record LevelCube(
    int X,
    int Z,
    CubeColour Colour,
    CubeController.MovementType MoveType,
    CubeController.PushType PushType,
    bool CanControl,
    bool CanBePushed,
    bool CanShake);
