using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tweening;

/// <summary>
/// Runs the host's tweens: frame tweens after the routines of each frame, physics-step tweens in each step,
/// and kills them all when the scene unloads. Tween objects come from a pool and go back to it.
/// </summary>
internal sealed class TweenSystem
{
    /// <summary>
    /// Tweens made ready with the host, each able to play a sequence: about what a busy runner level has
    /// alive at once (near 200), so play does not grow the pool.
    /// </summary>
    public const int ReadyTweens = 256;

    private readonly Stack<TweenCore> _pool = new(ReadyTweens);

    // New tweens wait here until the next update, so one made in a callback starts on the next pass.
    private readonly List<Entry> _pending = new(ReadyTweens);
    private readonly List<Entry> _frame = new(ReadyTweens);
    private readonly List<Entry> _physics = new(ReadyTweens);

    public TweenSystem()
    {
        for (var i = 0; i < ReadyTweens; i++)
        {
            var core = new TweenCore();
            core.MakeSequence();
            core.Recycle();
            _pool.Push(core);
        }
    }

    public TweenCore Rent()
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Activate();
        _pending.Add(new Entry(core, core.Version));
        return core;
    }

    /// <summary>Kills (or completes) the running tweens whose target is <paramref name="target"/>, or all of them; returns how many.</summary>
    public int Finish(object? target, bool everything, bool complete, bool callbacks)
    {
        if (target is GameObject gameObject)
        {
            target = gameObject.Transform;
        }

        return Finish(_pending, target, everything, complete, callbacks)
            + Finish(_frame, target, everything, complete, callbacks)
            + Finish(_physics, target, everything, complete, callbacks);
    }

    public void RunFrame()
    {
        Commit();
        var clock = GameHost.Current.Clock;
        Run(_frame, clock.DeltaTime, clock.UnscaledDeltaTime, physics: false);
    }

    public void RunPhysicsStep()
    {
        Commit();
        Run(_physics, GameClock.FixedDeltaTime, GameClock.FixedDeltaTime, physics: true);
    }

    public void SceneUnloading() => ReleaseAll();

    public void Shutdown() => ReleaseAll();

    private static int Finish(List<Entry> entries, object? target, bool everything, bool complete, bool callbacks)
    {
        var finished = 0;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var core = entries[i].Live;
            if (core is null || (!everything && !ReferenceEquals(core.Target, target)))
            {
                continue;
            }

            finished++;
            if (complete)
            {
                core.Complete(callbacks);
            }
            else
            {
                core.Die();
            }
        }

        return finished;
    }

    private void Commit()
    {
        foreach (var entry in _pending)
        {
            if (entry.IsCurrent && entry.Core.Parent is null)
            {
                if (!entry.Core.IsAlive)
                {
                    Release(entry.Core);
                }
                else
                {
                    (entry.Core.Clock == TweenCore.UpdateClock.PhysicsStep ? _physics : _frame).Add(entry);
                }
            }
        }

        _pending.Clear();
    }

    private void Run(List<Entry> entries, float scaled, float unscaled, bool physics)
    {
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var core = entries[i].Live;
            if (core is null || (core.Clock == TweenCore.UpdateClock.PhysicsStep) != physics)
            {
                continue;
            }

            if (core.TargetGone)
            {
                core.Die();
            }
            else
            {
                core.Advance(core.Clock == TweenCore.UpdateClock.Unscaled ? unscaled : scaled);
            }
        }

        // Drop the dead, the recycled and those a sequence took over; move those whose clock changed.
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!entry.IsCurrent || entry.Core.Parent is not null)
            {
                continue;
            }

            if (!entry.Core.IsAlive)
            {
                Release(entry.Core);
            }
            else if ((entry.Core.Clock == TweenCore.UpdateClock.PhysicsStep) != physics)
            {
                (physics ? _frame : _physics).Add(entry);
            }
            else
            {
                entries[kept++] = entry;
            }
        }

        entries.RemoveRange(kept, entries.Count - kept);
    }

    private void ReleaseAll()
    {
        ReleaseAll(_pending);
        ReleaseAll(_frame);
        ReleaseAll(_physics);
    }

    private void ReleaseAll(List<Entry> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.IsCurrent && entry.Core.Parent is null)
            {
                entry.Core.Die();
                Release(entry.Core);
            }
        }

        entries.Clear();
    }

    private void Release(TweenCore core)
    {
        if (core.Timeline is { } timeline)
        {
            foreach (var child in timeline.Children)
            {
                Release(child);
            }
        }

        core.Recycle();
        _pool.Push(core);
    }

    /// <summary>A tween as the lists hold it: an entry outlived by a recycle of its tween is skipped.</summary>
    private readonly record struct Entry(TweenCore Core, int Version)
    {
        public bool IsCurrent => Core.Version == Version;

        /// <summary>The tween, when it is still this entry's, alive, and not played by a sequence.</summary>
        public TweenCore? Live => IsCurrent && Core.IsAlive && Core.Parent is null ? Core : null;
    }
}
