using Wobble.Engine.Core;

namespace Wobble.OrbCombat.Flow;

/// <summary>
/// The class-wide single instances of the combat scene's managers. A manager registers when created unless a live
/// one is already registered, and lets go when destroyed, so the fresh scene of a retry registers its own instead
/// of logging a second one and keeping the dead one.
/// </summary>
internal static class SceneInstance
{
    public static void Register<T>(ref T? slot, T candidate, string className)
        where T : Behaviour
    {
        if (slot is { IsDestroyed: false } && !ReferenceEquals(slot, candidate))
        {
            Log.Error($"More than one {className} in scene!");
            return;
        }

        slot = candidate;
    }

    public static void Release<T>(ref T? slot, T leaving)
        where T : Behaviour
    {
        if (ReferenceEquals(slot, leaving))
        {
            slot = null;
        }
    }
}
