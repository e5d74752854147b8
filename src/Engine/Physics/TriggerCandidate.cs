namespace Wobble.Engine.Physics;

/// <summary>
/// A trigger pair whose boxes overlap: its key (see <see cref="PairKey"/>), the two members (lower ticket
/// first), and whether the shapes are known to overlap already (two spheres) or must still be compared.
/// </summary>
internal readonly record struct TriggerCandidate(long Key, int A, int B, bool Overlapping);
