namespace Wobble.Engine.Core;

/// <summary>Lookups over the active objects of the loaded scenes, in scene order: depth first, parents before children.</summary>
internal sealed class SceneQueries(SceneLoader scenes)
{
    public GameObject? FindByName(string name) => FirstActive(new NameMatch(name));

    public GameObject? FindByTag(string tag) => FirstActive(new TagMatch(tag));

    /// <summary>The first component of type T on an active object.</summary>
    public T? FindFirst<T>()
        where T : class => FirstActive(default(ComponentMatch<T>))?.GetComponent<T>();

    /// <summary>Every component of type T on active objects.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var results = new List<T>();
        foreach (var gameObject in AllActiveObjects())
        {
            gameObject.AddComponents(results);
        }

        return results;
    }

    /// <summary>Every behaviour on an active object; a snapshot per object, so callbacks may add or remove components.</summary>
    public IEnumerable<Behaviour> AllBehaviours()
    {
        foreach (var gameObject in AllActiveObjects())
        {
            foreach (var component in gameObject.Components.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    yield return behaviour;
                }
            }
        }
    }

    public IEnumerable<GameObject> AllActiveObjects()
    {
        var stack = new Stack<Transform>();
        foreach (var scene in scenes.Loaded)
        {
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
            {
                stack.Push(scene.Roots[i]);
            }

            while (stack.Count > 0)
            {
                var transform = stack.Pop();
                var gameObject = transform.GameObject;
                if (!gameObject.ActiveInHierarchy)
                {
                    continue;
                }

                yield return gameObject;
                for (var i = transform.ChildCount - 1; i >= 0; i--)
                {
                    stack.Push(transform.GetChild(i));
                }
            }
        }
    }

    // A walk by index with a struct match: game code looks objects up by name in play, and an iterator or a
    // closure per lookup would allocate.
    private GameObject? FirstActive<TMatch>(TMatch match)
        where TMatch : struct, IObjectMatch
    {
        foreach (var scene in scenes.Loaded)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (FirstActive(roots[i], match) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FirstActive<TMatch>(Transform transform, TMatch match)
        where TMatch : struct, IObjectMatch
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (match.Matches(gameObject))
        {
            return gameObject;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FirstActive(children[i], match) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Numbers every behaviour of the loaded scenes depth first, active or not: the order of each phase.</summary>
    public void NumberInSceneOrder()
    {
        long next = 0;
        foreach (var scene in scenes.Loaded)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                next = NumberDepthFirst(roots[i], next);
            }
        }
    }

    private static long NumberDepthFirst(Transform transform, long next)
    {
        var components = transform.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.SceneOrder = next++;
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            next = NumberDepthFirst(children[i], next);
        }

        return next;
    }

    private interface IObjectMatch
    {
        bool Matches(GameObject gameObject);
    }

    private readonly struct NameMatch(string name) : IObjectMatch
    {
        public bool Matches(GameObject gameObject) => gameObject.Name == name;
    }

    private readonly struct TagMatch(string tag) : IObjectMatch
    {
        public bool Matches(GameObject gameObject) => gameObject.Tag == tag;
    }

    private readonly struct ComponentMatch<T> : IObjectMatch
        where T : class
    {
        public bool Matches(GameObject gameObject) => gameObject.GetComponent<T>() is not null;
    }
}
