using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Paths;

/// <summary>
/// A smooth track (centripetal Catmull-Rom) through control points given in this object's local space. The
/// curve is sampled densely in world space at equal arc lengths, so percent is proportional to distance;
/// it is rebuilt on the first query after the points or the object's placement change.
/// </summary>
public sealed class SplinePath : Component
{
    private readonly List<Vector3> _points = [];
    private readonly List<PathTriggerGroup> _triggerGroups = [];
    private SampledCurve? _curve;
    private bool _pointsChanged = true;
    private Vector3 _builtPosition;
    private Quaternion _builtRotation;
    private Vector3 _builtScale;
    private float _sampleSpacing = 0.25f;
    private PathTrigger[] _triggersInOrder = [];
    private bool _triggersMoved;
    private int _crossings;

    /// <summary>The control points, local to this object.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Distance between neighbouring samples of the curve, in world units.</summary>
    public float SampleSpacing
    {
        get => _sampleSpacing;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _sampleSpacing = value;
            _pointsChanged = true;
        }
    }

    public IReadOnlyList<PathTriggerGroup> TriggerGroups => _triggerGroups;

    public float TotalLength => Length();

    /// <summary>Counts rebuilds of the sampled curve, so followers know when to place themselves again.</summary>
    internal int Version { get; private set; }

    /// <summary>Replaces the control points (local to this object); the curve passes through each of them in order.</summary>
    public void SetPoints(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points.Clear();
        _points.AddRange(points);
        _pointsChanged = true;
    }

    public PathTriggerGroup AddTriggerGroup(string name = "")
    {
        var group = new PathTriggerGroup(this, name);
        _triggerGroups.Add(group);
        return group;
    }

    /// <summary>The world position and frame of the curve at <paramref name="percent"/> (clamped to 0..1).</summary>
    public PathSample Evaluate(double percent)
    {
        var curve = Refresh();
        return curve?.Evaluate(percent) ?? PointSample(Math.Clamp(percent, 0.0, 1.0));
    }

    public Vector3 EvaluatePosition(double percent) => Evaluate(percent).Position;

    /// <summary>The sample nearest to a world point, searched between percents <paramref name="from"/> and <paramref name="to"/>.</summary>
    public PathSample Project(Vector3 point, double from = 0, double to = 1)
    {
        var curve = Refresh();
        return curve is null ? PointSample(Math.Clamp(from, 0.0, 1.0)) : curve.Evaluate(curve.Project(point, from, to));
    }

    /// <summary>The distance along the curve between two percents.</summary>
    public float Length(double from = 0, double to = 1)
    {
        var length = Refresh()?.Length ?? 0f;
        return (float)Math.Abs(Math.Clamp(to, 0.0, 1.0) - Math.Clamp(from, 0.0, 1.0)) * length;
    }

    /// <summary>The percent reached by going <paramref name="distance"/> units from <paramref name="percent"/>, stopping at either end.</summary>
    public double Travel(double percent, float distance, PathDirection direction = PathDirection.Forward)
    {
        var length = Refresh()?.Length ?? 0f;
        if (length <= 0f)
        {
            return Math.Clamp(percent, 0.0, 1.0);
        }

        var signed = direction == PathDirection.Forward ? distance : -distance;
        return Math.Clamp(percent + (signed / (double)length), 0.0, 1.0);
    }

    /// <summary>Brings the sampled curve up to date now rather than at the next query.</summary>
    public void RebuildImmediate() => Refresh();

    internal void TriggersMoved() => _triggersMoved = true;

    // The order gets its room as triggers are added with the level, so the first crossing allocates nothing.
    internal void TriggerAdded()
    {
        _triggersMoved = true;
        TriggersInOrder();
    }

    /// <summary>Calls the triggers crossed going from one percent to another, in the order of travel.</summary>
    internal void FireTriggers(double from, double to, PathFollower user)
    {
        if (from == to)
        {
            return;
        }

        // A listener that moves or adds triggers gets a fresh array; this crossing finishes on the old one.
        var triggers = TriggersInOrder();
        _crossings++;
        try
        {
            if (to > from)
            {
                for (var i = 0; i < triggers.Length && triggers[i].Position <= to; i++)
                {
                    if (triggers[i].Position > from && triggers[i].Fires(PathDirection.Forward))
                    {
                        triggers[i].Invoke(user);
                    }
                }
            }
            else
            {
                for (var i = triggers.Length - 1; i >= 0 && triggers[i].Position >= to; i--)
                {
                    if (triggers[i].Position < from && triggers[i].Fires(PathDirection.Backward))
                    {
                        triggers[i].Invoke(user);
                    }
                }
            }
        }
        finally
        {
            _crossings--;
        }
    }

    private SampledCurve? Refresh()
    {
        var transform = Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        if (!_pointsChanged && position == _builtPosition && rotation == _builtRotation && scale == _builtScale)
        {
            return _curve;
        }

        var world = new Vector3[_points.Count];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = transform.TransformPoint(_points[i]);
        }

        var segments = CatmullRom.Through(world);
        _curve = segments.Length == 0 ? null : SampledCurveCache.Get(segments, transform.Up, _sampleSpacing);
        (_builtPosition, _builtRotation, _builtScale) = (position, rotation, scale);
        _pointsChanged = false;
        Version++;
        return _curve;
    }

    // A path of fewer than two distinct points is a single place facing the object's own forward.
    private PathSample PointSample(double percent)
    {
        var position = _points.Count > 0 ? Transform.TransformPoint(_points[0]) : Transform.Position;
        return new PathSample(position, Transform.Forward, Transform.Up, Transform.Right, percent);
    }

    private PathTrigger[] TriggersInOrder()
    {
        if (!_triggersMoved)
        {
            return _triggersInOrder;
        }

        var count = 0;
        foreach (var group in _triggerGroups)
        {
            count += group.Triggers.Count;
        }

        // Levels move their triggers as they start: with no crossing walking it, the old array is refilled.
        var ordered = _crossings == 0 && _triggersInOrder.Length == count ? _triggersInOrder : new PathTrigger[count];
        var filled = 0;
        foreach (var group in _triggerGroups)
        {
            var triggers = group.Triggers;
            for (var i = 0; i < triggers.Count; i++)
            {
                // Insertion keeps equal positions in group order and then in list order.
                var trigger = triggers[i];
                var at = filled++;
                for (; at > 0 && ordered[at - 1].Position.CompareTo(trigger.Position) > 0; at--)
                {
                    ordered[at] = ordered[at - 1];
                }

                ordered[at] = trigger;
            }
        }

        _triggersInOrder = ordered;
        _triggersMoved = false;
        return _triggersInOrder;
    }
}
