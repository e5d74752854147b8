namespace Wobble.App.Launcher;

/// <summary>Which drawn picture a launcher tile shows.</summary>
internal enum TileIcon
{
    Runner,
    Combat,
    Puzzle,
}
