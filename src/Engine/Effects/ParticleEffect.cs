using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Effects;

/// <summary>
/// Emits and simulates particles in game time: a rate over each cycle, a burst at each cycle's start, and single
/// births on request. Particles live in a fixed array, so a running effect allocates nothing; the backend draws
/// <see cref="Particles"/>. Disabling the effect or its object clears it.
/// </summary>
public sealed partial class ParticleEffect : Behaviour
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[]? _particles;
    private int _count;
    private bool _emitting;
    private bool _burstDue;
    private float _cycleTime;
    private float _rateCarry;
    private bool _skipNext;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>Within an emission cycle: between <see cref="Play"/> and <see cref="Stop"/> or the end of a cycle that does not loop.</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order; valid until the effect next updates.</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? [] : _particles.AsSpan(0, _count);

    /// <summary>Turns particle positions into world positions: the effect's position and rotation in local space, identity in world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSpace.World
        ? Matrix4x4.Identity
        : Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// Starts a new emission cycle with its burst, so a one-cycle effect flashes again each time it is played; a
    /// looping effect that is emitting carries on.
    /// </summary>
    public void Play()
    {
        if (_emitting && Looping)
        {
            return;
        }

        _emitting = true;
        _burstDue = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles from the shape now, playing or not.</summary>
    public void Emit(int count)
    {
        var frame = EmitterFrame();
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            var (position, direction) = ParticleShapes.Sample(Shape, ShapeRadius, ConeAngle);
            Spawn(frame.Origin + Vector3.Transform(position, frame.Rotation), Vector3.Transform(direction, frame.Rotation), new Vector3(0f, 0f, StartRotation.Pick()));
        }
    }

    /// <summary>
    /// Emits one particle at the world <paramref name="position"/> with the Euler <paramref name="rotation"/> in
    /// degrees (in the simulation space); speed, size, colour and life come from the settings as usual.
    /// </summary>
    public void Emit(Vector3 position, Vector3 rotation)
    {
        if (_count >= _maxParticles)
        {
            return;
        }

        var frame = EmitterFrame();
        var (_, direction) = ParticleShapes.Sample(Shape, ShapeRadius, ConeAngle);
        var simulated = SimulationSpace == ParticleSpace.World
            ? position
            : Vector3.Transform(position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        Spawn(simulated, Vector3.Transform(direction, frame.Rotation), rotation);
    }

    // Every effect's storage, kept for the program: the shared pool drops what overflows its few arrays per size
    // and processor and trims after collections, so a reload's burst of effects would find it empty.
    private static readonly ArrayPool<Particle> Storage = ArrayPool<Particle>.Create(1 << 16, 256);

    /// <summary>
    /// Takes the effect's storage now, from the effects' pool; an effect under an object shown only in play is
    /// given its storage with its level this way, so its start rents nothing.
    /// </summary>
    [MemberNotNull(nameof(_particles))]
    public void TakeStorage() => _particles ??= Storage.Rent(_maxParticles);

    // Storage comes from the effects' pool, taken as the effect comes to life (with its level, usually) rather
    // than at its start or first birth in play; effects of a reloaded scene take back what the last one gave up.
    protected override void OnCreate() => TakeStorage();

    protected override void OnEnable()
    {
        GameHost.Current.Rendering.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        Clear();
        GameHost.Current.Rendering.Remove(this);
    }

    // Also for an effect that never came to life, such as one under a body never shown, which took its storage early.
    internal override void GiveBack()
    {
        if (_particles is not null)
        {
            Storage.Return(_particles);
            _particles = null;
            _count = 0;
        }
    }

    protected override void OnUpdate()
    {
        var deltaTime = Time.DeltaTime;
        if (deltaTime <= 0f || !IsPlaying)
        {
            return;
        }

        Advance(deltaTime);
        if (_emitting)
        {
            RunEmission(deltaTime);
        }
    }

    private void Advance(float deltaTime)
    {
        if (_count == 0)
        {
            return;
        }

        var pull = Gravity * GravityModifier * deltaTime;
        if (SimulationSpace == ParticleSpace.Local)
        {
            pull = Vector3.Transform(pull, Quaternion.Inverse(Transform.Rotation));
        }

        var particles = _particles!;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                // Swap-remove: order means nothing to the backend, and the slot of the last one is reused.
                particle = particles[--_count];
                i--;
                continue;
            }

            particle.Velocity += pull;
            particle.Position += particle.Velocity * deltaTime;
            Colour(ref particle);
        }
    }

    private void RunEmission(float deltaTime)
    {
        var remaining = deltaTime;
        while (_emitting)
        {
            if (_burstDue)
            {
                _burstDue = false;
                if (EmissionEnabled && BurstCount > 0)
                {
                    Emit(BurstCount);
                }
            }

            var left = _duration - _cycleTime;
            var endsCycle = remaining >= left;
            var step = endsCycle ? left : remaining;
            if (EmissionEnabled && RatePerSecond > 0f)
            {
                // The tolerance keeps float rounding of the frame times from losing the last birth of a cycle.
                _rateCarry += RatePerSecond * step;
                var births = (int)(_rateCarry + 1e-3f);
                _rateCarry -= births;
                Emit(births);
            }

            if (!endsCycle)
            {
                _cycleTime += step;
                return;
            }

            remaining -= step;
            _cycleTime = 0f;
            _burstDue = Looping;
            _emitting = Looping;
            if (remaining <= 0f)
            {
                return;
            }
        }
    }

    private void Spawn(Vector3 position, Vector3 direction, Vector3 rotation)
    {
        if (_count >= _maxParticles)
        {
            return;
        }

        // Reduced motion keeps every other particle: the effect still shows, half as busy.
        if (Application.ReducedMotion && (_skipNext = !_skipNext))
        {
            return;
        }

        // An effect emitting before its start takes its storage here.
        TakeStorage();
        ref var particle = ref _particles[_count++];
        var size = StartSize.Pick();
        particle = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Pick(),
            Rotation = rotation,
            Lifetime = Math.Max(Lifetime.Pick(), 1e-4f),
            StartSize = size,
            StartColor = StartColor,
        };
        Colour(ref particle);
    }

    private void Colour(ref Particle particle)
    {
        var life = particle.Age / particle.Lifetime;
        particle.Size = particle.StartSize * Scalar.Lerp(SizeOverLifeStart, SizeOverLifeEnd, life);
        particle.Color = particle.StartColor * Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, life);
    }

    private (Vector3 Origin, Quaternion Rotation) EmitterFrame() =>
        SimulationSpace == ParticleSpace.World ? (Transform.Position, Transform.Rotation) : (Vector3.Zero, Quaternion.Identity);
}
