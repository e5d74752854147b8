/*
 * Turns a behaviour's callbacks into lines of text whose order a test can compare. Lifecycle and
 * trigger callbacks are written whenever they arrive, the three frame callbacks only while
 * RecordFrames is set. Assign Journal before the object becomes active, or the first lines go to
 * the recorder's own default list.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Core;

/// <summary>Writes each callback it receives as "object.Callback" into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public bool RecordFrames { get; set; }

    protected override void OnCreate() => Journal.Add($"{Name}.Create");

    protected override void OnEnable() => Journal.Add($"{Name}.Enable");

    protected override void OnStart() => Journal.Add($"{Name}.Start");

    protected override void OnPhysicsStep()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Name}.PhysicsStep");
        }
    }

    protected override void OnUpdate()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Name}.Update");
        }
    }

    protected override void OnLateUpdate()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Name}.LateUpdate");
        }
    }

    protected override void OnDisable() => Journal.Add($"{Name}.Disable");

    protected override void OnDestroy() => Journal.Add($"{Name}.Destroy");

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}.TriggerEnter");
}
