namespace Wobble.Engine.Core;

/// <summary>
/// The destroys asked for during a frame, carried out at its end, and the immediate destroy of a whole subtree:
/// every behaviour leaves life first, then each gets <c>OnDestroy</c>, then the objects are marked destroyed.
/// </summary>
internal sealed class DestroyQueue(World world)
{
    private readonly List<EngineObject> _queue = [];
    private readonly List<GameObject> _scratchObjects = [];

    public void Schedule(EngineObject target)
    {
        if (!_queue.Contains(target))
        {
            _queue.Add(target);
        }
    }

    /// <summary>Carries out the destroys asked for during the frame, including those asked for by <c>OnDestroy</c>.</summary>
    public void Run()
    {
        for (var i = 0; i < _queue.Count; i++)
        {
            switch (_queue[i])
            {
                case GameObject gameObject when !gameObject.IsDestroyed:
                    DestroyNow(gameObject);
                    break;
                case Transform transform when !transform.IsDestroyed:
                    DestroyNow(transform.GameObject);
                    break;
                case Component component when !component.IsDestroyed:
                    DestroyComponentNow(component);
                    break;
            }
        }

        _queue.Clear();
    }

    /// <summary>Destroys the roots of <paramref name="scenes"/> at once, then whatever their destroys asked for.</summary>
    public void DestroyScenes(IEnumerable<Scene> scenes)
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                DestroyNow(root.GameObject);
            }
        }

        Run();
    }

    private void DestroyNow(GameObject root)
    {
        _scratchObjects.Clear();
        CollectSubtree(root.Transform, _scratchObjects);
        var subtree = _scratchObjects.ToArray();

        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.Components.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    world.TakeOutOfLife(behaviour);
                    world.Routines.StopAll(behaviour);
                }
            }
        }

        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.Components.ToArray())
            {
                if (component is Behaviour { Created: true } behaviour)
                {
                    world.Dispatch.Invoke(behaviour, Callbacks.Destroy);
                }
            }
        }

        root.Transform.Detach();
        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.Components)
            {
                component.MarkDestroyed();
            }

            gameObject.MarkDestroyed();
        }

        world.HierarchyChanged();
    }

    private void DestroyComponentNow(Component component)
    {
        if (component is Behaviour behaviour)
        {
            world.TakeOutOfLife(behaviour);
            world.Routines.StopAll(behaviour);
            if (behaviour.Created)
            {
                world.Dispatch.Invoke(behaviour, Callbacks.Destroy);
            }
        }

        component.MarkDestroyed();
        component.GameObject.RemoveComponent(component);
        world.HierarchyChanged();
    }

    private static void CollectSubtree(Transform transform, List<GameObject> into)
    {
        into.Add(transform.GameObject);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectSubtree(transform.GetChild(i), into);
        }
    }
}
