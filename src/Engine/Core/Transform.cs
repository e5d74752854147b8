using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Core;

/// <summary>Placement of a scene object: local position, rotation and scale under a parent, and the world placement they give.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private static int _parentChanges;

    // World placement cache. Invariant: a dirty transform has only dirty descendants.
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    public Transform? Parent => _parent;

    /// <summary>Counts changes of parent anywhere, so what depends on an object's ancestors (the body a collider moves with) can be kept until one.</summary>
    internal static int ParentChanges => _parentChanges;

    /// <summary>Raised when the world placement goes stale (once, until it is read again), so physics can track moved colliders without scanning them all.</summary>
    internal event Action? PlacementChanged;

    public Transform Root => _parent is null ? this : _parent.Root;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order; a <c>foreach</c> over them allocates nothing.</summary>
    public TransformChildren Children => new(_children);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return _worldPosition;
        }

        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }

        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scale would give.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    public int SiblingIndex
    {
        get => _parent is null ? GameObject.Scene?.IndexOfRoot(this) ?? 0 : _parent._children.IndexOf(this);
        set
        {
            var siblings = _parent is null ? GameObject.Scene?.Roots : _parent._children;
            if (siblings is null)
            {
                return;
            }

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            World.Current.HierarchyChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Vector3 TransformPoint(Vector3 point)
    {
        RefreshWorld();
        return _worldPosition + Vector3.Transform(point * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        RefreshWorld();
        return Divide(Vector3.Transform(point - _worldPosition, Quaternion.Inverse(_worldRotation)), _worldScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="offset"/> in world space.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Turns by Euler angles about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Turns the object about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Turns the forward axis to face a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root), keeping its world placement or its local one.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"Cannot put {Name} under its own descendant {parent.Name}.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var oldScene = GameObject.Scene;

        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            oldScene?.Roots.Remove(this);
        }

        _parent = parent;
        Interlocked.Increment(ref _parentChanges);
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            oldScene?.Roots.Add(this);
        }

        if (keepWorld)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localScale = parent is null ? worldScale : Divide(worldScale, parent.LossyScale);
        }

        MarkWorldDirty();
        GameObject.ParentChanged(oldScene);
    }

    public bool IsChildOf(Transform other) => this == other || IsDescendantOf(other);

    /// <summary>The first child of that name, searching down the hierarchy; a path such as "Body/Head" names each step.</summary>
    public Transform? Find(string path)
    {
        // Walked by slices of the path, so a lookup allocates nothing.
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.Name.AsSpan()))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Puts a new object under its first parent; no placement is kept because it has none yet.</summary>
    internal void AttachToNewParent(Transform parent)
    {
        _parent = parent;
        Interlocked.Increment(ref _parentChanges);
        parent._children.Add(this);
        MarkWorldDirty();
    }

    /// <summary>Takes a destroyed object out of the hierarchy.</summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
            Interlocked.Increment(ref _parentChanges);
        }
        else
        {
            GameObject.Scene?.Roots.Remove(this);
        }
    }

    private bool IsDescendantOf(Transform other)
    {
        for (var p = _parent; p is not null; p = p._parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        PlacementChanged?.Invoke();
        foreach (var child in _children)
        {
            child.MarkWorldDirty();
        }
    }

    private void RefreshWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _parent.RefreshWorld();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
        }

        _worldDirty = false;
    }

    private static Vector3 Divide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? 0f : value.X / by.X,
        by.Y == 0f ? 0f : value.Y / by.Y,
        by.Z == 0f ? 0f : value.Z / by.Z);
}
