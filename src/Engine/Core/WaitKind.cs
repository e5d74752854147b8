namespace Wobble.Engine.Core;

/// <summary>What a routine is waiting for before it resumes.</summary>
internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    PhysicsStep,
    OtherRoutine,
}
