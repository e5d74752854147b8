namespace Wobble.Engine.Core;

/// <summary>
/// The behaviours that receive one per-frame callback, in execution order. Removals leave a hole that is
/// skipped at once; additions and re-sorting wait for <see cref="Commit"/> at the start of a frame.
/// </summary>
internal sealed class DispatchList(Callbacks callback)
{
    private static readonly Comparison<Behaviour?> ExecutionOrder = (a, b) =>
    {
        var byDeclared = a!.DeclaredOrder.CompareTo(b!.DeclaredOrder);
        return byDeclared != 0 ? byDeclared : a.SceneOrder.CompareTo(b.SceneOrder);
    };

    // Made with the type, not at the first removal in play.
    private static readonly Predicate<Behaviour?> Gone = static item => item is null;

    // Room for a scene's behaviours from the start, so one joining mid-play (an orb fired) grows nothing.
    private const int RoomForAScene = 256;

    private readonly List<Behaviour?> _items = new(RoomForAScene);
    private readonly List<Behaviour> _additions = new(RoomForAScene);
    private bool _hasHoles;

    public Callbacks Callback { get; } = callback;

    public int Count => _items.Count;

    public void Add(Behaviour behaviour) => _additions.Add(behaviour);

    public void Remove(Behaviour behaviour)
    {
        var slot = behaviour.DispatchSlot(Callback);
        if (slot >= 0)
        {
            _items[slot] = null;
            _hasHoles = true;
            behaviour.SetDispatchSlot(Callback, -1);
        }
        else
        {
            _additions.Remove(behaviour);
        }
    }

    /// <summary>Takes in the additions, drops the holes and restores execution order when it may have changed.</summary>
    public void Commit(bool orderChanged)
    {
        if (_additions.Count == 0 && !_hasHoles && !orderChanged)
        {
            return;
        }

        if (_hasHoles)
        {
            _items.RemoveAll(Gone);
            _hasHoles = false;
        }

        if (_additions.Count > 0 || orderChanged)
        {
            _items.AddRange(_additions);
            _additions.Clear();
            _items.Sort(ExecutionOrder);
        }

        for (var i = 0; i < _items.Count; i++)
        {
            _items[i]!.SetDispatchSlot(Callback, i);
        }
    }

    /// <summary>The behaviour in a slot, or null where one left during this frame.</summary>
    public Behaviour? this[int index] => _items[index];
}
