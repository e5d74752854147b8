/*
 * Runs one callback phase over a dispatch list, and carries out destroys and scene loads after
 * they were asked for rather than on the spot. ScheduleDestroy and RequestLoad only record a
 * request; RunDestroys and RunPendingLoad act on it later, and both end in DestroyNow, which takes
 * a whole subtree out of life before it marks anything destroyed. Callbacks go through a guard
 * that logs an exception and carries on, unless RethrowExceptions is set. Lookups and the quit
 * message share one lazy walk over the active objects.
 */
using Wobble.Engine.Physics;

namespace Wobble.Engine.Core;

/// <summary>The world's per-phase dispatch, destroys, scene loads and queries.</summary>
internal sealed partial class World
{
    /// <summary>
    /// Holds a single request: a second RequestLoad before the load runs replaces the first.
    /// </summary>
    private (int Index, string Name, Action Build)? _pendingLoad;

    public void RunPhase(DispatchList list)
    {
        var callback = list.Callback;
        for (var i = 0; i < list.Count; i++)
        {
            // The slot is tested for null on each pass, so the list may hold gaps while callbacks
            // run.
            var behaviour = list[i];
            if (behaviour is not null)
            {
                Invoke(behaviour, callback);
            }
        }
    }

    public void Invoke(Behaviour behaviour, Callbacks callback)
    {
        // Overrides is a bit mask of callbacks, so a behaviour without this one costs a test and
        // no call.
        if ((behaviour.Overrides & callback) == 0)
        {
            return;
        }

        try
        {
            behaviour.Call(callback);
        }

        catch (Exception exception) when (!RethrowExceptions)
        {
            // The filter on the catch lets the exception travel on uncaught when RethrowExceptions
            // is set; otherwise one failing behaviour does not stop the rest of the phase.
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
            // Liveness is read just before each call, so a handler that disables a later behaviour
            // of the same object keeps that one from being told.
            if (components[i] is not Behaviour { Live: true } behaviour || (behaviour.Overrides & flag) == 0)
            {
                continue;
            }

            try
            {
                behaviour.CallTrigger(other, entered);
            }
            catch (Exception exception) when (!RethrowExceptions)
            {
                Log.Error($"{behaviour.GetType().Name}.On{flag} on {behaviour.Name} failed: {exception}");
            }
        }
    }

    public void ScheduleDestroy(EngineObject target)
    {
        // A target stays queued until the queue is cleared, so asking again from its own OnDestroy
        // adds nothing.
        if (!_destroyQueue.Contains(target))
        {
            _destroyQueue.Add(target);
        }
    }

    public bool IsDestroyScheduled(EngineObject target) => _destroyQueue.Contains(target);

    /// <summary>Carries out the destroys asked for during the frame, including those asked for by <c>OnDestroy</c>.</summary>
    public void RunDestroys()
    {
        // The count is read again each pass because OnDestroy may append. With two entries, if the
        // first adds a third, the index goes on to 2 and handles it in this same run.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                // An object queued along with its parent is already marked by the parent's
                // destroy, so its own entry matches no case.
                case GameObject gameObject when !gameObject.IsDestroyed:
                    DestroyNow(gameObject);
                    break;
                case Transform transform when !transform.IsDestroyed:
                    // Destroying a transform means destroying its object, children included.
                    DestroyNow(transform.GameObject);
                    break;
                case Component component when !component.IsDestroyed:
                    DestroyComponentNow(component);
                    break;
            }
        }

        _destroyQueue.Clear();
    }

    public void RequestLoad(int buildIndex, string name, Action build) => _pendingLoad = (buildIndex, name, build);

    public bool HasPendingLoad => _pendingLoad is not null;

    /// <summary>Replaces the active scene: its objects are destroyed, the new one is built, then created in scene order.</summary>
    public void RunPendingLoad(Action beforeUnload)
    {
        if (_pendingLoad is not { } load)
        {
            return;
        }

        // Cleared before any callback runs, so a load requested during this one is kept for the
        // next call.
        _pendingLoad = null;
        beforeUnload();
        // Copied because DestroyNow detaches each root while the loop is running.
        var roots = Active.Roots.ToArray();
        foreach (var root in roots)
        {
            DestroyNow(root.GameObject);
        }

        // Destroys asked for by OnDestroy are finished while the old scene is still the active
        // one.
        RunDestroys();
        Active.IsLoaded = false;
        Active = new Scene(load.Name, load.Index);
        // The survivors scene is carried over untouched, which is how its objects outlast a load.
        _loaded = [Active, _survivors];
        // Survivors that still wait for OnStart keep their place in the queue.
        _startQueue.RemoveAll(behaviour => behaviour.IsDestroyed);
        _buildDepth++;
        try
        {
            load.Build();
        }
        finally
        {
            // Lowered even if the build throws, or the world would count as building from then on.
            // The exception still leaves the method, before anything pending is created.
            _buildDepth--;
        }

        _orderDirty = true;
        CreatePending();
    }

    /// <summary>Tells every live behaviour that the program is quitting.</summary>
    public void SendApplicationQuit()
    {
        foreach (var behaviour in AllBehaviours())
        {
            // The walk is lazy, so a behaviour disabled by an earlier quit handler is passed over
            // here.
            if (behaviour.Live)
            {
                Invoke(behaviour, Callbacks.ApplicationQuit);
            }
        }
    }

    /// <summary>Destroys every object of every scene at once, as at shutdown.</summary>
    public void DestroyEverything()
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                DestroyNow(root.GameObject);
            }
        }

        // OnDestroy may have queued more destroys, so these run before the remaining routines are
        // stopped.
        RunDestroys();
        Routines.StopEverything();
    }

    public GameObject? FindByName(string name)
    {
        // The first match in walk order wins and ends the walk; inactive objects are not found.
        foreach (var gameObject in AllActiveObjects())
        {
            if (gameObject.Name == name)
            {
                return gameObject;
            }
        }

        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var gameObject in AllActiveObjects())
        {
            if (gameObject.Tag == tag)
            {
                return gameObject;
            }
        }

        return null;
    }

    /// <summary>Every active object of the loaded scenes, depth first, parents before children.</summary>
    public IEnumerable<GameObject> AllActiveObjects()
    {
        var stack = new Stack<Transform>();
        foreach (var scene in _loaded)
        {
            // Pushed last to first, so the first root is popped first. With roots A (children A1,
            // A2) and B, the order is A, A1, A2, B.
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
            {
                stack.Push(scene.Roots[i]);
            }

            while (stack.Count > 0)
            {
                var transform = stack.Pop();
                var gameObject = transform.GameObject;
                // Its children are not pushed, so an inactive object hides its whole subtree.
                if (!gameObject.ActiveInHierarchy)
                {
                    continue;
                }

                yield return gameObject;
                // Children are read only when the caller asks for the next object, so changes it
                // made to them meanwhile are seen.
                for (var i = transform.ChildCount - 1; i >= 0; i--)
                {
                    stack.Push(transform.GetChild(i));
                }
            }
        }
    }

    private IEnumerable<Behaviour> AllBehaviours()
    {
        foreach (var gameObject in AllActiveObjects())
        {
            // Copied because the caller runs callbacks between items, and these may add or remove
            // components.
            foreach (var component in gameObject.Components.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    yield return behaviour;
                }
            }
        }
    }

    private void DestroyNow(GameObject root)
    {
        _scratchObjects.Clear();
        CollectSubtree(root.Transform, _scratchObjects);
        // The loops below walk a private copy, so a nested collect into the shared list cannot
        // change this subtree.
        var subtree = _scratchObjects.ToArray();

        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.Components.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    // The whole subtree is disabled and its routines stopped before the first
                    // OnDestroy runs, so no OnDestroy meets a sibling or child that is still live.
                    TakeOutOfLife(behaviour);
                    Routines.StopAll(behaviour);
                }
            }
        }

        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.Components.ToArray())
            {
                // A behaviour whose OnCreate never ran, such as one on an object that was never
                // active, gets no OnDestroy either.
                if (component is Behaviour { Created: true } behaviour)
                {
                    Invoke(behaviour, Callbacks.Destroy);
                }
            }
        }

        // Detached and marked only after the callbacks, so OnDestroy still sees the subtree in
        // place and not yet destroyed.
        root.Transform.Detach();
        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.Components)
            {
                component.MarkDestroyed();
            }

            gameObject.MarkDestroyed();
        }

        _orderDirty = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component is Behaviour behaviour)
        {
            // Same order as for a whole object: disable, stop routines, OnDestroy, then mark; the
            // object and its other components stay.
            TakeOutOfLife(behaviour);
            Routines.StopAll(behaviour);
            if (behaviour.Created)
            {
                Invoke(behaviour, Callbacks.Destroy);
            }
        }

        component.MarkDestroyed();
        component.GameObject.RemoveComponent(component);
        _orderDirty = true;
    }

    private static void CollectSubtree(Transform transform, List<GameObject> into)
    {
        // Parents go in before their children, which sets the callback order in DestroyNow.
        // Inactive children are collected too, unlike in AllActiveObjects.
        into.Add(transform.GameObject);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectSubtree(transform.GetChild(i), into);
        }
    }
}
