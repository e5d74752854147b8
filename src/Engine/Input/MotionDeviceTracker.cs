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
        // Indexed loops: this runs every frame and must not allocate.
        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            var known = Find(state.Id);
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
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private MotionDevice? Find(int id)
    {
        foreach (var device in _devices)
        {
            if (device.Id == id)
            {
                return device;
            }
        }

        return null;
    }
}
