namespace Wobble.Engine.Rendering;

/// <summary>One renderer of a frame plan and the mesh chosen for it this frame (its far mesh when it is small on screen).</summary>
public readonly record struct PlannedDraw(Renderer Renderer, Mesh Mesh);
