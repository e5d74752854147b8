namespace Wobble.Engine.Effects;

/// <summary>Where an effect's particles are born and which way they fly, in the effect's own frame (z forward, y up).</summary>
public enum ParticleShape
{
    /// <summary>At the effect's origin, flying forward.</summary>
    Point,

    /// <summary>Inside a ball of the shape radius, flying outwards in every direction.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius facing forward, flying forward within the cone angle; wider towards the rim.</summary>
    Cone,

    /// <summary>On a flat disc of the shape radius in the x-z plane, flying outwards along the ground.</summary>
    Circle,
}
