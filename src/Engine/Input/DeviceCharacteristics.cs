namespace Wobble.Engine.Input;

/// <summary>What a motion device is, as flags; a device matches a query when it has every flag asked for.</summary>
[Flags]
public enum DeviceCharacteristics
{
    None = 0,
    Left = 1,
    Right = 2,
    Controller = 4,
    HeadMounted = 8,
}
