using System.Collections;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Core;

/// <summary>
/// A component with an <see cref="Enabled"/> switch and lifecycle callbacks; only the callbacks a type
/// overrides are called. Order of the lifecycle:
/// <list type="number">
/// <item><c>OnCreate</c>: once, when the component first belongs to an active hierarchy (at scene load, at
/// <c>AddComponent</c> on an active object, or at the object's first activation), even when disabled. At a
/// scene load every <c>OnCreate</c> of the scene runs before any <c>OnStart</c>.</item>
/// <item><c>OnEnable</c>: each time it becomes enabled in an active hierarchy, right after <c>OnCreate</c> the first time.</item>
/// <item><c>OnStart</c>: once, at the start of the first frame in which it is enabled and active, before its
/// first <c>OnPhysicsStep</c>, <c>OnUpdate</c> or <c>OnLateUpdate</c>.</item>
/// <item>Each frame: <c>OnPhysicsStep</c> (0..n times, every 0.02 s of game time), trigger contacts, <c>OnUpdate</c>,
/// routines, <c>OnLateUpdate</c>; in scene order (depth first) unless the type has an <see cref="ExecutionOrderAttribute"/>.</item>
/// <item><c>OnDisable</c>: when disabled, deactivated or destroyed while enabled and active.</item>
/// <item><c>OnDestroy</c>: at the end of the frame in which it (or its object) was destroyed, if it was created.</item>
/// </list>
/// Behaviours that start or stop taking part during a phase join or leave the per-frame lists at the start of the next frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsDestroyed)
            {
                World.Current.EnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal Callbacks Overrides { get; set; }

    internal int DeclaredOrder { get; set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>OnEnable has run and OnDisable has not since: the behaviour takes part in the world.</summary>
    internal bool Live { get; set; }

    internal bool WaitingForStart { get; set; }

    private int _physicsSlot = -1;
    private int _updateSlot = -1;
    private int _lateSlot = -1;

    /// <summary>Where this behaviour stands in its scene's depth-first order; refreshed when the hierarchy changes.</summary>
    internal long SceneOrder { get; set; }

    internal int DispatchSlot(Callbacks list) => list switch
    {
        Callbacks.PhysicsStep => _physicsSlot,
        Callbacks.Update => _updateSlot,
        _ => _lateSlot,
    };

    internal void SetDispatchSlot(Callbacks list, int slot)
    {
        switch (list)
        {
            case Callbacks.PhysicsStep:
                _physicsSlot = slot;
                break;
            case Callbacks.Update:
                _updateSlot = slot;
                break;
            default:
                _lateSlot = slot;
                break;
        }
    }

    /// <summary>Runs a routine now up to its first wait; it then resumes after each frame's per-frame callbacks.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Current.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Calls one lifecycle callback; trigger callbacks go through <see cref="CallTrigger"/>.</summary>
    internal void Call(Callbacks callback)
    {
        switch (callback)
        {
            case Callbacks.Create: OnCreate(); break;
            case Callbacks.Enable: OnEnable(); break;
            case Callbacks.Start: OnStart(); break;
            case Callbacks.PhysicsStep: OnPhysicsStep(); break;
            case Callbacks.Update: OnUpdate(); break;
            case Callbacks.LateUpdate: OnLateUpdate(); break;
            case Callbacks.Disable: OnDisable(); break;
            case Callbacks.Destroy: OnDestroy(); break;
            case Callbacks.ApplicationQuit: OnApplicationQuit(); break;
            default: throw new ArgumentOutOfRangeException(nameof(callback), callback, "Not a plain lifecycle callback.");
        }
    }

    internal void CallTrigger(Collider other, bool entered)
    {
        if (entered)
        {
            OnTriggerEnter(other);
        }
        else
        {
            OnTriggerExit(other);
        }
    }

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }
}
