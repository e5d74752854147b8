/*
 * Takes behaviours through their life: OnCreate once, OnEnable, OnStart at the next BeginFrame,
 * then a place in the dispatch lists. Added components and changes of activation or enabling lead
 * to BringToLife or TakeOutOfLife, which do nothing when the state already fits. While a scene or
 * prefab is being built, new behaviours only gather in _pendingCreation, and CreatePending brings
 * them to life once the outermost build is done. Hierarchy changes just set _orderDirty, and the
 * scene order is renumbered when the lists are next committed.
 */
using System.Numerics;

namespace Wobble.Engine.Core;

/// <summary>
/// The object graph of one host and the lifecycle that runs on it: registration, creation, enabling,
/// the per-frame lists and their dispatch. Destroys, scene loads and lookups are its parts of their own.
/// </summary>
internal sealed class World
{
    private readonly List<Behaviour> _pendingCreation = [];
    /// <summary>
    /// Live behaviours that have not started; WaitingForStart keeps one from being queued twice.
    /// </summary>
    private readonly List<Behaviour> _startQueue = [];
    /// <summary>
    /// A count, not a flag, because a prefab may be instantiated inside another build; building
    /// ends when the outermost one returns it to 0.
    /// </summary>
    private int _buildDepth;
    private bool _orderDirty;

    public World(GameClock clock, SceneCatalog catalog, bool rethrowExceptions)
    {
        Clock = clock;
        Dispatch = new CallbackDispatch(rethrowExceptions);
        // The helpers receive this world while it is still being constructed, so their
        // constructors cannot count on properties assigned further down.
        Routines = new RoutineScheduler(this);
        Destroys = new DestroyQueue(this);
        Scenes = new SceneLoader(this, catalog);
        // Needs Scenes, so it comes after it.
        Queries = new SceneQueries(Scenes);
    }

    private static World? _current;

    /// <summary>The running host's world; the host makes its own current when it starts and clears it when it shuts down.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No game host is running.");

    public GameClock Clock { get; }

    public CallbackDispatch Dispatch { get; }

    public RoutineScheduler Routines { get; }

    public DestroyQueue Destroys { get; }

    public SceneLoader Scenes { get; }

    public SceneQueries Queries { get; }

    public bool IsBuilding => _buildDepth > 0;

    public void MakeCurrent() => _current = this;

    public void StopBeingCurrent()
    {
        // A world that shuts down after another became current leaves the newer one in place.
        if (_current == this)
        {
            _current = null;
        }
    }

    public void Register(GameObject gameObject, Transform? parent)
    {
        // A destroyed parent counts as none: the object becomes a root of the active scene.
        if (parent is null || parent.IsDestroyed)
        {
            Scenes.Active.Roots.Add(gameObject.Transform);
            gameObject.PlaceNew(Scenes.Active, parentActive: true);
        }
        else
        {
            gameObject.Transform.AttachToNewParent(parent);
            gameObject.PlaceNew(parent.GameObject.Scene, parent.GameObject.ActiveInHierarchy);
        }

        _orderDirty = true;
    }

    public void HierarchyChanged() => _orderDirty = true;

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        (behaviour.Overrides, behaviour.DeclaredOrder) = CallbackTable.For(behaviour.GetType());
        _orderDirty = true;
        // On an inactive object outside a build neither branch applies; the behaviour gets its
        // OnCreate when ActivationChanged first finds it active.
        if (IsBuilding)
        {
            _pendingCreation.Add(behaviour);
        }
        else if (behaviour.GameObject.ActiveInHierarchy)
        {
            BringToLife(behaviour);
        }
    }

    public void ActivationChanged(GameObject gameObject, bool active)
    {
        // Nothing is lost by returning, since CreatePending looks at the activation as it stands
        // after the build.
        if (IsBuilding)
        {
            return;
        }

        var components = gameObject.Components;
        // The count is read again each pass, as callbacks may add components. One that
        // ComponentAdded already made live is left alone by BringToLife.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                BringToLife(behaviour);
            }
            else
            {
                TakeOutOfLife(behaviour);
                Routines.StopAll(behaviour);
            }
        }
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        // On an inactive object the new value just waits; BringToLife reads Enabled when the
        // object becomes active.
        if (IsBuilding || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            BringToLife(behaviour);
        }
        else
        {
            // Unlike deactivating the object, disabling a behaviour does not stop its routines
            // here.
            TakeOutOfLife(behaviour);
        }
    }

    public GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject root;
        // Parent, position and rotation are set while still building, so OnCreate and OnEnable see
        // the object in its final place.
        _buildDepth++;
        try
        {
            root = prefab.Build();
            if (parent.IsAlive())
            {
                root.Transform.SetParent(parent, keepWorld: false);
            }

            // Applied after the parent, so that joining it cannot shift the values asked for.
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }
        }
        finally
        {
            _buildDepth--;
        }

        // Inside another build the new behaviours stay pending and are created with that build's
        // own.
        if (!IsBuilding)
        {
            CreatePending();
        }

        return root;
    }

    /// <summary>Commits what changed since the last frame: order, joins and leaves, then the pending starts.</summary>
    public void BeginFrame()
    {
        // Starts come first, so behaviours that join during them are part of this frame's commit.
        RunStarts();
        CommitLists();
    }

    /// <summary>Runs <c>OnStart</c> for the behaviours that became live and have not started; new ones join the lists.</summary>
    private void RunStarts()
    {
        // OnStart may bring more behaviours to life; they are appended and started in this same
        // pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            // Cleared even when the start is skipped, so a behaviour disabled before its start can
            // be queued again on its next enable.
            behaviour.WaitingForStart = false;
            if (!behaviour.Live || behaviour.Started)
            {
                continue;
            }

            // Set before the call, so a behaviour that disables and enables itself in OnStart is
            // not queued for a second start.
            behaviour.Started = true;
            Dispatch.Invoke(behaviour, Callbacks.Start);
            if (behaviour.Live)
            {
                Dispatch.Join(behaviour);
            }
        }

        _startQueue.Clear();
    }

    private void CommitLists()
    {
        var orderChanged = _orderDirty;
        if (orderChanged)
        {
            // Renumbered before the commit, which is told whether the order changed.
            Queries.NumberInSceneOrder();
            _orderDirty = false;
        }

        Dispatch.Commit(orderChanged);
    }

    private void BringToLife(Behaviour behaviour)
    {
        if (!behaviour.Created)
        {
            // Set before OnCreate so that it cannot run twice if the callback leads back here. A
            // disabled behaviour on an active object is created too, but goes no further.
            behaviour.Created = true;
            Dispatch.Invoke(behaviour, Callbacks.Create);
        }

        // Checked after OnCreate, which may itself disable, destroy or deactivate the behaviour,
        // or already have made it live.
        if (behaviour.Live || !behaviour.Enabled || behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        behaviour.Live = true;
        Dispatch.Invoke(behaviour, Callbacks.Enable);
        // OnEnable may have disabled it again; it must then neither join nor wait for a start.
        if (!behaviour.Live)
        {
            return;
        }

        // On the first enable it waits in the queue for OnStart; after a later disable and enable
        // it rejoins the lists directly, without a second OnStart.
        if (behaviour.Started)
        {
            Dispatch.Join(behaviour);
        }
        else if (!behaviour.WaitingForStart)
        {
            behaviour.WaitingForStart = true;
            _startQueue.Add(behaviour);
        }
    }

    /// <summary>Builds a scene: its behaviours are created together, in scene order, once it is whole.</summary>
    public void Build(Action build)
    {
        _startQueue.RemoveAll(behaviour => behaviour.IsDestroyed);
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            // Lowered on failure too, so a build that throws does not leave later components
            // pending forever.
            _buildDepth--;
        }

        _orderDirty = true;
        CreatePending();
    }

    public void TakeOutOfLife(Behaviour behaviour)
    {
        if (!behaviour.Live)
        {
            return;
        }

        // Cleared before OnDisable, so a nested call returns at the check above and the callback
        // runs once per enable.
        behaviour.Live = false;
        Dispatch.Leave(behaviour);
        Dispatch.Invoke(behaviour, Callbacks.Disable);
    }

    /// <summary>Creates and enables, in scene order, the behaviours added while a scene or template was being built.</summary>
    private void CreatePending()
    {
        if (_pendingCreation.Count == 0)
        {
            return;
        }

        // The sort below relies on these numbers, and newly built objects do not have theirs yet.
        Queries.NumberInSceneOrder();
        _pendingCreation.Sort(static (a, b) => a.SceneOrder.CompareTo(b.SceneOrder));
        // The list is emptied before any callback, so an OnCreate that instantiates a prefab fills
        // and creates a batch of its own.
        var batch = _pendingCreation.ToArray();
        _pendingCreation.Clear();
        foreach (var behaviour in batch)
        {
            // An earlier OnCreate in the batch may have destroyed or deactivated this one. Those
            // merely inactive are created when their object is activated.
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
            {
                BringToLife(behaviour);
            }
        }
    }
}
