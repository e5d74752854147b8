namespace Wobble.Engine.Physics;

/// <summary>A pair of collider registrations, lower ticket first, so each pair has one key.</summary>
internal readonly record struct PairKey(int Low, int High)
{
    public static PairKey Of(Collider a, Collider b) =>
        a.Ticket < b.Ticket ? new PairKey(a.Ticket, b.Ticket) : new PairKey(b.Ticket, a.Ticket);

    public override int GetHashCode() => (int)(((uint)Low * 0x9E3779B1u) ^ (uint)High);
}
