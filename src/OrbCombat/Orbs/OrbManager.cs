using System.Globalization;
using Wobble.Engine.Core;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat.Orbs;

/// <summary>The registry of the orbs in play, in the order they registered. An orb leaves it the moment it starts to die.</summary>
public sealed class OrbManager : Behaviour
{
    public static OrbManager? instance;

    // Made with the first arena, at its load, so an orb fired in play allocates no name.
    private static readonly string[] OrbNames = MakeOrbNames(1024);

    /// <summary>Orbs a busy fight keeps in play at once; the lists of orbs start with this room, so play grows none.</summary>
    public const int RoomForOrbs = 64;

    public readonly List<OrbMovement> orbs = new(RoomForOrbs);

    /// <summary>Orbs ever registered; gives each its number.</summary>
    public int orbsCreated;

    /// <summary>A throw found no enemy and said so; said once a scene.</summary>
    public bool hasReportedEmptyContainer;

    private Transform[] _playerChain = [];

    public bool HasOrbs => orbs.Count > 0;

    public int OrbsInGame => orbs.Count;

    public void AddOrb(OrbMovement orb)
    {
        orbs.Add(orb);
        orbsCreated++;
    }

    public void RemoveOrb(OrbMovement orb) => orbs.Remove(orb);

    /// <summary>The chain of one node, <paramref name="player"/>, shared by every orb heading for it, so firing one allocates none.</summary>
    public Transform[] ChainTo(Transform player)
    {
        if (_playerChain is not [var node] || node != player)
        {
            _playerChain = [player];
        }

        return _playerChain;
    }

    /// <summary>The name of the orb numbered <paramref name="number"/>.</summary>
    public static string OrbName(int number) => (uint)number < (uint)OrbNames.Length ? OrbNames[number] : SpellOrbName(number);

    private static string SpellOrbName(int number) => "Orb" + number.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeOrbNames(int count)
    {
        var names = new string[count];
        for (var number = 0; number < count; number++)
        {
            names[number] = SpellOrbName(number);
        }

        return names;
    }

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

    protected override void OnCreate()
    {
        SceneInstance.Register(ref instance, this, nameof(OrbManager));

        // The chain to the player is made with the arena, not by the first orb fired.
        if (GameObject.Find("Main Camera") is { } head)
        {
            ChainTo(head.Transform);
        }
    }

    protected override void OnDestroy() => SceneInstance.Release(ref instance, this);
}
