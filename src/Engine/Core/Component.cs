namespace Wobble.Engine.Core;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _destroyed;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public override bool IsDestroyed => _destroyed || _gameObject is null || _gameObject.IsDestroyed;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    internal override GameObject? Owner => _gameObject;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void MarkDestroyed()
    {
        _destroyed = true;
        GiveBack();
    }

    /// <summary>Gives back what the component holds from a shared pool, as it is destroyed, whether or not it ever came to life.</summary>
    internal virtual void GiveBack()
    {
    }
}
