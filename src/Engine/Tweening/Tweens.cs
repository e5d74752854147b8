using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tweening;

/// <summary>
/// The running host's tweens as a whole: sequences, delayed calls, and killing or completing by target.
/// Tweens die with their scene. A target matches by identity; a scene object and its transform count as one.
/// Kills by target reach tweens and sequences that run on their own, not the tweens inside a sequence.
/// </summary>
public static class Tweens
{
    /// <summary>A new, empty sequence; fill it before its first update.</summary>
    public static Sequence Sequence()
    {
        var core = GameHost.Current.Tweens.Rent();
        core.MakeSequence();
        return new Sequence(core);
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, or of real time when <paramref name="ignoreTimeScale"/> is true.</summary>
    public static Tween DelayedCall(float delay, Action action, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = Tween.Start(default, delay, target: null);
        call.OnComplete = action;
        return new Tween(call).SetUpdate(ignoreTimeScale);
    }

    /// <summary>Kills every tween, or completes each (with callbacks) when <paramref name="complete"/> is true; returns how many.</summary>
    public static int KillAll(bool complete = false) => GameHost.Current.Tweens.Finish(null, everything: true, complete, callbacks: true);

    /// <summary>Kills the tweens of <paramref name="target"/>, or completes them (with callbacks) when <paramref name="complete"/> is true.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return GameHost.Current.Tweens.Finish(target, everything: false, complete, callbacks: true);
    }

    /// <summary>Jumps the tweens of <paramref name="target"/> to their ends, with or without their callbacks; returns how many.</summary>
    public static int Complete(object target, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        return GameHost.Current.Tweens.Finish(target, everything: false, complete: true, withCallbacks);
    }
}
