namespace Wobble.Engine.Core;

/// <summary>A scene object: a name, tag and layer, one <see cref="Transform"/>, and its components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _destroyed;

    /// <summary>What the screen layer found among the components; see <see cref="ComponentMemo"/>.</summary>
    internal ComponentMemo LayoutMemo;

    /// <summary>Creates a root object in the scene being built or, outside a build, in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> (its local placement at the parent's origin).</summary>
    public GameObject(string name, Transform? parent)
    {
        Name = name;
        World = World.Current;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.Register(this, parent);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !_destroyed;

    public override bool IsDestroyed => _destroyed;

    /// <summary>The scene holding this object's root.</summary>
    public Scene? Scene { get; internal set; }

    internal World World { get; }

    internal List<Component> Components => _components;

    /// <summary>Counts the changes to which components are live here (one added, removed, or the object destroyed).</summary>
    internal int ComponentChanges { get; private set; }

    internal override GameObject? Owner => this;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object and everything under it.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(T) == typeof(Transform))
        {
            throw new InvalidOperationException("A scene object has exactly one Transform.");
        }

        var component = new T();
        component.Attach(this);
        _components.Add(component);
        ComponentChanges++;
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> with this object's components of type T, clearing it first; allocates nothing else.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AddComponents(results);
    }

    // Appends: the callers that gather over many objects clear once and add each in turn.
    internal void AddComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>The first T on this object or below it, depth first, skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: a foreach over the read-only view would box its enumerator at every level.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the T on this object and below it, depth first, clearing it first;
    /// skips inactive objects unless asked.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AddComponentsInChildren(results, includeInactive);
    }

    private void AddComponentsInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        AddComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.AddComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
            {
                var found = t.GameObject.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first active object of that name in the loaded scenes, in scene order.</summary>
    public static GameObject? Find(string name) => World.Current.Queries.FindByName(name);

    /// <summary>The first active object with that tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Queries.FindByTag(tag);

    public override string ToString() => Name;

    internal void ParentChanged(Scene? oldScene)
    {
        var parent = Transform.Parent;
        var scene = parent is null ? oldScene : parent.GameObject.Scene;
        SetSceneRecursive(scene);
        World.HierarchyChanged();
        RefreshActiveInHierarchy();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        ComponentChanges++;
    }

    /// <summary>Sets the scene and activity of a new object, before it has any component.</summary>
    internal void PlaceNew(Scene? scene, bool parentActive)
    {
        Scene = scene;
        _activeInHierarchy = parentActive;
    }

    internal void MarkDestroyed()
    {
        _destroyed = true;
        ComponentChanges++;
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetSceneRecursive(scene);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        World.ActivationChanged(this, now);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }
}
