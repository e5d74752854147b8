namespace Wobble.Engine.Core;

/// <summary>The shared part of notifications: subscribing appends, raising calls each subscriber in order.</summary>
public abstract class SubscriberList<TCallback>
    where TCallback : Delegate
{
    // Room for the few subscribers a notification has, made with it, so subscribing in a first frame grows nothing.
    private readonly List<TCallback> _subscribers = new(8);

    private protected SubscriberList()
    {
    }

    public int SubscriberCount => _subscribers.Count;

    /// <summary>Appends a callback; subscribing the same callback twice makes it run twice.</summary>
    public void Subscribe(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _subscribers.Add(callback);
    }

    /// <summary>Removes the last subscription of that callback, if any.</summary>
    public void Unsubscribe(TCallback callback)
    {
        var at = _subscribers.LastIndexOf(callback);
        if (at >= 0)
        {
            _subscribers.RemoveAt(at);
        }
    }

    public void Clear() => _subscribers.Clear();

    private protected abstract void Call(TCallback callback);

    /// <summary>Calls every subscriber present when raising began; one that throws is logged and the others still run.</summary>
    private protected void CallEach()
    {
        var count = _subscribers.Count;
        for (var i = 0; i < count && i < _subscribers.Count; i++)
        {
            try
            {
                Call(_subscribers[i]);
            }
            catch (Exception exception)
            {
                Log.Error($"A subscriber of {GetType().Name} failed: {exception}");
            }
        }
    }
}
