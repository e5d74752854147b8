using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>One finger on the screen this frame: position in pixels (origin bottom left), movement since the last frame, phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
