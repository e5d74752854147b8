using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Runner.Flow;

/// <summary>
/// Base of the runner's managers: <see cref="Instance"/> finds the one component of type T in the loaded
/// scenes, or makes a fallback object for it that survives scene loads. A cached instance that was destroyed
/// (a scene reload) counts as absent, so the next read looks again. Nothing once the program is quitting.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    private static readonly Lock _lock = new();
    private static T? _instance;
    private static bool applicationIsQuitting;

    static Singleton() => SingletonValues.Register(static () =>
    {
        lock (_lock)
        {
            _instance = null;
            applicationIsQuitting = false;
        }
    });

    public static T? Instance
    {
        get
        {
            // The engine's own flag also covers types none of whose instances heard the quit.
            if (applicationIsQuitting || Application.IsQuitting)
            {
                return null;
            }

            lock (_lock)
            {
                if (!_instance.IsAlive())
                {
                    _instance = Scenes.FindFirst<T>();
                }

                if (!_instance.IsAlive())
                {
                    var holder = new GameObject("(singleton) " + typeof(T).Name);
                    _instance = holder.AddComponent<T>();
                    EngineObject.MarkSurvivesSceneLoad(holder);
                }

                return _instance;
            }
        }
    }

    protected override void OnApplicationQuit() => applicationIsQuitting = true;
}
