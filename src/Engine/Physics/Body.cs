using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Physics;

/// <summary>
/// Puts an object under physics. A dynamic body is moved by its velocity, gravity and forces and is
/// stopped by static and kinematic colliders; a kinematic body is moved only by its transform, but still
/// lets its colliders raise trigger contacts. The colliders on the body's object and on descendants
/// without a body of their own move with it.
/// </summary>
public sealed class Body : Behaviour
{
    private PhysicsWorld? _world;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private float _minimumRadius;
    private int _minimumRadiusPlacement;

    /// <summary>Moved only by its transform (game code, tweens, path followers), not by physics.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;

                // Forces gathered while dynamic are not kept for a later turn back.
                PendingAcceleration = Vector3.Zero;
                WakeUp();
                _world?.KinematicChanged(this);
            }
        }
    }

    /// <summary>The world's gravity pulls a dynamic body that uses it.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Turn rate in radians per second about the vector's world-space direction; a positive turn about y takes z towards x, as <c>Rotations.AngleAxis</c> does.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Turning is capped at this many radians per second, so large steering gains stay stable.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Kilograms; always above 0.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 1e-4f);
    }

    /// <summary>Linear damping per second: each step keeps 1 - Drag × step of the velocity.</summary>
    public float Drag { get; set; }

    /// <summary>Turning damping per second, read like <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Share of the impact speed kept when bouncing off a surface, 0 to 1.</summary>
    public float Bounciness { get; set; }

    /// <summary>Coulomb friction against the surfaces it touches.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>A body at rest stops moving until something wakes it: a velocity, a force, being switched, or losing its support.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>The body's world position (its object's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            WakeUp();
        }
    }

    internal bool IsRegistered { get; private set; }

    internal int Slot { get; set; }

    /// <summary>Where the world lists this body among the dynamic ones, or -1.</summary>
    internal int DynamicSlot { get; set; } = -1;

    internal bool IsDynamic => !_isKinematic;

    /// <summary>Continuous acceleration gathered since the last physics step.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>Steps in a row spent slow and supported.</summary>
    internal int RestingSteps { get; set; }

    /// <summary>
    /// Half the thinnest collider dimension as of <paramref name="placement"/> (a body with no collider
    /// placed then has none); limits how far one step may carry the body unchecked.
    /// </summary>
    internal float MinimumRadiusAsOf(int placement) => _minimumRadiusPlacement == placement ? _minimumRadius : float.MaxValue;

    /// <summary>Takes one of the body's colliders, placed in <paramref name="placement"/>, into its thinnest.</summary>
    internal void FitMinimumRadius(float radius, int placement)
    {
        _minimumRadius = _minimumRadiusPlacement == placement ? MathF.Min(_minimumRadius, radius) : radius;
        _minimumRadiusPlacement = placement;
    }

    /// <summary>Position correction applied during the current solve.</summary>
    internal Vector3 Correction { get; set; }

    /// <summary>The body touched something solid in the current step.</summary>
    internal bool Supported { get; set; }

    internal float InverseMass => _isKinematic || IsSleeping ? 0f : 1f / _mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a force mode.");
        }

        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        RestingSteps = 0;
    }

    internal void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Velocity changes made by the solver, which must not wake the body.</summary>
    internal void SetMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal void MarkRegistered(bool registered) => IsRegistered = registered;

    protected override void OnEnable()
    {
        _world = GameHost.Current.Physics;
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
