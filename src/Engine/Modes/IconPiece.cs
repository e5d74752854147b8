using System.Numerics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Engine.Modes;

/// <summary>One shape of a <see cref="ModeIcon"/>: placed by its centre, with an optional corner radius and outline width.</summary>
public readonly record struct IconPiece(string Name, ImageShape Shape, Color Color, Vector2 At, Vector2 Size, float Corner = 0f, float Outline = 0f);
