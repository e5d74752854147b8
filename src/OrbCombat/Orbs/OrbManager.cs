using Wobble.Engine.Core;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat.Orbs;

/// <summary>The registry of the orbs in play, in the order they registered. An orb leaves it the moment it starts to die.</summary>
public sealed class OrbManager : Behaviour
{
    public static OrbManager? instance;

    /// <summary>Orbs a busy fight keeps in play at once; the lists of orbs start with this room, so play grows none.</summary>
    public const int RoomForOrbs = 64;

    public readonly List<OrbMovement> orbs = new(RoomForOrbs);

    /// <summary>Orbs ever registered; gives each its number.</summary>
    public int orbsCreated;

    /// <summary>A throw found no enemy and said so; said once a scene.</summary>
    public bool hasReportedEmptyContainer;

    public bool HasOrbs => orbs.Count > 0;

    public int OrbsInGame => orbs.Count;

    public void AddOrb(OrbMovement orb)
    {
        orbs.Add(orb);
        orbsCreated++;
    }

    public void RemoveOrb(OrbMovement orb) => orbs.Remove(orb);

    public bool IsAnyOrbDirectedAtPlayer()
    {
        foreach (var orb in orbs)
        {
            if (orb.targetIsPlayer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills <paramref name="into"/> with the orbs aimed at the player, those following the hand included.</summary>
    public void GetAllOrbsDirectedAtPlayer(List<OrbMovement> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var orb in orbs)
        {
            if (orb.targetIsPlayer)
            {
                into.Add(orb);
            }
        }
    }

    public void GetAllOrbsDirectedAtController(List<OrbMovement> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var orb in orbs)
        {
            if (orb.targetIsController)
            {
                into.Add(orb);
            }
        }
    }

    protected override void OnCreate() => SceneInstance.Register(ref instance, this, nameof(OrbManager));

    protected override void OnDestroy() => SceneInstance.Release(ref instance, this);
}
