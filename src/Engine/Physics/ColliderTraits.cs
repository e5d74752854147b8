namespace Wobble.Engine.Physics;

/// <summary>What pairing needs to know of a collider in this step, copied so that pair tests stay in dense memory.</summary>
internal readonly record struct ColliderTraits(int Ticket, bool IsTrigger, Body? Body, bool IsDynamic)
{
    public static ColliderTraits Of(Collider collider)
    {
        var body = collider.StepBody;
        return new ColliderTraits(collider.Ticket, collider.IsTrigger, body, body is { IsDynamic: true });
    }
}
