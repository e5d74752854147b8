using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>A blob shadow placed for drawing: its disc's centre on the ground, the ground's upward normal there, the disc's radius and its opacity.</summary>
public readonly record struct ShadowSpot(Vector3 Point, Vector3 Normal, float Radius, float Opacity);
