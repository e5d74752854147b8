using Wobble.Engine.Core;

namespace Wobble.Engine.Paths;

/// <summary>A mark at a percent of a path; a follower that moves across it calls its listeners with itself.</summary>
public sealed class PathTrigger
{
    private readonly Notification<PathFollower> _listeners = new();
    private readonly SplinePath _path;
    private double _position;

    internal PathTrigger(SplinePath path, double position, string name)
    {
        _path = path;
        _position = Math.Clamp(position, 0.0, 1.0);
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The percent of the path where the trigger sits, kept in 0..1.</summary>
    public double Position
    {
        get => _position;
        set
        {
            _position = Math.Clamp(value, 0.0, 1.0);
            _path.TriggersMoved();
        }
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Crossings in which direction count; both by default.</summary>
    public PathTriggerDirection Direction { get; set; }

    public int ListenerCount => _listeners.SubscriberCount;

    /// <summary>Appends a listener; adding the same one twice makes it run twice.</summary>
    public void AddListener(Action<PathFollower> listener) => _listeners.Subscribe(listener);

    public void RemoveListener(Action<PathFollower> listener) => _listeners.Unsubscribe(listener);

    /// <summary>Calls every listener with <paramref name="user"/>, as a crossing does.</summary>
    public void Invoke(PathFollower user) => _listeners.Raise(user);

    internal bool Fires(PathDirection travel) => Enabled && Direction switch
    {
        PathTriggerDirection.Forward => travel == PathDirection.Forward,
        PathTriggerDirection.Backward => travel == PathDirection.Backward,
        _ => true,
    };
}
