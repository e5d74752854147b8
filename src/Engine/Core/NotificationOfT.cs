namespace Wobble.Engine.Core;

/// <summary>A list of callbacks that take one value: raising calls each with it, in the order they subscribed.</summary>
public sealed class Notification<T> : SubscriberList<Action<T>>
{
    private T _value = default!;

    public void Raise(T value)
    {
        // A subscriber may raise again; the outer raise keeps its own value.
        var outer = _value;
        _value = value;
        try
        {
            CallEach();
        }
        finally
        {
            _value = outer;
        }
    }

    private protected override void Call(Action<T> callback) => callback(_value);
}
