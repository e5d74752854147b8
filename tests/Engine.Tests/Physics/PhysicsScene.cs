using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

/// <summary>A started headless host with an empty scene, and builders for objects with colliders and bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly GameHost _host;

    public PhysicsScene()
    {
        _host = TestScenes.Empty();
    }

    public List<string> Journal { get; } = [];

    public PhysicsWorld World => GameHost.Current.Physics;

    public void Dispose() => _host.Dispose();

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count) => _host.StepFixedFrames(count);

    public GameObject Place(string name, Vector3 position, Transform? parent = null)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.Transform.Position = position;
        return gameObject;
    }

    /// <summary>An object that writes its trigger contacts into <see cref="Journal"/>.</summary>
    public GameObject Logged(string name, Vector3 position)
    {
        var gameObject = Place(name, position);
        gameObject.AddComponent<ContactLog>().Journal = Journal;
        return gameObject;
    }

    public static T Add<T>(GameObject gameObject, Action<T>? setUp = null, bool trigger = false)
        where T : Collider, new()
    {
        var collider = gameObject.AddComponent<T>();
        collider.IsTrigger = trigger;
        setUp?.Invoke(collider);
        return collider;
    }

    public static Body AddBody(GameObject gameObject, bool kinematic = false, bool gravity = true)
    {
        var body = gameObject.AddComponent<Body>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>, wide enough for anything the tests drop.</summary>
    public GameObject Ground(float top = 0f, float width = 40f, float x = 0f)
    {
        var ground = Place("ground", new Vector3(x, top - 0.5f, 0f));
        Add<BoxCollider>(ground, box => box.Size = new Vector3(width, 1f, 40f));
        return ground;
    }
}
