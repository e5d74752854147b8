using System.Collections;

namespace Wobble.Engine.Core;

/// <summary>
/// A routine body that waits some seconds of game time and then calls its action. One body serves every start,
/// rewound each time, so a delayed call allocates nothing. Starts may overlap: each start's routine holds its own
/// wait, and the body reads its seconds only as a start yields them.
/// </summary>
public sealed class WaitThenCall(Action action) : IEnumerator
{
    private double _seconds;
    private bool _waited;

    public object? Current { get; private set; }

    /// <summary>Starts the wait as a routine of <paramref name="owner"/>; the action runs <paramref name="seconds"/> of game time later.</summary>
    public Routine Start(Behaviour owner, double seconds)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _seconds = seconds;
        Rewind();
        return owner.StartRoutine(this);
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = Wait.Seconds(_seconds);
            return true;
        }

        Current = null;
        action();
        return false;
    }

    void IEnumerator.Reset() => Rewind();

    private void Rewind()
    {
        _waited = false;
        Current = null;
    }
}
