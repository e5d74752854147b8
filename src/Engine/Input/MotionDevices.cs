using Wobble.Engine.Hosting;

namespace Wobble.Engine.Input;

/// <summary>The motion devices (hand controllers, headset) connected now, found by their characteristics.</summary>
public static class MotionDevices
{
    /// <summary>Fills <paramref name="results"/> with the devices that have every flag of <paramref name="wanted"/>, in connection order.</summary>
    public static void GetDevicesWithCharacteristics(DeviceCharacteristics wanted, List<MotionDevice> results) =>
        GameHost.Current.Input.GetMotionDevices(wanted, results);

    /// <summary>The first device with every flag of <paramref name="wanted"/>, or null.</summary>
    public static MotionDevice? First(DeviceCharacteristics wanted) => GameHost.Current.Input.FirstMotionDevice(wanted);

    /// <summary>The desktop simulator, if the game turned it on.</summary>
    public static ControllerSimulator? Simulator => GameHost.Current.Input.Simulator;

    /// <summary>Lets the desktop simulator stand in while no real device is connected.</summary>
    public static ControllerSimulator UseSimulator() => GameHost.Current.Input.SimulateMotionDevices();
}
