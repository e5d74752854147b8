using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Effects;

/// <summary>
/// Reusable objects by tag. <see cref="Spawn"/> hands out the first hidden object of the tag; when none
/// is hidden it makes another, up to the entry's limit, and after that takes back its objects in turn,
/// the one handed out longest ago first. Callers hide an object to give it back. Pooled objects are made
/// hidden, under the pool's object.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private readonly List<Pool> _pools = [];
    private long _handedOut;
    private bool _filled;

    public IEnumerable<ObjectPoolEntry> Entries => _pools.Select(pool => pool.Entry);

    /// <summary>Adds a tag; its first objects are made when the pool is created (at once if it already is).</summary>
    public void Add(ObjectPoolEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (Find(entry.Tag) is not null)
        {
            throw new ArgumentException($"The pool already holds the tag \"{entry.Tag}\".", nameof(entry));
        }

        var pool = new Pool(entry);
        _pools.Add(pool);
        if (_filled)
        {
            Fill(pool);
        }
    }

    /// <summary>How many objects the pool has made for <paramref name="tag"/> and still holds.</summary>
    public int CountOf(string tag)
    {
        var pool = Find(tag);
        if (pool is null)
        {
            return 0;
        }

        pool.DropDestroyed();
        return pool.Slots.Count;
    }

    /// <summary>
    /// An object of <paramref name="tag"/>, placed at <paramref name="position"/> (and <paramref name="rotation"/>
    /// if given) and shown; null, with one log line, for a tag the pool does not hold.
    /// </summary>
    public GameObject? Spawn(string tag, Vector3 position, Quaternion? rotation = null)
    {
        FillOnce();
        var pool = Find(tag);
        if (pool is null)
        {
            Log.Error($"The object pool on \"{Name}\" holds no objects tagged \"{tag}\".");
            return null;
        }

        var slot = pool.Take(this);
        slot.HandedOut = ++_handedOut;
        var placed = slot.Object.Transform;
        placed.Position = position;
        if (rotation is { } turn)
        {
            placed.Rotation = turn;
        }

        slot.Object.SetActive(true);
        return slot.Object;
    }

    protected override void OnCreate() => FillOnce();

    private void FillOnce()
    {
        if (_filled)
        {
            return;
        }

        _filled = true;
        foreach (var pool in _pools)
        {
            Fill(pool);
        }
    }

    private void Fill(Pool pool)
    {
        while (pool.Slots.Count < pool.Entry.Size)
        {
            pool.Slots.Add(new PooledObject(Make(pool)));
        }
    }

    private GameObject Make(Pool pool) => EngineObject.Instantiate(pool.HiddenPrefab, Transform);

    private Pool? Find(string tag)
    {
        foreach (var pool in _pools)
        {
            if (pool.Entry.Tag == tag)
            {
                return pool;
            }
        }

        return null;
    }

    private sealed class PooledObject(GameObject gameObject)
    {
        public GameObject Object { get; } = gameObject;

        /// <summary>When it was last handed out; 0 for never.</summary>
        public long HandedOut { get; set; }
    }

    private sealed class Pool(ObjectPoolEntry entry)
    {
        public ObjectPoolEntry Entry { get; } = entry;

        public List<PooledObject> Slots { get; } = [];

        /// <summary>The entry's template, hidden before its lifecycle starts so its objects wake only when handed out.</summary>
        public Prefab HiddenPrefab { get; } = new(entry.Prefab.Name, () =>
        {
            var root = entry.Prefab.Build();
            root.SetActive(false);
            return root;
        });

        public void DropDestroyed() => Slots.RemoveAll(slot => !slot.Object.IsAlive());

        public PooledObject Take(ObjectPool owner)
        {
            DropDestroyed();
            foreach (var slot in Slots)
            {
                if (!slot.Object.ActiveSelf)
                {
                    return slot;
                }
            }

            if (Slots.Count < Entry.Limit)
            {
                var made = new PooledObject(owner.Make(this));
                Slots.Add(made);
                return made;
            }

            var oldest = Slots[0];
            foreach (var slot in Slots)
            {
                if (slot.HandedOut < oldest.HandedOut)
                {
                    oldest = slot;
                }
            }

            return oldest;
        }
    }
}
