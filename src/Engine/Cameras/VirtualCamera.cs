using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Cameras;

/// <summary>
/// A camera set-up that the <see cref="CameraBrain"/> can show: follows a target at an offset, aims at
/// another, shakes by a noise profile, and lets the <see cref="CameraExtension"/>s on its object adjust the
/// result after each stage (body, aim, noise, finalize). Without a follow target it stays at its own
/// transform; without a look-at target it keeps its own rotation.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    // Rows of the noise field for each of the six channels, off the lattice so no channel runs flat.
    private const float ChannelSpacing = 3.37f;

    // Room for a camera's few extensions, so its first evaluation, in a level's first frame, grows nothing.
    private readonly List<CameraExtension> _extensions = new(4);
    private Vector3 _position;
    private Vector3 _velocity;
    private Quaternion _rotation = Quaternion.Identity;
    private float _noiseTime;
    private bool _snap = true;

    /// <summary>Higher shows first; 10 by default.</summary>
    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Where the camera sits relative to the follow target, along <see cref="Binding"/>'s axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    public FollowBinding Binding { get; set; }

    /// <summary>Seconds the position takes to catch up with the target; 0 keeps it rigid.</summary>
    public float Damping { get; set; }

    /// <summary>Seconds the aim takes to catch up with the look-at target; 0 keeps it rigid.</summary>
    public float AimDamping { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The shake; none when null, and none while the player asks for reduced motion.</summary>
    public CameraNoiseProfile? Noise { get; set; }

    /// <summary>Scales the noise profile's amplitudes; 0 is still.</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Scales the noise profile's speed.</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>The result of the last pipeline run.</summary>
    public CameraState State { get; private set; }

    internal long EnableOrder { get; set; }

    /// <summary>Runs the pipeline for one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal CameraState Evaluate(float deltaTime)
    {
        GameObject.GetComponents(_extensions);

        var state = new CameraState(Body(deltaTime), Transform.Rotation, FieldOfView);
        Extend(CameraStage.Body, ref state, deltaTime);
        state.Rotation = Aim(state.Position, deltaTime);
        Extend(CameraStage.Aim, ref state, deltaTime);
        AddNoise(ref state, deltaTime);
        Extend(CameraStage.Noise, ref state, deltaTime);
        Extend(CameraStage.Finalize, ref state, deltaTime);

        _snap = false;
        State = state;
        return state;
    }

    /// <summary>The next evaluation jumps straight to the targets instead of damping from an old state.</summary>
    internal void Snap() => _snap = true;

    protected override void OnEnable()
    {
        Snap();
        GameHost.Current.Cameras.Add(this);
    }

    protected override void OnDisable() => GameHost.Current.Cameras.Remove(this);

    private Vector3 Body(float deltaTime)
    {
        var goal = Follow.IsAlive() ? Follow.Position + Vector3.Transform(FollowOffset, BindingRotation(Follow)) : Transform.Position;
        if (_snap || Damping <= 0f)
        {
            _velocity = Vector3.Zero;
            _position = goal;
        }
        else
        {
            _position = Smoothing.SmoothDamp(_position, goal, ref _velocity, Damping, deltaTime);
        }

        return _position;
    }

    private Quaternion Aim(Vector3 position, float deltaTime)
    {
        var goal = Transform.Rotation;
        if (LookAt.IsAlive() && Vector3.DistanceSquared(LookAt.Position, position) > 1e-10f)
        {
            goal = Rotations.LookRotation(LookAt.Position - position, Vector3.UnitY);
        }

        _rotation = _snap || AimDamping <= 0f
            ? goal
            : Quaternion.Normalize(Quaternion.Slerp(_rotation, goal, 1f - MathF.Exp(-deltaTime / AimDamping)));
        return _rotation;
    }

    private void AddNoise(ref CameraState state, float deltaTime)
    {
        if (Noise is null)
        {
            return;
        }

        // Time runs at the frequency gain, so changing the gain changes the speed without a jump.
        _noiseTime += deltaTime * FrequencyGain * Noise.Frequency;
        if (AmplitudeGain == 0f || Application.ReducedMotion)
        {
            return;
        }

        var position = Channels(0) * Noise.PositionAmplitude * AmplitudeGain;
        var turn = Channels(3) * Noise.RotationAmplitude * AmplitudeGain;
        state.Position += Vector3.Transform(position, state.Rotation);
        state.Rotation = Quaternion.Normalize(state.Rotation * Rotations.FromEuler(turn));
    }

    // Three channels of smooth noise in -1..1, each its own line through the field.
    private Vector3 Channels(int first) => new(Channel(first), Channel(first + 1), Channel(first + 2));

    private float Channel(int index) => (Mathematics.Noise.Perlin(_noiseTime, 0.5f + (index * ChannelSpacing)) * 2f) - 1f;

    private void Extend(CameraStage stage, ref CameraState state, float deltaTime)
    {
        foreach (var extension in _extensions)
        {
            if (extension.IsActiveAndEnabled)
            {
                extension.AfterStage(this, stage, ref state, deltaTime);
            }
        }
    }

    private Quaternion BindingRotation(Transform target)
    {
        if (Binding == FollowBinding.World)
        {
            return Quaternion.Identity;
        }

        var forward = target.Forward;
        return MathF.Abs(forward.X) + MathF.Abs(forward.Z) < 1e-6f
            ? Quaternion.Identity
            : Rotations.AngleAxis(MathF.Atan2(forward.X, forward.Z) * Rotations.RadiansToDegrees, Vector3.UnitY);
    }
}
