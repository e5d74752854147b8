using System.Numerics;

namespace Wobble.Engine.Core;

/// <summary>
/// The object graph of one host and the lifecycle that runs on it: registration, creation, enabling,
/// the per-frame lists, destroys at the end of the frame and scene loads.
/// </summary>
internal sealed partial class World
{
    private readonly Scene _survivors = new("Kept across loads", -1);
    private readonly List<Behaviour> _pendingCreation = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<GameObject> _scratchObjects = [];
    private Scene[] _loaded;
    private int _buildDepth;
    private bool _orderDirty;

    public World(GameClock clock, bool rethrowExceptions)
    {
        Clock = clock;
        RethrowExceptions = rethrowExceptions;
        Routines = new RoutineScheduler(this);
        Active = new Scene("Empty", -1);
        _loaded = [Active, _survivors];
    }

    public static World Current => GameHost.Current.World;

    public GameClock Clock { get; }

    /// <summary>In tests a failing callback should fail the test; in the game it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; }

    public RoutineScheduler Routines { get; }

    public Scene Active { get; private set; }

    public Scene Survivors => _survivors;

    public DispatchList PhysicsSteps { get; } = new(Callbacks.PhysicsStep);

    public DispatchList Updates { get; } = new(Callbacks.Update);

    public DispatchList LateUpdates { get; } = new(Callbacks.LateUpdate);

    public bool IsBuilding => _buildDepth > 0;

    public void Register(GameObject gameObject, Transform? parent)
    {
        if (parent is null || parent.IsDestroyed)
        {
            Active.Roots.Add(gameObject.Transform);
            gameObject.PlaceNew(Active, parentActive: true);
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
        if (IsBuilding)
        {
            return;
        }

        var components = gameObject.Components;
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
            TakeOutOfLife(behaviour);
        }
    }

    public GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject root;
        _buildDepth++;
        try
        {
            root = prefab.Build();
            if (parent.IsAlive())
            {
                root.Transform.SetParent(parent, keepWorld: false);
            }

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

        if (!IsBuilding)
        {
            CreatePending();
        }

        return root;
    }

    public void MarkSurvivor(GameObject root)
    {
        if (root.IsDestroyed || root.Scene == _survivors)
        {
            return;
        }

        if (root.Transform.Parent is not null)
        {
            root.Transform.SetParent(null, keepWorld: true);
        }

        root.Scene?.Roots.Remove(root.Transform);
        _survivors.Roots.Add(root.Transform);
        root.ParentChanged(_survivors);
    }

    /// <summary>Commits what changed since the last frame: order, joins and leaves, then the pending starts.</summary>
    public void BeginFrame()
    {
        RunStarts();
        CommitLists();
    }

    /// <summary>Runs <c>OnStart</c> for the behaviours that became live and have not started; new ones join the lists.</summary>
    private void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            behaviour.WaitingForStart = false;
            if (!behaviour.Live || behaviour.Started)
            {
                continue;
            }

            behaviour.Started = true;
            Invoke(behaviour, Callbacks.Start);
            if (behaviour.Live)
            {
                JoinLists(behaviour);
            }
        }

        _startQueue.Clear();
    }

    private void CommitLists()
    {
        var orderChanged = _orderDirty;
        if (orderChanged)
        {
            RefreshSceneOrder();
            _orderDirty = false;
        }

        PhysicsSteps.Commit(orderChanged);
        Updates.Commit(orderChanged);
        LateUpdates.Commit(orderChanged);
    }

    private void BringToLife(Behaviour behaviour)
    {
        if (!behaviour.Created)
        {
            behaviour.Created = true;
            Invoke(behaviour, Callbacks.Create);
        }

        if (behaviour.Live || !behaviour.Enabled || behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        behaviour.Live = true;
        Invoke(behaviour, Callbacks.Enable);
        if (!behaviour.Live)
        {
            return;
        }

        if (behaviour.Started)
        {
            JoinLists(behaviour);
        }
        else if (!behaviour.WaitingForStart)
        {
            behaviour.WaitingForStart = true;
            _startQueue.Add(behaviour);
        }
    }

    private void TakeOutOfLife(Behaviour behaviour)
    {
        if (!behaviour.Live)
        {
            return;
        }

        behaviour.Live = false;
        LeaveLists(behaviour);
        Invoke(behaviour, Callbacks.Disable);
    }

    private void JoinLists(Behaviour behaviour)
    {
        var overrides = behaviour.Overrides;
        if ((overrides & Callbacks.PhysicsStep) != 0)
        {
            PhysicsSteps.Add(behaviour);
        }

        if ((overrides & Callbacks.Update) != 0)
        {
            Updates.Add(behaviour);
        }

        if ((overrides & Callbacks.LateUpdate) != 0)
        {
            LateUpdates.Add(behaviour);
        }
    }

    private void LeaveLists(Behaviour behaviour)
    {
        var overrides = behaviour.Overrides;
        if ((overrides & Callbacks.PhysicsStep) != 0)
        {
            PhysicsSteps.Remove(behaviour);
        }

        if ((overrides & Callbacks.Update) != 0)
        {
            Updates.Remove(behaviour);
        }

        if ((overrides & Callbacks.LateUpdate) != 0)
        {
            LateUpdates.Remove(behaviour);
        }
    }

    /// <summary>Creates and enables, in scene order, the behaviours added while a scene or template was being built.</summary>
    private void CreatePending()
    {
        if (_pendingCreation.Count == 0)
        {
            return;
        }

        RefreshSceneOrder();
        _pendingCreation.Sort(static (a, b) => a.SceneOrder.CompareTo(b.SceneOrder));
        var batch = _pendingCreation.ToArray();
        _pendingCreation.Clear();
        foreach (var behaviour in batch)
        {
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
            {
                BringToLife(behaviour);
            }
        }
    }

    /// <summary>Numbers every behaviour of the loaded scenes depth first: the order of each phase.</summary>
    private void RefreshSceneOrder()
    {
        long next = 0;
        foreach (var scene in LoadedScenes())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                next = NumberDepthFirst(roots[i], next);
            }
        }
    }

    private static long NumberDepthFirst(Transform transform, long next)
    {
        var components = transform.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.SceneOrder = next++;
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            next = NumberDepthFirst(children[i], next);
        }

        return next;
    }

    /// <summary>The active scene, then the scene of objects kept across loads.</summary>
    public Scene[] LoadedScenes() => _loaded;
}
