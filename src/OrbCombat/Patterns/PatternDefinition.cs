using System.Numerics;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Patterns;

/// <summary>One pattern as its file gives it; the coordinates are at an arm length factor of 1, relative to the head.</summary>
public sealed record PatternDefinition(
    string FileName,
    string Name,
    State Kind,
    Difficulty Difficulty,
    float Countdown,
    float Speed,
    float Tolerance,
    Vector3[] Left,
    Vector3[] Right)
{
    /// <summary>A copy with arrays of its own, so what a scene does to its pattern never reaches the loaded one.</summary>
    public PatternDefinition Copy() => this with { Left = [.. Left], Right = [.. Right] };
}
