using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens, callbacks and intervals on one timeline, played as one tween whose own
/// easing (linear unless set) and loops apply to the whole timeline. Configure a tween before adding it,
/// and build the sequence before its first update. It takes the target of the first tween added unless
/// given one. Settings and controls: <see cref="TweenHandleExtensions"/>.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween _tween;

    internal Sequence(TweenCore core) => _tween = new Tween(core);

    TweenCore? ITweenHandle.Core => CoreOf(_tween);

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>The sequence as a plain tween handle, for fields and for nesting in another sequence.</summary>
    public Tween ToTween() => _tween;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(tween, Timeline.Length);

    /// <summary>Places <paramref name="tween"/> where the last tween, callback or interval was placed.</summary>
    public Sequence Join(Tween tween) => Place(tween, Timeline.LastStart);

    /// <summary>Places <paramref name="tween"/> at <paramref name="seconds"/> into the timeline.</summary>
    public Sequence Insert(float seconds, Tween tween) => Place(tween, Math.Max(0f, seconds));

    public Sequence AppendInterval(float seconds)
    {
        Timeline.AddInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)Timeline.Length, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="seconds"/> (on every forward pass).</summary>
    public Sequence InsertCallback(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = GameHost.Current.Tweens.Rent();
        call.OnComplete = callback;
        return Place(new Tween(call), Math.Max(0f, seconds));
    }

    private SequenceTimeline Timeline => Owner.Timeline!;

    private TweenCore Owner
    {
        get
        {
            var owner = CoreOf(this) ?? throw new InvalidOperationException("The sequence has ended or was killed.");
            return owner.Started ? throw new InvalidOperationException("The sequence is already playing; build it before its first update.") : owner;
        }
    }

    // Through a constrained call: a cast of the handle to its interface would box it at every placement.
    private static TweenCore? CoreOf<T>(T handle)
        where T : struct, ITweenHandle => handle.Core;

    private Sequence Place(Tween tween, double start)
    {
        var owner = Owner;
        var child = CoreOf(tween) ?? throw new ArgumentException("The tween has ended or was killed.", nameof(tween));
        if (child.Parent is not null || child.Started)
        {
            throw new ArgumentException("The tween already plays on its own or in a sequence.", nameof(tween));
        }

        for (var ancestor = owner; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == child)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        owner.Timeline!.Place(child, start);
        if (owner.Target is null && child.Target is not null)
        {
            owner.SetTarget(child.Target);
        }

        return this;
    }
}
