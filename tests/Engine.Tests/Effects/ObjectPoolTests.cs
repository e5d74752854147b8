/*
 * Checks how an ObjectPool makes, hands out and reuses its objects. Each test gets a fresh host
 * whose scene holds one pool with a "coin" entry of size 2 and limit 4. The prefab numbers the
 * coins as it makes them, so the names that Spawn gives back show whether an object is new or
 * reused, and in what order.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tests.Effects;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly GameHost _host;
    private ObjectPool _pool = null!;
    /// <summary>
    /// Goes up with each run of the prefab's factory, so a coin made after another was destroyed
    /// still gets a name of its own.
    /// </summary>
    private int _made;

    public ObjectPoolTests()
    {
        var coin = new Prefab("coin", () =>
        {
            var made = new GameObject($"coin {_made++}");
            made.AddComponent<WakeCounter>();
            return made;
        });
        _host = TestScenes.Start(() =>
        {
            _pool = new GameObject("pooler").AddComponent<ObjectPool>();
            _pool.Add(new ObjectPoolEntry("coin", coin, size: 2, limit: 4));
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_objects_are_made_hidden_under_the_pool_and_wake_only_when_handed_out()
    {
        Assert.Equal(2, _pool.CountOf("coin"));
        var made = _pool.Transform.Children.Select(child => child.GameObject).ToArray();
        Assert.Equal(["coin 0", "coin 1"], made.Select(gameObject => gameObject.Name));
        Assert.All(made, gameObject => Assert.False(gameObject.ActiveSelf));
        Assert.All(made, gameObject => Assert.Equal(0, gameObject.GetComponent<WakeCounter>()!.Enables));

        var coin = _pool.Spawn("coin", new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f))!;

        Assert.Same(made[0], coin);
        Assert.True(coin.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), coin.Transform.Position);
        Assert.Equal(1, coin.GetComponent<WakeCounter>()!.Enables);
    }

    [Fact]
    public void Hands_out_the_first_hidden_object_grows_to_its_limit_then_reuses_its_objects_in_turn()
    {
        string Spawn() => _pool.Spawn("coin", Vector3.Zero)!.Name;

        Assert.Equal(["coin 0", "coin 1", "coin 2", "coin 3"], [Spawn(), Spawn(), Spawn(), Spawn()]);
        Assert.Equal(4, _pool.CountOf("coin"));

        // Full and nothing hidden: the one handed out longest ago comes back first.
        Assert.Equal(["coin 0", "coin 1"], [Spawn(), Spawn()]);

        // A hidden object goes before any reuse, wherever it stands.
        GameObject.Find("coin 3")!.SetActive(false);
        // After six spawns the order from longest out is 2, 3, 0, 1. Coin 3 is hidden, so it goes
        // first and moves to the back; then 2 and 0 follow in turn.
        Assert.Equal(["coin 3", "coin 2", "coin 0"], [Spawn(), Spawn(), Spawn()]);
        Assert.Equal(4, _pool.CountOf("coin"));
    }

    [Fact]
    public void A_destroyed_object_leaves_room_for_a_new_one()
    {
        var first = _pool.Spawn("coin", Vector3.Zero)!;
        EngineObject.Destroy(first);
        _host.Step();

        Assert.Equal(1, _pool.CountOf("coin"));
        var names = Enumerable.Range(0, 4).Select(_ => _pool.Spawn("coin", Vector3.Zero)!.Name);
        // The query is lazy, so the four spawns run during this comparison. Coin 1 is the hidden
        // one left, and three new coins bring the count back to the limit of 4.
        Assert.Equal(["coin 1", "coin 2", "coin 3", "coin 4"], names);
    }

    [Fact]
    public void An_unknown_tag_gives_nothing_and_one_log_line()
    {
        Log.ClearRecent();

        Assert.Null(_pool.Spawn("Feet", Vector3.Zero));

        var line = Assert.Single(Log.Recent);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("\"Feet\"", line.Text, StringComparison.Ordinal);
        Assert.Equal(2, _pool.CountOf("coin"));
    }

    [Fact]
    public void An_entry_needs_a_limit_of_at_least_its_size()
    {
        var prefab = new Prefab("p", () => new GameObject("p"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ObjectPoolEntry("p", prefab, size: 3, limit: 2));
        // Size 1 with limit 1 is valid in itself; the throw comes from adding a second entry under
        // the tag "coin".
        Assert.Throws<ArgumentException>(() => _pool.Add(new ObjectPoolEntry("coin", prefab, 1, 1)));
    }

    private sealed class WakeCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }
}
