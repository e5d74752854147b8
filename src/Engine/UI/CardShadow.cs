using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>A card's shadow (or a button's lip): the card's shape in one colour, moved by an offset, grown and rounded a little more.</summary>
public readonly record struct CardShadow(Color Color, Vector2 Offset, Vector2 Grow = default, float ExtraRadius = 0f);
