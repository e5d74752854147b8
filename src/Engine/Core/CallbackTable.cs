/*
 * Finds by reflection which lifecycle callbacks a behaviour type overrides, and caches the
 * resulting flags and order by type so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wobble.Engine.Core;

/// <summary>Per behaviour type, which callbacks it overrides and its declared execution order.</summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, (Callbacks Callbacks, int Order)> Cache = new();

    private static readonly (string Method, Callbacks Flag)[] Methods =
    [
        ("OnCreate", Callbacks.Create),
        ("OnEnable", Callbacks.Enable),
        ("OnStart", Callbacks.Start),
        ("OnPhysicsStep", Callbacks.PhysicsStep),
        ("OnUpdate", Callbacks.Update),
        ("OnLateUpdate", Callbacks.LateUpdate),
        ("OnDisable", Callbacks.Disable),
        ("OnDestroy", Callbacks.Destroy),
        ("OnTriggerEnter", Callbacks.TriggerEnter),
        ("OnTriggerExit", Callbacks.TriggerExit),
        ("OnApplicationQuit", Callbacks.ApplicationQuit),
    ];

    /// <summary>
    /// Threads racing on a new type may each run Inspect; that is harmless, since its result
    /// depends only on the type.
    /// </summary>
    public static (Callbacks Callbacks, int Order) For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static (Callbacks, int) Inspect(Type type)
    {
        var found = Callbacks.None;
        foreach (var (name, flag) in Methods)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // Counts only true overrides of Behaviour's own virtuals, including those inherited
            // from an intermediate class. A same-named method declared with "new" is its own base
            // definition, so it sets no flag.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
            {
                found |= flag;
            }
        }

        // Without the attribute on the type or a base class, the order is 0, between negative
        // (earlier) and positive (later).
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (found, order);
    }
}
