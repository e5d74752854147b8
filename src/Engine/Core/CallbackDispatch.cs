using Wobble.Engine.Physics;

namespace Wobble.Engine.Core;

/// <summary>
/// The per-frame lists of live behaviours (physics step, update, late update) and the calling of callbacks:
/// a failing callback is logged and the frame goes on, unless the host asked for it to throw.
/// </summary>
internal sealed class CallbackDispatch(bool rethrowExceptions)
{
    /// <summary>In tests a failing callback should fail the test; in the game it is logged and the frame goes on.</summary>
    public bool RethrowExceptions => rethrowExceptions;

    public DispatchList PhysicsSteps { get; } = new(Callbacks.PhysicsStep);

    public DispatchList Updates { get; } = new(Callbacks.Update);

    public DispatchList LateUpdates { get; } = new(Callbacks.LateUpdate);

    /// <summary>Brings the lists up to date with the joins and leaves since the last frame.</summary>
    public void Commit(bool orderChanged)
    {
        PhysicsSteps.Commit(orderChanged);
        Updates.Commit(orderChanged);
        LateUpdates.Commit(orderChanged);
    }

    /// <summary>Tells every live behaviour of <paramref name="behaviours"/> that the program is quitting.</summary>
    public void SendApplicationQuit(IEnumerable<Behaviour> behaviours)
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour.Live)
            {
                Invoke(behaviour, Callbacks.ApplicationQuit);
            }
        }
    }

    public void Run(DispatchList list)
    {
        var callback = list.Callback;
        for (var i = 0; i < list.Count; i++)
        {
            var behaviour = list[i];
            if (behaviour is not null)
            {
                Invoke(behaviour, callback);
            }
        }
    }

    public void Invoke(Behaviour behaviour, Callbacks callback)
    {
        if ((behaviour.Overrides & callback) == 0)
        {
            return;
        }

        try
        {
            behaviour.Call(callback);
        }

        catch (Exception exception) when (!rethrowExceptions)
        {
            Log.Error($"{behaviour.GetType().Name}.On{callback} on {behaviour.Name} failed: {exception}");
        }
    }

    /// <summary>Tells the live behaviours of an object that a trigger contact began or ended.</summary>
    public void SendTrigger(GameObject target, Collider other, bool entered)
    {
        var flag = entered ? Callbacks.TriggerEnter : Callbacks.TriggerExit;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Live: true } behaviour || (behaviour.Overrides & flag) == 0)
            {
                continue;
            }

            try
            {
                behaviour.CallTrigger(other, entered);
            }
            catch (Exception exception) when (!rethrowExceptions)
            {
                Log.Error($"{behaviour.GetType().Name}.On{flag} on {behaviour.Name} failed: {exception}");
            }
        }
    }

    public void Join(Behaviour behaviour)
    {
        var overrides = behaviour.Overrides;
        if ((overrides & Callbacks.PhysicsStep) != 0)
        {
            PhysicsSteps.Add(behaviour);
        }

        if ((overrides & Callbacks.Update) != 0)
        {
            Updates.Add(behaviour);
        }

        if ((overrides & Callbacks.LateUpdate) != 0)
        {
            LateUpdates.Add(behaviour);
        }
    }

    public void Leave(Behaviour behaviour)
    {
        var overrides = behaviour.Overrides;
        if ((overrides & Callbacks.PhysicsStep) != 0)
        {
            PhysicsSteps.Remove(behaviour);
        }

        if ((overrides & Callbacks.Update) != 0)
        {
            Updates.Remove(behaviour);
        }

        if ((overrides & Callbacks.LateUpdate) != 0)
        {
            LateUpdates.Remove(behaviour);
        }
    }
}
