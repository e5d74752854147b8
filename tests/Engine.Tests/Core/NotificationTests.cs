/*
 * Checks how notifications, with and without a value, reach their subscribers. Calls are gathered
 * in plain lists, so no scene or host is needed.
 */
using Wobble.Engine.Core;

namespace Wobble.Engine.Tests.Core;

public sealed class NotificationTests
{
    [Fact]
    public void Raising_calls_subscribers_in_order_and_a_failing_one_does_not_stop_the_rest()
    {
        var calls = new List<string>();
        var notification = new Notification();
        Action twice = () => calls.Add("twice");
        notification.Subscribe(() => calls.Add("first"));
        notification.Subscribe(() => throw new InvalidOperationException("boom"));
        notification.Subscribe(twice);
        // Subscribing the same delegate again adds a second entry, and one Unsubscribe takes away
        // just one of them.
        notification.Subscribe(twice);
        // The log is static, so older lines are cleared for Assert.Single to count this raise
        // alone.
        Log.ClearRecent();

        notification.Raise();

        Assert.Equal(["first", "twice", "twice"], calls);
        Assert.Single(Log.Recent, line => line.Level == LogLevel.Error && line.Text.Contains("boom", StringComparison.Ordinal));
        notification.Unsubscribe(twice);
        calls.Clear();
        notification.Raise();
        Assert.Equal(["first", "twice"], calls);
    }

    [Fact]
    public void A_notification_with_a_value_passes_it_and_one_without_subscribers_does_nothing()
    {
        var seen = new List<bool>();
        var notification = new Notification<bool>();
        // Raised before anyone subscribes; the value is not kept for later, so seen gets only the
        // next two.
        notification.Raise(true);
        notification.Subscribe(seen.Add);

        notification.Raise(true);
        notification.Raise(false);

        Assert.Equal([true, false], seen);
    }
}
