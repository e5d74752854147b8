using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Paths;

/// <summary>
/// Carries its object along a <see cref="SplinePath"/> at <see cref="FollowSpeed"/> units per second of game
/// time, after the frame's tweens. Moving fires the triggers it crosses; placing it with
/// <see cref="SetPercent"/> or <see cref="SetDistance"/> fires none. It stops at the end of the path.
/// The object is placed only when something changed, so a follower at speed 0 leaves a tweened object alone.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private SplinePath? _spline;
    private double _percent;
    private Vector2 _motionOffset;
    private Vector3 _rotationOffset;
    private Quaternion _rotationOffsetTurn = Quaternion.Identity;
    private PathDirection _direction;
    private bool _applyRotation = true;
    private bool _placementStale = true;
    private int _placedVersion = -1;

    /// <summary>The path followed; assigning another path keeps the percent.</summary>
    public SplinePath? Spline
    {
        get => _spline;
        set
        {
            if (_spline != value)
            {
                _spline = value;
                _placementStale = true;
            }
        }
    }

    /// <summary>Units per second along the path, in <see cref="Direction"/>; 0 stands still.</summary>
    public float FollowSpeed { get; set; }

    public PathDirection Direction
    {
        get => _direction;
        set => Change(ref _direction, value);
    }

    /// <summary>Where the follower is, 0..1 along the path; setting it is <see cref="SetPercent"/>.</summary>
    public double Percent
    {
        get => _percent;
        set => SetPercent(value);
    }

    /// <summary>Offset from the path: x to the path's right, y along its up.</summary>
    public Vector2 MotionOffset
    {
        get => _motionOffset;
        set => Change(ref _motionOffset, value);
    }

    /// <summary>Euler angles turning the object within the path's frame.</summary>
    public Vector3 RotationOffset
    {
        get => _rotationOffset;
        set
        {
            Change(ref _rotationOffset, value);
            _rotationOffsetTurn = Rotations.FromEuler(value);
        }
    }

    /// <summary>Whether the object is also turned to face along the path (the way it travels); true by default.</summary>
    public bool ApplyRotation
    {
        get => _applyRotation;
        set => Change(ref _applyRotation, value);
    }

    /// <summary>The point of the path where the follower was last placed.</summary>
    public PathSample Sample { get; private set; }

    /// <summary>Raised with this follower when a move arrives at the end it travels towards.</summary>
    public Notification<PathFollower> EndReached { get; } = new();

    /// <summary>Where this follower sits in the list of moving followers; -1 while not enabled.</summary>
    internal int FollowerSlot { get; set; } = -1;

    private bool HasPath => _spline.IsAlive();

    /// <summary>Jumps to a percent (clamped to 0..1) and places the object there; no trigger fires.</summary>
    public void SetPercent(double percent)
    {
        _percent = Math.Clamp(percent, 0.0, 1.0);
        Place();
    }

    /// <summary>Jumps to <paramref name="distance"/> units from the start of the path; no trigger fires.</summary>
    public void SetDistance(float distance) => SetPercent(HasPath ? _spline!.Travel(0, distance) : 0);

    /// <summary>Moves <paramref name="distance"/> units in <see cref="Direction"/> (negative: the other way), firing every trigger crossed.</summary>
    public void Move(float distance)
    {
        if (!HasPath || distance == 0f)
        {
            return;
        }

        var travel = distance > 0f ? _direction : Opposite(_direction);
        var from = _percent;
        _percent = _spline!.Travel(from, MathF.Abs(distance), travel);
        if (_percent == from)
        {
            return;
        }

        Place();
        _spline.FireTriggers(from, _percent, this);
        if (_percent == (travel == PathDirection.Forward ? 1.0 : 0.0))
        {
            EndReached.Raise(this);
        }
    }

    /// <summary>Places the object on its path now, with the current offsets.</summary>
    public void RebuildImmediate() => Place();

    protected override void OnEnable() => GameHost.Current.Paths.Add(this);

    protected override void OnDisable() => GameHost.Current.Paths.Remove(this);

    /// <summary>One frame of following: move by the speed, then place the object if anything changed.</summary>
    internal void Advance(float deltaTime)
    {
        if (!HasPath)
        {
            return;
        }

        Move(FollowSpeed * deltaTime);
        if (_placementStale || _placedVersion != _spline!.Version)
        {
            Place();
        }
    }

    private void Place()
    {
        if (!HasPath)
        {
            return;
        }

        var sample = _spline!.Evaluate(_percent);
        _placedVersion = _spline.Version;
        _placementStale = false;
        Sample = sample;
        Transform.Position = sample.Position + (sample.Right * _motionOffset.X) + (sample.Up * _motionOffset.Y);
        if (_applyRotation)
        {
            var facing = _direction == PathDirection.Forward ? sample.Forward : -sample.Forward;
            Transform.Rotation = Rotations.LookRotation(facing, sample.Up) * _rotationOffsetTurn;
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _placementStale = true;
        }
    }

    private static PathDirection Opposite(PathDirection direction) =>
        direction == PathDirection.Forward ? PathDirection.Backward : PathDirection.Forward;
}
