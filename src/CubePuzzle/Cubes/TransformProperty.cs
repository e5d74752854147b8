namespace JellyCube;

/// <summary>Which part of a placement a <see cref="Tweener"/> animates.</summary>
public enum TransformProperty
{
    /// <summary>World position.</summary>
    Position = 0,

    /// <summary>Local rotation, given as Euler angles in degrees.</summary>
    Rotation = 1,

    /// <summary>Local scale.</summary>
    Scale = 2,

    /// <summary>Local position.</summary>
    LocalPosition = 3,
}
