namespace Wobble.Runner.Jelly;

/// <summary>Which part of a jelly's body a <see cref="BodyPart"/> is. There is a right horn and no left one.</summary>
public enum BodyPartState
{
    None = 0,
    LeftLegLower = 1,
    LeftLegUpper = 2,
    RightLegLower = 3,
    RightLegUpper = 4,
    LeftArmUpper = 5,
    LeftArmLower = 6,
    RightArmUpper = 7,
    RightArmLower = 8,
    RightHorn = 9,
    Head = 10,
    TorsoUpper = 11,
    TorsoLower = 12,
}
