namespace Wobble.Engine.Tweening;

/// <summary>
/// The tweens of a sequence placed on one timeline. Each move visits the children in timeline order (in
/// reverse when going back), so where children overlap the one placed later writes last.
/// </summary>
internal sealed class SequenceTimeline(TweenCore owner)
{
    // Room for the usual sequence (a few tweens and a callback), so a pooled timeline seldom grows.
    private readonly List<TweenCore> _children = new(8);
    private double _time;
    private long _loop;

    /// <summary>Seconds from the start of the timeline to its last end or interval.</summary>
    public double Length { get; private set; }

    /// <summary>Where the last tween, callback or interval was placed; a join starts there.</summary>
    public double LastStart { get; private set; }

    public List<TweenCore> Children => _children;

    public void Place(TweenCore child, double start)
    {
        child.Parent = owner;
        child.SequenceStart = start;
        if (child.Loops < 0)
        {
            // A timeline needs an end: an endless tween plays once inside a sequence.
            child.Loops = 1;
        }

        _children.Add(child);
        LastStart = start;
        Length = Math.Max(Length, start + child.Span);
        owner.Duration = (float)Length;
    }

    public void AddInterval(double seconds)
    {
        LastStart = Length;
        Length += Math.Max(0, seconds);
        owner.Duration = (float)Length;
    }

    /// <summary>Moves to <paramref name="time"/> of pass <paramref name="loop"/>, closing the previous pass first when the loop changed.</summary>
    public void MoveTo(long loop, double time, bool callbacks)
    {
        if (loop != _loop)
        {
            var yoyo = owner.LoopType == LoopType.Yoyo;
            var wasBackward = yoyo && _loop % 2 == 1;
            if (loop > _loop)
            {
                GoTo(wasBackward ? 0 : Length, callbacks);
                if (!yoyo)
                {
                    Rewind(callbacks);
                }
                else if (loop % 2 == 0)
                {
                    Replay();
                }
            }
            else
            {
                GoTo(wasBackward ? Length : 0, callbacks);
            }

            _loop = loop;
            if (!owner.IsAlive)
            {
                return;
            }
        }

        GoTo(time, callbacks);
    }

    /// <summary>Starts a fresh pass from the start: every child plays, and fires its callbacks, again when reached.</summary>
    public void Replay()
    {
        foreach (var child in _children)
        {
            child.Reached = false;
            child.AppliedLocal = double.NaN;
            child.Replay();
        }
    }

    public void KillChildren()
    {
        foreach (var child in _children)
        {
            child.Die();
        }
    }

    public void Clear()
    {
        _children.Clear();
        _time = 0;
        _loop = 0;
        Length = 0;
        LastStart = 0;
    }

    private static void Visit(TweenCore child, double time, bool callbacks)
    {
        if (!child.IsAlive)
        {
            return;
        }

        if (child.TargetGone)
        {
            child.Die();
            return;
        }

        var local = time - child.SequenceStart;
        if (local < 0)
        {
            if (!child.Reached)
            {
                return;
            }

            local = 0;
        }
        else if (local > child.Span)
        {
            local = child.Span;
        }

        if (child.Reached && local == child.AppliedLocal)
        {
            return;
        }

        child.Reached = true;
        child.AppliedLocal = local;
        child.Seek(local, callbacks);
    }

    private void GoTo(double time, bool callbacks)
    {
        var forward = time >= _time;
        _time = time;
        var count = _children.Count;
        for (var i = 0; i < count && owner.IsAlive; i++)
        {
            Visit(_children[forward ? i : count - 1 - i], time, callbacks);
        }
    }

    // A restarting loop puts every child back at its start, latest first, and plays the pass afresh.
    private void Rewind(bool callbacks)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            if (child.IsAlive && child.Reached && child.AppliedLocal != 0)
            {
                child.Seek(0, callbacks);
            }
        }

        Replay();
        _time = 0;
    }
}
