namespace Wobble.Engine.Core;

/// <summary>A list of callbacks without arguments: raising calls each in the order they subscribed; with none it does nothing.</summary>
public sealed class Notification : SubscriberList<Action>
{
    public void Raise() => CallEach();

    private protected override void Call(Action callback) => callback();
}
