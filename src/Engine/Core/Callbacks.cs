namespace Wobble.Engine.Core;

/// <summary>The lifecycle callbacks a behaviour type overrides; only those are dispatched.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    PhysicsStep = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    Disable = 1 << 6,
    Destroy = 1 << 7,
    TriggerEnter = 1 << 8,
    TriggerExit = 1 << 9,
    ApplicationQuit = 1 << 10,
}
