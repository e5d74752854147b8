namespace Wobble.Engine.Physics;

/// <summary>A pair of collider registrations, lower ticket first, so each pair has one key.</summary>
internal readonly record struct PairKey(int Low, int High)
{
    public static PairKey Of(Collider a, Collider b) =>
        a.Ticket < b.Ticket ? new PairKey(a.Ticket, b.Ticket) : new PairKey(b.Ticket, a.Ticket);

    /// <summary>Both tickets in one number, which is never 0 since tickets are not.</summary>
    public long Packed => ((long)Low << 32) | (uint)High;
}
