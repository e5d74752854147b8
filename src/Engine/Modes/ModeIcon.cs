using Wobble.Engine.Rendering;

namespace Wobble.Engine.Modes;

/// <summary>
/// A mode's picture on the launcher: the colour of its tile and the shapes drawn on it, in a 240 by 170 box,
/// positions from its centre, outlines in the launcher's ink.
/// </summary>
public sealed record ModeIcon(Color TileColor, IReadOnlyList<IconPiece> Pieces);
