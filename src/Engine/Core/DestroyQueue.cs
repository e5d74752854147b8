namespace Wobble.Engine.Core;

/// <summary>
/// The destroys asked for during a frame, carried out at its end, and the immediate destroy of a whole subtree:
/// every behaviour leaves life first, then each gets <c>OnDestroy</c>, then the objects are marked destroyed.
/// </summary>
internal sealed class DestroyQueue(World world)
{
    private readonly List<EngineObject> _queue = [];

    // Kept between destroys so destroying allocates nothing; should a destroy callback ever destroy at once (the
    // host disposed from it), that nested call takes lists of its own instead of emptying these.
    private List<GameObject>? _spareObjects = [];
    private List<Behaviour>? _spareBehaviours = [];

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
        var subtree = _spareObjects ?? [];
        var behaviours = _spareBehaviours ?? [];
        _spareObjects = null;
        _spareBehaviours = null;
        CollectSubtree(root.Transform, subtree);

        CollectBehaviours(subtree, behaviours);
        foreach (var behaviour in behaviours)
        {
            world.TakeOutOfLife(behaviour);
            world.Routines.StopAll(behaviour);
        }

        CollectBehaviours(subtree, behaviours);
        foreach (var behaviour in behaviours)
        {
            if (behaviour.Created)
            {
                world.Dispatch.Invoke(behaviour, Callbacks.Destroy);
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

        subtree.Clear();
        behaviours.Clear();
        _spareObjects = subtree;
        _spareBehaviours = behaviours;
        world.HierarchyChanged();
    }

    private static void CollectBehaviours(List<GameObject> subtree, List<Behaviour> into)
    {
        into.Clear();
        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.Components)
            {
                if (component is Behaviour behaviour)
                {
                    into.Add(behaviour);
                }
            }
        }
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
