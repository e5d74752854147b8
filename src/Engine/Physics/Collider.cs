using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Physics;

/// <summary>
/// Base of the collision shapes, placed in the object's local space and moved, turned and scaled with it.
/// A trigger collider reports contacts instead of blocking. <see cref="Behaviour.Enabled"/> switches the
/// collider on and off; a disabled collider, or one on a hidden object, takes no part in physics at all.
/// </summary>
public abstract class Collider : Behaviour
{
    private PhysicsWorld? _world;
    private readonly Action _onPlacementChanged;
    private bool _shapeChanged = true;
    private bool _isTrigger;

    // Set by the transform's change signal, so a step reads only the placements that may have moved.
    private bool _placementStale = true;
    private bool _bodyStale = true;
    private int _bodyEpoch;
    private int _bodyParentChanges;
    private Body? _body;
    private Transform? _transform;
    private Vector3 _seenPosition;
    private Quaternion _seenRotation;
    private Vector3 _seenScale;
    private WorldShape _shape;
    private Bounds _bounds;
    private Vector3 _center;

    // Bound with the component, so a collider first switched on mid-run (a falling fragment) allocates nothing.
    private protected Collider() => _onPlacementChanged = PlacementChanged;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger blocks nothing and raises OnTriggerEnter and OnTriggerExit on overlaps.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;

                // What its pairs mean changed, which the step reads only when it places every collider.
                _world?.BroadPhase.PlaceAll();
            }
        }
    }

    /// <summary>The object's layer, which casts filter with their layer mask.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The world-space box around the collider as its object stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            return _bounds;
        }
    }

    /// <summary>The body this collider moves with: the nearest live one on its object or an ancestor.</summary>
    public Body? AttachedBody
    {
        get
        {
            for (var transform = Transform; transform is not null; transform = transform.Parent)
            {
                var components = transform.GameObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Body { IsRegistered: true } body)
                    {
                        return body;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>Issued at each registration, so contacts of a collider switched off and on again count as new.</summary>
    internal int Ticket { get; private set; }

    internal int Slot { get; set; }

    /// <summary>The collider has an entry in the broad phase's sorted list.</summary>
    internal bool InBroadPhase { get; set; }

    /// <summary>Where the broad phase lists this collider while <see cref="InBroadPhase"/>.</summary>
    internal int Member { get; set; }

    /// <summary>The thinnest half size its body was last given, so a step knows when the bodies must be given theirs again.</summary>
    internal float PlacedMinimumRadius { get; set; }

    /// <summary>Where the cast tree lists this collider: an item index, or -1 while it waits in the tree's loose list (or is not registered).</summary>
    internal int CastItem { get; set; } = -1;

    /// <summary>Moved or reshaped since the cast tree last fitted it.</summary>
    internal bool CastMoved { get; set; }

    /// <summary>The attached body as of the current physics step.</summary>
    internal Body? StepBody { get; set; }

    internal ref readonly WorldShape Shape => ref _shape;

    internal ref readonly Bounds CachedBounds => ref _bounds;

    internal bool IsRegistered => Ticket != 0;

    internal void Register(int ticket) => Ticket = ticket;

    internal void Unregister() => Ticket = 0;

    /// <summary>
    /// <see cref="AttachedBody"/>, looked up again only after a body came or went (<paramref name="bodyEpoch"/>
    /// counts those), an object anywhere changed parent, or the collider was switched on.
    /// </summary>
    internal Body? AttachedBodyAsOf(int bodyEpoch)
    {
        var parentChanges = Transform.ParentChanges;
        if (_bodyStale || _bodyEpoch != bodyEpoch || _bodyParentChanges != parentChanges)
        {
            _body = AttachedBody;
            _bodyEpoch = bodyEpoch;
            _bodyParentChanges = parentChanges;
            _bodyStale = false;
        }

        return _body;
    }

    /// <summary>Brings the world shape up to date with the object's placement; true when it changed.</summary>
    internal bool Sync()
    {
        // While switched on the transform signals every change; switched off, it is read each time.
        if (!_shapeChanged && !_placementStale && _world is not null)
        {
            return false;
        }

        _placementStale = false;

        // Kept, since a component never changes object and the step reads it for every collider.
        var transform = _transform ??= Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        if (!_shapeChanged && position == _seenPosition && rotation == _seenRotation && scale == _seenScale)
        {
            return false;
        }

        _seenPosition = position;
        _seenRotation = rotation;
        _seenScale = scale;
        _shapeChanged = false;
        _shape = BuildShape(position, rotation, Vector3.Abs(scale));
        _bounds = _shape.ComputeBounds();
        return true;
    }

    /// <summary>The shape in world space for an object at this placement (scale already made positive).</summary>
    private protected abstract WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Called by a subclass when one of its own shape settings changes.</summary>
    private protected void ShapeChanged()
    {
        _shapeChanged = true;
        PlacementChanged();
    }

    private void PlacementChanged()
    {
        _placementStale = true;
        if (_world is { } world)
        {
            world.CastTree.Moved(this);
            world.BroadPhase.Moved(Member);
        }
    }

    private protected static Vector3 PlaceCenter(Vector3 center, Vector3 position, Quaternion rotation, Vector3 scale) =>
        center == Vector3.Zero ? position : position + Vector3.Transform(center * scale, rotation);

    protected sealed override void OnEnable()
    {
        _world = GameHost.Current.Physics;
        _world.Add(this);

        // Nothing was signalled while switched off.
        _placementStale = true;
        _bodyStale = true;
        Transform.PlacementChanged += _onPlacementChanged;
    }

    protected sealed override void OnDisable()
    {
        Transform.PlacementChanged -= _onPlacementChanged;
        _world?.Remove(this);
        _world = null;
    }
}
