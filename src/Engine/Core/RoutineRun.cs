using System.Collections;

namespace Wobble.Engine.Core;

/// <summary>The scheduler's record of one routine; reused for a later routine once this one has ended.</summary>
internal sealed class RoutineRun
{
    // Room for a routine inside a routine inside a routine, so a run's first start grows nothing.
    public Stack<IEnumerator> Frames { get; } = new(4);

    /// <summary>Counts the routines this record has carried, so an old handle tells its routine from the next.</summary>
    public int Generation { get; private set; }

    public bool IsRunning { get; private set; }

    public Behaviour Owner { get; private set; } = null!;

    public WaitKind Waiting { get; set; }

    public double WaitUntilTime { get; set; }

    public int ResumeAfterFrame { get; set; }

    public Func<bool>? Condition { get; set; }

    public Routine Inner { get; set; }

    public void Begin(Behaviour owner, IEnumerator body)
    {
        Generation++;
        Owner = owner;
        Waiting = WaitKind.NextFrame;
        Frames.Push(body);
        IsRunning = true;
    }

    public void Stop()
    {
        IsRunning = false;
        Frames.Clear();
        Condition = null;
        Inner = default;
    }

    /// <summary>Lets go of the owner, so a record waiting for reuse keeps no destroyed object alive.</summary>
    public void Release() => Owner = null!;
}
