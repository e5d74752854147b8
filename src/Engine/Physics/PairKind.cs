namespace Wobble.Engine.Physics;

/// <summary>What a pair of overlapping colliders means to the physics step.</summary>
internal enum PairKind
{
    /// <summary>Nothing: two static colliders, a trigger with no body on either side, or parts of one body.</summary>
    None,

    /// <summary>Two solid colliders, at least one of them on a dynamic body: they push apart.</summary>
    Solid,

    /// <summary>At least one trigger and at least one body (kinematic counts): raises trigger contacts.</summary>
    Trigger,
}
