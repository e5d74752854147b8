using System.Runtime.InteropServices;

namespace Wobble.Engine.Core;

/// <summary>
/// Removal by identity from the engine's registries. <see cref="List{T}.Remove(T)"/> compares through the type's
/// default equality comparer, which the runtime makes the first time each type asks for one: a few bytes in the
/// frame that first disables a shadow, a particle effect, a canvas or a virtual camera.
/// </summary>
internal static class ReferenceLists
{
    /// <summary>Removes the first place that holds <paramref name="item"/> itself; false when none does.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item)
        where T : class
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
