using Wobble.Engine.Core;

namespace Wobble.Engine.Physics;

/// <summary>Base of the collision shapes; a trigger collider reports contacts instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
