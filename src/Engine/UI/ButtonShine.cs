using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>
/// The glossy bar across the top of a button's face: its colour, how far its middle sits below the face's top
/// edge, its height, and how much narrower than the face it is. Its ends are fully round.
/// </summary>
public readonly record struct ButtonShine(Color Color, float Drop, float Height, float Inset);
