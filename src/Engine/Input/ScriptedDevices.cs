namespace Wobble.Engine.Input;

/// <summary>
/// Motion devices held by a script: a test's <see cref="ScriptedInput"/>, or a player bot laid over any backend
/// (<see cref="InputState.BotDevices"/>). Each frame reports those connected, in connection order.
/// </summary>
public sealed class ScriptedDevices
{
    private readonly List<ScriptedDevice> _devices = [];
    private int _lastId;

    /// <param name="firstId">Connection ids start above this, so two scripts on one host never share an id.</param>
    public ScriptedDevices(int firstId = 0) => _lastId = firstId;

    public int Count => _devices.Count;

    /// <summary>Connects a motion device from the next frame on; each call is a new connection.</summary>
    public ScriptedDevice Connect(string name, DeviceCharacteristics characteristics)
    {
        var device = new ScriptedDevice(this, ++_lastId, name, characteristics);
        _devices.Add(device);
        return device;
    }

    internal void Disconnect(ScriptedDevice device) => _devices.Remove(device);

    internal void AddTo(InputSnapshot snapshot)
    {
        // Indexed: this runs every frame and must not allocate.
        for (var i = 0; i < _devices.Count; i++)
        {
            snapshot.Devices.Add(_devices[i].State);
        }
    }
}
