namespace Wobble.Engine.Input;

/// <summary>
/// Keeps one <see cref="MotionDevice"/> per connection the backend reports: new connections get a new handle, and
/// a connection that is no longer reported leaves its handle invalid.
/// </summary>
internal sealed class MotionDeviceTracker(IHapticOutput? haptics)
{
    private readonly List<MotionDevice> _devices = [];
    private readonly List<MotionDevice> _gone = [];

    public double RealTime { get; private set; }

    public IReadOnlyList<MotionDevice> Devices => _devices;

    public void Update(IReadOnlyList<MotionDeviceState> states, double realSeconds)
    {
        RealTime += Math.Max(0.0, realSeconds);
        foreach (var device in _devices)
        {
            if (!Contains(states, device.Id))
            {
                _gone.Add(device);
            }
        }

        foreach (var device in _gone)
        {
            device.Disconnect();
            _devices.Remove(device);
        }

        _gone.Clear();
        foreach (var state in states)
        {
            var known = _devices.Find(device => device.Id == state.Id);
            if (known is null)
            {
                _devices.Add(new MotionDevice(state, haptics, RealTime));
            }
            else
            {
                known.Update(state, RealTime);
            }
        }
    }

    private static bool Contains(IReadOnlyList<MotionDeviceState> states, int id)
    {
        foreach (var state in states)
        {
            if (state.Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
