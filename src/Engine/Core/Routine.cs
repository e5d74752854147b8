using System.Collections;

namespace Wobble.Engine.Core;

/// <summary>A handle to a running routine: an iterator that the engine resumes until it ends or is stopped.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _frames = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _frames.Push(body);
    }

    public bool IsRunning { get; private set; } = true;

    internal Behaviour Owner { get; }

    internal WaitKind Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int ResumeAfterFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Inner { get; set; }

    internal Stack<IEnumerator> Frames => _frames;

    /// <summary>Stops the routine; it never resumes again.</summary>
    public void Stop()
    {
        IsRunning = false;
        _frames.Clear();
        Condition = null;
        Inner = null;
    }
}
