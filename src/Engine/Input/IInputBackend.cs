namespace Wobble.Engine.Input;

/// <summary>Where input comes from: the desktop devices, or a script in tests.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="snapshot"/> with the devices' state at the start of a frame.</summary>
    void Poll(InputSnapshot snapshot);
}
