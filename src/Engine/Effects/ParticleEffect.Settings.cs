using System.Buffers;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Effects;

/// <summary>The settings a scene gives an effect; live particles keep what they were born with, except the over-life curves.</summary>
public sealed partial class ParticleEffect
{
    private float _duration = 1f;
    private int _maxParticles = 200;

    /// <summary>Seconds of one emission cycle; at least 0.01.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    /// <summary>Emission starts a new cycle (and its burst) when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Starts playing when the effect becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Emission by <see cref="RatePerSecond"/> and <see cref="BurstCount"/>; <see cref="Emit(int)"/> works either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public float RatePerSecond { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange Lifetime { get; set; } = ParticleRange.Constant(1f);

    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = ParticleRange.Constant(1f);

    public ParticleRange StartSize { get; set; } = ParticleRange.Constant(0.1f);

    /// <summary>Degrees about the view axis (the z of <see cref="Particle.Rotation"/>).</summary>
    public ParticleRange StartRotation { get; set; } = ParticleRange.Constant(0f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour at birth, blending to <see cref="ColorOverLifeEnd"/> at death.</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;

    public Color ColorOverLifeEnd { get; set; } = Color.White;

    /// <summary>Multiplies the start size at birth, blending to <see cref="SizeOverLifeEnd"/> at death.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    public float SizeOverLifeEnd { get; set; } = 1f;

    /// <summary>How much of the world's gravity pulls on the particles: 0 none, 1 all.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Degrees from the forward axis at the rim of a cone.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>Particles alive at once; births beyond it are dropped. The storage is taken once, when the effect starts (or at an earlier birth).</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(1, value);
            _count = Math.Min(_count, _maxParticles);
            if (_particles is not null && _particles.Length < _maxParticles)
            {
                var larger = Storage.Rent(_maxParticles);
                _particles.AsSpan(0, _count).CopyTo(larger);
                Storage.Return(_particles);
                _particles = larger;
            }
        }
    }
}
