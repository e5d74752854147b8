using System.Collections;

namespace Wobble.Engine.Core;

/// <summary>Runs the routines of the world's behaviours and resumes each when its wait is over.</summary>
internal sealed class RoutineScheduler(World world)
{
    // A wait that should end exactly at a frame's time must not slip a frame on rounding.
    private const double TimeTolerance = 1e-7;

    // Room for a level's routines from the start, so the first crate's slide grows neither list.
    private readonly List<RoutineRun> _running = new(64);

    // Records of ended routines, reused so starting a routine allocates nothing of the scheduler's; a level's
    // first routines find some made with the world.
    private readonly Stack<RoutineRun> _free = Spares(16, 64);

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var run = _free.Count > 0 ? _free.Pop() : new RoutineRun();
        run.Begin(owner, body);
        var handle = new Routine(run);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Cannot start a routine on {owner.GetType().Name} of {owner.Name}: its object is inactive or destroyed.");
            run.Stop();
        }
        else
        {
            Advance(run);
        }

        if (run.IsRunning)
        {
            _running.Add(run);
        }
        else
        {
            Recycle(run);
        }

        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in _running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public void StopEverything()
    {
        foreach (var routine in _running)
        {
            routine.Stop();
            Recycle(routine);
        }

        _running.Clear();
    }

    /// <summary>Resumes the routines whose frame-based wait is over; called after the per-frame callbacks.</summary>
    public void ResumeFrame() => Resume(physicsStep: false);

    /// <summary>Resumes the routines that wait for a physics step; called after each step.</summary>
    public void ResumePhysicsStep() => Resume(physicsStep: true);

    private void Resume(bool physicsStep)
    {
        var clock = world.Clock;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning)
            {
                continue;
            }

            if (routine.Owner.IsDestroyed || !routine.Owner.GameObject.ActiveInHierarchy)
            {
                routine.Stop();
                continue;
            }

            if (physicsStep != (routine.Waiting == WaitKind.PhysicsStep))
            {
                continue;
            }

            var ready = routine.Waiting switch
            {
                WaitKind.PhysicsStep => true,
                WaitKind.NextFrame => clock.FrameCount > routine.ResumeAfterFrame,
                WaitKind.GameSeconds => clock.FrameCount > routine.ResumeAfterFrame && clock.Time + TimeTolerance >= routine.WaitUntilTime,
                WaitKind.RealSeconds => clock.FrameCount > routine.ResumeAfterFrame && clock.UnscaledTime + TimeTolerance >= routine.WaitUntilTime,
                WaitKind.Condition => clock.FrameCount > routine.ResumeAfterFrame && routine.Condition!(),
                WaitKind.OtherRoutine => !routine.Inner.IsRunning,
                _ => true,
            };

            if (ready)
            {
                Advance(routine);
            }
        }

        // Ended routines leave in place, keeping the order of the rest, and their records go back for reuse.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning)
            {
                _running[kept++] = routine;
            }
            else
            {
                Recycle(routine);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static Stack<RoutineRun> Spares(int count, int room)
    {
        var spares = new Stack<RoutineRun>(room);
        for (var i = 0; i < count; i++)
        {
            spares.Push(new RoutineRun());
        }

        return spares;
    }

    private void Recycle(RoutineRun run)
    {
        run.Release();
        _free.Push(run);
    }

    private void Advance(RoutineRun routine)
    {
        var clock = world.Clock;
        while (routine.IsRunning)
        {
            var frames = routine.Frames;
            var top = frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception) when (!world.Dispatch.RethrowExceptions)
            {
                Log.Error($"Routine of {routine.Owner.GetType().Name} on {routine.Owner.Name} failed: {exception}");
                routine.Stop();
                return;
            }

            if (!moved)
            {
                frames.Pop();
                if (frames.Count == 0)
                {
                    routine.Stop();
                    return;
                }

                continue;
            }

            routine.ResumeAfterFrame = clock.FrameCount;
            switch (top.Current)
            {
                case WaitInstruction wait:
                    routine.Waiting = wait.Kind;
                    routine.Condition = wait.Condition;
                    routine.WaitUntilTime = wait.Kind == WaitKind.RealSeconds ? clock.UnscaledTime + wait.Seconds : clock.Time + wait.Seconds;
                    Wait.Return(wait);
                    return;
                case IEnumerator nested:
                    frames.Push(nested);
                    continue;
                case Routine other:
                    routine.Waiting = WaitKind.OtherRoutine;
                    routine.Inner = other;
                    return;
                default:
                    routine.Waiting = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
