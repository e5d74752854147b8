using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Physics;

/// <summary>
/// The host's physics: the registered colliders and bodies, and each physics step, in order: bodies move
/// (velocity, gravity, forces), collide with solid colliders, then trigger contacts are raised. Every step
/// reads the objects' placement afresh, so whatever moved them since is seen.
/// </summary>
public sealed class PhysicsWorld
{
    // Room for a level's colliders and bodies from the start, so switching them on does not grow the lists one by one.
    private const int InitialColliders = 1024;

    // Made with the world, so the first removal in play makes no delegate.
    private readonly Action<Collider, int> _colliderMoved = static (moved, slot) => moved.Slot = slot;
    private readonly Action<Body, int> _bodyMoved = static (moved, slot) => moved.Slot = slot;

    private readonly List<Collider> _colliders = new(InitialColliders);
    private readonly List<Body> _bodies = new(InitialColliders);

    // Only dynamic bodies move and settle, so the step walks these and leaves the (often many) kinematic ones alone.
    private readonly List<Body> _dynamicBodies = new(InitialColliders);
    private readonly List<ColliderPair> _solidPairs = new(InitialColliders);
    private readonly BroadPhase _broadPhase = new();
    private readonly TriggerContacts _triggers = new();
    private readonly CastTree _castTree = new();
    private readonly BodySolver _solver = new();
    private int _lastTicket;

    // Counts bodies coming and going, so colliders know when the body they belong to may have changed.
    private int _bodyEpoch;

    // Counts the placements that gave bodies their thinnest colliders, so each is known to be of the last one without resetting every body first.
    private int _placement;

    // What the colliders' bodies were last looked up with; when either moves on, every collider is placed again.
    private int _placedBodyEpoch = -1;
    private int _placedParentChanges = -1;

    /// <summary>Acceleration of every dynamic body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal BroadPhase BroadPhase => _broadPhase;

    internal CastTree CastTree => _castTree;

    /// <summary>Casts scan every collider instead of walking the tree; the baseline for benchmarks and checks.</summary>
    internal bool CastAgainstEveryCollider { get; set; }

    /// <summary>Trigger pairs that overlapped in the last step.</summary>
    internal int TriggerContactCount => _triggers.Count;

    /// <summary>One physics step: bodies move and collide, then trigger contacts are raised.</summary>
    internal void Step()
    {
        _solver.Integrate(_dynamicBodies, _placement, Gravity, Time.FixedDeltaTime, this);
        PlaceColliders();
        _broadPhase.FindPairs(_solidPairs);
        if (_solver.Solve(_solidPairs, _dynamicBodies, Gravity))
        {
            SyncDynamicColliders();
        }

        _triggers.Update(_broadPhase.TriggerCandidates, _broadPhase.TriggerPairs, _broadPhase.Members);
    }

    /// <summary>
    /// The nearest hit along a ray of unit <paramref name="direction"/>. With a <paramref name="movingBody"/>
    /// the cast looks ahead for that body: it sees only static and kinematic solid colliders.
    /// </summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, Body? movingBody, out RaycastHit hit)
    {
        var query = new CastQuery(origin, direction, maxDistance, layerMask, includeTriggers, movingBody);
        return CastAgainstEveryCollider ? CastEach(query, out hit) : _castTree.Cast(_colliders, query, out hit);
    }

    /// <summary>A level was loaded: the cast tree takes its room for the level's colliders now rather than at its first cast.</summary>
    internal void SceneLoaded() => _castTree.Reserve(_colliders.Count);

    internal void Add(Collider collider)
    {
        collider.Register(++_lastTicket == 0 ? ++_lastTicket : _lastTicket);
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        _broadPhase.Join(collider);
        _castTree.Join(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        RemoveAt(_colliders, collider.Slot, _colliderMoved);
        collider.Unregister();
        collider.StepBody = null;
        _castTree.Leave(collider);
        _broadPhase.Leave();
    }

    internal void Add(Body body)
    {
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        body.MarkRegistered(true);
        body.WakeUp();
        _bodyEpoch++;
        KinematicChanged(body);
    }

    /// <summary>Lists a registered dynamic body among those that move, and takes a kinematic or unregistered one off.</summary>
    internal void KinematicChanged(Body body)
    {
        var moves = body.IsRegistered && body.IsDynamic;
        if (moves && body.DynamicSlot < 0)
        {
            body.DynamicSlot = _dynamicBodies.Count;
            _dynamicBodies.Add(body);
            _broadPhase.PlaceAll();
        }
        else if (!moves && body.DynamicSlot >= 0)
        {
            RemoveAt(_dynamicBodies, body.DynamicSlot, static (moved, slot) => moved.DynamicSlot = slot);
            body.DynamicSlot = -1;
            _broadPhase.PlaceAll();
        }
    }

    internal void Remove(Body body)
    {
        if (!body.IsRegistered)
        {
            return;
        }

        RemoveAt(_bodies, body.Slot, _bodyMoved);
        body.MarkRegistered(false);
        _bodyEpoch++;
        KinematicChanged(body);
    }

    private static void RemoveAt<T>(List<T> items, int slot, Action<T, int> moved)
    {
        var last = items.Count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            moved(items[slot], slot);
        }

        items.RemoveAt(last);
    }

    /// <summary>The cast as a scan of every collider in slot order: the baseline the tree is measured and checked against.</summary>
    private bool CastEach(in CastQuery query, out RaycastHit hit)
    {
        hit = default;
        var nearest = query.MaxDistance;
        var found = false;
        foreach (var collider in _colliders)
        {
            if (!query.Accepts(collider))
            {
                continue;
            }

            collider.Sync();
            if (!ShapeRaycast.ThroughBounds(collider.CachedBounds, query.Origin, query.Inverse, nearest)
                || !ShapeRaycast.Cast(collider.Shape, query.Origin, query.Direction, nearest, out var distance, out var normal))
            {
                continue;
            }

            // Equal distances keep the earlier collider, so results do not depend on float noise alone.
            if (!found || distance < nearest)
            {
                nearest = distance;
                hit = new RaycastHit(collider, query.Origin + (query.Direction * distance), normal, distance);
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Fresh shapes for the colliders, placed in the broad phase with the body each belongs to, and each
    /// body's thinnest collider. Every collider is placed when colliders came or went, a body came, went or
    /// turned kinematic or dynamic, an object changed parent or a collider turned trigger or solid; else only
    /// those whose transforms signalled a change are, so the colliders that stand are not read at all.
    /// </summary>
    internal void PlaceColliders()
    {
        _broadPhase.Prepare();
        var parentChanges = Transform.ParentChanges;
        if (_broadPhase.TakePlaceAll() || _placedBodyEpoch != _bodyEpoch || _placedParentChanges != parentChanges)
        {
            _placedBodyEpoch = _bodyEpoch;
            _placedParentChanges = parentChanges;
            PlaceEveryCollider();
        }
        else
        {
            PlaceMovedColliders();
        }
    }

    private void PlaceEveryCollider()
    {
        _placement++;
        var members = _broadPhase.Members;
        for (var i = 0; i < members.Length; i++)
        {
            var collider = members[i];
            var moved = collider.Sync();
            var body = collider.AttachedBodyAsOf(_bodyEpoch);
            collider.StepBody = body;
            _broadPhase.Place(i, collider, body);
            if (body is null)
            {
                continue;
            }

            FitMinimumRadius(collider, body);

            // Something other than physics moved or resized a sleeping body: it must look at its surroundings again.
            if (moved && body.IsSleeping)
            {
                body.WakeUp();
            }
        }
    }

    /// <summary>The colliders marked moved, in member order; their bodies are as when every collider was last placed.</summary>
    private void PlaceMovedColliders()
    {
        var members = _broadPhase.Members;
        var marks = _broadPhase.MovedMembers;
        var resized = false;
        for (var i = marks.IndexOf(true); i >= 0; i = NextMark(marks, i))
        {
            marks[i] = false;
            var collider = members[i];
            var moved = collider.Sync();
            var onDynamicBody = _broadPhase.PlaceMoved(i, collider);
            var body = collider.StepBody;
            if (body is null)
            {
                continue;
            }

            resized |= collider.Shape.MinimumRadius != collider.PlacedMinimumRadius;

            // Only dynamic bodies sleep, so a kinematic one is not read.
            if (moved && onDynamicBody && body.IsSleeping)
            {
                body.WakeUp();
            }
        }

        // A resized collider may change its body's thinnest, which is the least over all of the body's colliders.
        if (resized)
        {
            _placement++;
            foreach (var collider in members)
            {
                if (collider.StepBody is { } body)
                {
                    FitMinimumRadius(collider, body);
                }
            }
        }
    }

    private static int NextMark(Span<bool> marks, int after)
    {
        // When most moved the next one usually did too, and a search for it costs more than a look.
        if (after + 1 < marks.Length && marks[after + 1])
        {
            return after + 1;
        }

        var next = marks[(after + 1)..].IndexOf(true);
        return next < 0 ? -1 : after + 1 + next;
    }

    private void FitMinimumRadius(Collider collider, Body body)
    {
        var radius = collider.Shape.MinimumRadius;
        collider.PlacedMinimumRadius = radius;
        body.FitMinimumRadius(radius, _placement);
    }

    private void SyncDynamicColliders()
    {
        foreach (var collider in _colliders)
        {
            if (collider.StepBody is { IsDynamic: true })
            {
                collider.Sync();
            }
        }
    }
}
