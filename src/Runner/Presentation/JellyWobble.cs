using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Runner.Presentation;

/// <summary>
/// The jelly's squash and stretch: a damped spring on its height, kicked when it lands and when its size
/// jumps (the growth and hit punches), shown as a volume-keeping scale of this object about its feet.
/// </summary>
public sealed class JellyWobble : Behaviour
{
    // Frames longer than this are split so the spring stays stable through a hitch.
    private const float MaxStep = 1f / 120f;

    /// <summary>Spring stiffness per second squared; higher wobbles faster.</summary>
    public float stiffness = 170f;

    /// <summary>Damping per second; higher settles sooner.</summary>
    public float damping = 7f;

    /// <summary>Squash speed per unit of landing speed.</summary>
    public float landingKick = 0.35f;

    /// <summary>Stretch speed per share of size gained in a frame.</summary>
    public float growthKick = 4f;

    /// <summary>Falling slower than this (units per second) lands without a squash.</summary>
    public float landingThreshold = 1.5f;

    /// <summary>Largest squash or stretch, as a share of the height.</summary>
    public float maxSquash = 0.35f;

    private float _squash;
    private float _velocity;
    private float _lastHeight;
    private float _lastFall;
    private float _lastSize;
    private bool _primed;

    /// <summary>The height change now: positive stretches up, negative squashes down.</summary>
    public float Squash => _squash;

    /// <summary>Kicks the spring: a negative speed squashes, a positive one stretches.</summary>
    public void Kick(float speed) => _velocity += speed;

    protected override void OnEnable() => _primed = false;

    protected override void OnLateUpdate()
    {
        var deltaTime = Time.DeltaTime;
        var parent = Transform.Parent;
        var height = Transform.Position.Y;
        var size = parent?.LossyScale.Y ?? 1f;
        if (_primed && deltaTime > 0f)
        {
            Sense(height, size, deltaTime);
        }

        _lastHeight = height;
        _lastSize = size;
        _primed = true;

        for (var left = deltaTime; left > 0f; left -= MaxStep)
        {
            var step = Math.Min(left, MaxStep);
            _velocity += ((-stiffness * _squash) - (damping * _velocity)) * step;
            _squash = Math.Clamp(_squash + (_velocity * step), -maxSquash, maxSquash);
        }

        var up = 1f + _squash;
        var across = 1f / MathF.Sqrt(up);
        Transform.LocalScale = new Vector3(across, up, across);
    }

    private void Sense(float height, float size, float deltaTime)
    {
        // A landing is a fall that stops: the speed it had is the size of the squash.
        var fall = (_lastHeight - height) / deltaTime;
        if (_lastFall > landingThreshold && fall < _lastFall * 0.25f)
        {
            Kick(-_lastFall * landingKick);
        }

        _lastFall = fall;
        if (_lastSize > 1e-4f)
        {
            Kick((size - _lastSize) / _lastSize * growthKick);
        }
    }
}
