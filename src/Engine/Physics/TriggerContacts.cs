using Wobble.Engine.Core;

namespace Wobble.Engine.Physics;

/// <summary>
/// Trigger enter and exit from the difference between this step's overlapping pairs and the last step's.
/// Pairs are keyed by registration tickets: a collider switched off (or hidden, or destroyed) loses its
/// ticket, so its old pairs end without an exit, and switched on again it starts new ones. The pairs that
/// overlap are kept from step to step, each marked with the last step it was seen in, so a step costs one
/// look-up per overlapping pair and one pass over the kept ones.
/// </summary>
internal sealed class TriggerContacts
{
    private const int InitialContacts = 1024;

    private readonly PairIndex _index = new(InitialContacts * 2);
    private readonly List<Contact> _began = new(64);
    private readonly List<Contact> _ended = new(64);
    private Contact[] _contacts = new Contact[InitialContacts];
    private int _count;
    private int _step;

    /// <summary>Pairs overlapping as of the last step.</summary>
    public int Count => _count;

    /// <summary>
    /// Keeps the <paramref name="overlapping"/> candidates whose shapes truly overlap, then raises exits for
    /// pairs that ended and enters for pairs that began. A candidate is linked to its pair's contact, so
    /// the key is looked up only for a candidate new since the contact was made or moved.
    /// </summary>
    public void Update(Span<TriggerCandidate> candidates, ReadOnlySpan<int> overlapping, ReadOnlySpan<Collider> members)
    {
        _step++;
        foreach (var slot in overlapping)
        {
            ref var candidate = ref candidates[slot];
            var place = candidate.Contact;
            if ((uint)place >= (uint)_count || _contacts[place].Key != candidate.Key)
            {
                place = _index.TryGet(candidate.Key, out var found) ? found : -1;
                candidate.Contact = place;
            }

            if (place >= 0)
            {
                ref var contact = ref _contacts[place];
                if (candidate.Overlapping || ShapeContact.Overlaps(contact.A.Shape, contact.B.Shape))
                {
                    contact.Seen = _step;
                }

                continue;
            }

            var a = members[candidate.A];
            var b = members[candidate.B];
            if (candidate.Overlapping || ShapeContact.Overlaps(a.Shape, b.Shape))
            {
                var contact = new Contact(candidate.Key, a, b) { Seen = _step };
                candidate.Contact = _count;
                Append(contact);
                _began.Add(contact);
            }
        }

        for (var i = 0; i < _count; i++)
        {
            while (i < _count && _contacts[i].Seen != _step)
            {
                _ended.Add(_contacts[i]);
                RemoveAt(i);
            }
        }

        // Callbacks may switch colliders off or on; each pair is checked again just before it is told.
        var world = World.Current;
        foreach (var contact in _ended)
        {
            if (contact.IsCurrent)
            {
                Send(world, contact, entered: false);
            }
        }

        foreach (var contact in _began)
        {
            if (contact.IsCurrent)
            {
                Send(world, contact, entered: true);
            }
        }

        _ended.Clear();
        _began.Clear();
    }

    private static void Send(World world, in Contact contact, bool entered)
    {
        world.Dispatch.SendTrigger(contact.A.GameObject, contact.B, entered);
        world.Dispatch.SendTrigger(contact.B.GameObject, contact.A, entered);
    }

    private void Append(in Contact contact)
    {
        if (_count == _contacts.Length)
        {
            Array.Resize(ref _contacts, _count * 2);
        }

        _index.Set(contact.Key, _count);
        _contacts[_count++] = contact;
    }

    /// <summary>Removes the contact at <paramref name="place"/>, moving the last one into it.</summary>
    private void RemoveAt(int place)
    {
        _index.Remove(_contacts[place].Key);
        var last = --_count;
        if (place != last)
        {
            _contacts[place] = _contacts[last];
            _index.Set(_contacts[place].Key, place);
        }

        _contacts[last] = default;
    }

    private record struct Contact(long Key, Collider A, Collider B)
    {
        public int Seen { get; set; }

        /// <summary>Both colliders still hold the registrations this pair was found with.</summary>
        public readonly bool IsCurrent => PairKey.Of(A, B).Packed == Key;
    }
}
