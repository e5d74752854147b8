using Wobble.Engine.Core;

namespace Wobble.Engine.Tweening;

/// <summary>
/// The pooled state behind a tween or sequence handle: timing, loops, easing, callbacks and the value it drives.
/// Recycling bumps <see cref="Version"/>, so a handle kept from an earlier use reads as inactive.
/// </summary>
internal sealed class TweenCore
{
    // Float frame times add up to a hair off a round end time; this close to the end counts as the end.
    private const double EndTolerance = 1e-5;

    private SequenceTimeline? _timeline;
    private EngineObject? _liveTarget;
    private bool _completing;

    /// <summary>Which clock advances a tween.</summary>
    internal enum UpdateClock
    {
        Scaled,
        Unscaled,
        PhysicsStep,
    }

    public TweenValue Value;

    public int Version { get; private set; }

    public bool IsAlive { get; private set; }

    /// <summary>The sequence that plays this tween, or null for a tween the system advances itself.</summary>
    public TweenCore? Parent { get; set; }

    public SequenceTimeline? Timeline => IsSequence ? _timeline : null;

    public bool IsSequence { get; private set; }

    /// <summary>One loop, in seconds.</summary>
    public float Duration { get; set; }

    public float Delay { get; set; }

    /// <summary>Number of loops; −1 loops without end.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public Func<float, float>? CustomEase { get; set; }

    public UpdateClock Clock { get; set; }

    public object? Target { get; private set; }

    public Action? OnUpdate { get; set; }

    public Action? OnComplete { get; set; }

    /// <summary>The delay is over and the start value has been read.</summary>
    public bool Started { get; private set; }

    public bool CompleteFired { get; private set; }

    /// <summary>Seconds since the tween began, its delay included.</summary>
    public double Elapsed { get; private set; }

    public double SequenceStart { get; set; }

    /// <summary>The parent sequence has played into this tween in the current pass.</summary>
    public bool Reached { get; set; }

    /// <summary>The local time the parent sequence last sought; NaN when it has not in this pass.</summary>
    public double AppliedLocal { get; set; } = double.NaN;

    /// <summary>Seconds of play after the delay, all loops included.</summary>
    public double PlayLength => Loops < 0 ? (Duration > 0 ? double.PositiveInfinity : 0) : (double)Duration * Loops;

    /// <summary>The time the tween takes inside a sequence, delay included.</summary>
    public double Span => Delay + PlayLength;

    public bool TargetGone => (_liveTarget is not null && _liveTarget.IsDestroyed) || (Value.Transform is not null && Value.Transform.IsDestroyed);

    public void Activate() => IsAlive = true;

    public void MakeSequence()
    {
        _timeline ??= new SequenceTimeline(this);
        IsSequence = true;
        Ease = Ease.Linear;
    }

    /// <summary>A scene object and its transform count as one target.</summary>
    public void SetTarget(object? target)
    {
        Target = target is GameObject gameObject ? gameObject.Transform : target;
        _liveTarget = Target as EngineObject;
    }

    public void Advance(double seconds)
    {
        Seek(Elapsed + seconds, callbacks: true);
        if (CompleteFired)
        {
            Die();
        }
    }

    /// <summary>Moves to <paramref name="elapsed"/> seconds since the tween began (delay included), applying the value and callbacks.</summary>
    public void Seek(double elapsed, bool callbacks)
    {
        var length = PlayLength;
        var played = elapsed - Delay;
        if (played > length - EndTolerance)
        {
            played = length;
            elapsed = Delay + length;
        }

        Elapsed = elapsed;
        if (played < 0)
        {
            if (!Started)
            {
                return;
            }

            played = 0;
        }

        if (!Started)
        {
            Started = true;
            try
            {
                Value.Capture();
            }
            catch (Exception exception)
            {
                Fail(exception);
                return;
            }
        }

        GoTo(played, callbacks);
        if (!IsAlive)
        {
            return;
        }

        if (callbacks)
        {
            Invoke(OnUpdate);
        }

        if (played >= length)
        {
            FireComplete(callbacks);
        }
    }

    /// <summary>Jumps to the end (of the current loop when looping without end) and dies.</summary>
    public void Complete(bool callbacks)
    {
        if (!IsAlive || _completing)
        {
            return;
        }

        _completing = true;
        var played = Math.Max(0, Elapsed - Delay);
        var end = Loops >= 0 || Duration <= 0 ? PlayLength : Math.Max(1, Math.Ceiling(played / Duration)) * Duration;
        Seek(Delay + end, callbacks);
        FireComplete(callbacks);
        Die();
    }

    public void Die()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        Timeline?.KillChildren();
    }

    /// <summary>Forgets what fired in this pass, so a looping parent fires it again on its next pass.</summary>
    public void Replay()
    {
        CompleteFired = false;
        Timeline?.Replay();
    }

    public void Recycle()
    {
        Version++;
        IsAlive = false;
        IsSequence = false;
        _timeline?.Clear();
        Parent = null;
        Value = default;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        CustomEase = null;
        Clock = UpdateClock.Scaled;
        SetTarget(null);
        OnUpdate = null;
        OnComplete = null;
        _completing = false;
        Started = false;
        CompleteFired = false;
        Elapsed = 0;
        SequenceStart = 0;
        Reached = false;
        AppliedLocal = double.NaN;
    }

    private void GoTo(double played, bool callbacks)
    {
        double duration = Duration;
        long loop;
        double local;
        if (duration <= 0)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            local = 0;
        }
        else if (played >= PlayLength)
        {
            loop = Loops - 1;
            local = duration;
        }
        else
        {
            loop = (long)Math.Floor(played / duration);
            local = played - (loop * duration);
            if (local <= 0 && loop > 0)
            {
                // A loop boundary reads as the end of the loop before it.
                loop--;
                local = duration;
            }
        }

        var backward = LoopType == LoopType.Yoyo && loop % 2 == 1;
        var time = backward ? duration - local : local;
        var progress = duration > 0 ? (float)(time / duration) : backward ? 0f : 1f;
        float eased;
        try
        {
            eased = CustomEase is { } curve ? curve(progress) : Easing.Evaluate(Ease, progress);
            if (Timeline is null)
            {
                Value.Apply(eased, progress);
            }
        }
        catch (Exception exception)
        {
            // A setter that throws (or a custom curve) would throw every frame: stop the tween instead.
            Fail(exception);
            return;
        }

        Timeline?.MoveTo(loop, duration * eased, callbacks);
    }

    private void FireComplete(bool callbacks)
    {
        if (IsAlive && !CompleteFired)
        {
            CompleteFired = true;
            if (callbacks)
            {
                Invoke(OnComplete);
            }
        }
    }

    private void Fail(Exception exception)
    {
        Log.Error($"A tween on {Target ?? "no target"} failed and was killed: {exception}");
        Die();
    }

    private void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Error($"A tween callback on {Target ?? "no target"} failed: {exception}");
        }
    }
}
