using System.Diagnostics.CodeAnalysis;

namespace Wobble.Engine.Core;

/// <summary>Liveness checks for engine objects, used instead of comparing with null.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null and for objects whose destroy has taken effect.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
