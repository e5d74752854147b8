namespace Wobble.Engine.Physics;

/// <summary>
/// A trigger pair whose boxes overlap: its key (see <see cref="PairKey"/>), the two members (lower ticket
/// first), whether the shapes are known to overlap already (two spheres) or must still be compared, and
/// where the contacts last kept the pair's contact, so a pair still touching is not looked up by its key.
/// </summary>
internal record struct TriggerCandidate(long Key, int A, int B, bool Overlapping)
{
    /// <summary>The contact's place in the contacts' list when last linked, or -1; checked against the key before use, since contacts move.</summary>
    public int Contact { get; set; } = -1;
}
