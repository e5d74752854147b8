using Wobble.Engine.Core;

namespace Wobble.Engine.Physics;

/// <summary>
/// Trigger enter and exit from the difference between this step's overlapping pairs and the last step's.
/// Pairs are keyed by registration tickets: a collider switched off (or hidden, or destroyed) loses its
/// ticket, so its old pairs end without an exit, and switched on again it starts new ones.
/// </summary>
internal sealed class TriggerContacts
{
    private PairSet _current = new();
    private PairSet _previous = new();
    private List<Contact> _currentList = [];
    private List<Contact> _previousList = [];

    /// <summary>Pairs overlapping as of the last step.</summary>
    public int Count => _currentList.Count;

    /// <summary>Keeps the candidates that truly overlap, then raises exits for pairs that ended and enters for pairs that began.</summary>
    public void Update(List<ColliderPair> candidates)
    {
        (_previous, _current) = (_current, _previous);
        (_previousList, _currentList) = (_currentList, _previousList);
        _current.Clear();
        _currentList.Clear();

        foreach (var (a, b) in candidates)
        {
            if (ShapeContact.Overlaps(a.Shape, b.Shape))
            {
                var key = PairKey.Of(a, b);
                _current.Add(key.Packed);
                _currentList.Add(new Contact(key, a, b));
            }
        }

        // Callbacks may switch colliders off or on; each pair is checked again just before it is told.
        var world = World.Current;
        foreach (var contact in _previousList)
        {
            if (!_current.Contains(contact.Key.Packed) && contact.IsCurrent)
            {
                Send(world, contact, entered: false);
            }
        }

        foreach (var contact in _currentList)
        {
            if (!_previous.Contains(contact.Key.Packed) && contact.IsCurrent)
            {
                Send(world, contact, entered: true);
            }
        }
    }

    private static void Send(World world, Contact contact, bool entered)
    {
        world.Dispatch.SendTrigger(contact.A.GameObject, contact.B, entered);
        world.Dispatch.SendTrigger(contact.B.GameObject, contact.A, entered);
    }

    private readonly record struct Contact(PairKey Key, Collider A, Collider B)
    {
        /// <summary>Both colliders still hold the registrations this pair was found with.</summary>
        public bool IsCurrent => PairKey.Of(A, B) == Key;
    }
}
