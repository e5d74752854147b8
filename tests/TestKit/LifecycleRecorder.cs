using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.TestKit;

/// <summary>Writes each callback it receives as "object.Callback" into a shared journal.</summary>
public sealed class LifecycleRecorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    /// <summary>Whether the per-frame callbacks are written too; off, the journal holds only the lifecycle.</summary>
    public bool RecordFrames { get; set; }

    /// <summary>A recorder on a new object, writing into <paramref name="journal"/> from its first callback on.</summary>
    public static LifecycleRecorder Add(string name, List<string> journal, Transform? parent = null, bool recordFrames = false)
    {
        // Configured while inactive, so that outside a scene build the first callbacks already see the journal.
        var gameObject = new GameObject(name, parent);
        gameObject.SetActive(false);
        var recorder = gameObject.AddComponent<LifecycleRecorder>();
        recorder.Journal = journal;
        recorder.RecordFrames = recordFrames;
        gameObject.SetActive(true);
        return recorder;
    }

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
