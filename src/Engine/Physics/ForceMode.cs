namespace Wobble.Engine.Physics;

/// <summary>How <see cref="Body.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next physics step and divided by the mass.</summary>
    Force,

    /// <summary>A continuous acceleration, applied over the next physics step whatever the mass.</summary>
    Acceleration,

    /// <summary>A kick: the velocity changes at once by the vector divided by the mass.</summary>
    Impulse,

    /// <summary>The velocity changes at once by the vector, whatever the mass.</summary>
    VelocityChange,
}
