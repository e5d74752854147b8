namespace Wobble.Engine.Rendering;

/// <summary>One grid cell's share of a large mesh and the same cell's share of its coarse copy.</summary>
public sealed record MeshPiece(Mesh Near, Mesh Far);
