namespace Wobble.Engine.Animation;

/// <summary>Sizes of a procedural humanoid, in units at scale 1; the default is a chubby jelly-person about 1.5 tall.</summary>
public sealed record HumanoidProportions
{
    /// <summary>Short legs, a round body and a big head.</summary>
    public static HumanoidProportions JellyPerson { get; } = new();

    /// <summary>Hips above the ground, split evenly between upper and lower leg.</summary>
    public float LegLength { get; init; } = 0.34f;

    /// <summary>Distance between the two hip joints.</summary>
    public float HipWidth { get; init; } = 0.24f;

    /// <summary>From the hips to the base of the neck.</summary>
    public float BodyHeight { get; init; } = 0.56f;

    /// <summary>Half the body's width at its roundest.</summary>
    public float BodyRadius { get; init; } = 0.3f;

    /// <summary>Distance between the two shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.66f;

    /// <summary>From the shoulder to the wrist, split evenly between upper and lower arm.</summary>
    public float ArmLength { get; init; } = 0.38f;

    public float NeckLength { get; init; } = 0.06f;

    /// <summary>The head is a ball of this radius sitting on the neck.</summary>
    public float HeadRadius { get; init; } = 0.28f;

    /// <summary>From the ground to the top of the head.</summary>
    public float Height => LegLength + BodyHeight + NeckLength + (2f * HeadRadius);
}
