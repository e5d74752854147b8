using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;
using Wobble.OrbCombat.Enemies;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat.Orbs;

/// <summary>
/// Orbs flying close together at the same target pull at each other, every frame, and merge: two easy orbs make a
/// medium one, a medium and an easy one or three easy ones a hard one. Hard orbs neither pull nor merge.
/// </summary>
public sealed class OrbGravity : Behaviour
{
    public const float MergeDistance = 0.7f;

    public int pull = 2;
    public int range = 2;
    public Prefab? mediumOrbPrefab;
    public Prefab? hardOrbPrefab;

    // Room for a crowd made with the orb, so its first neighbours grow nothing mid-flight.
    private readonly List<OrbMovement> _neighbours = new(16);
    private readonly List<OrbMovement> _partners = new(16);
    private OrbManager? orbManager;
    private OrbMovement? orbMovement;
    private Body? body;

    protected override void OnStart()
    {
        orbManager = OrbManager.instance;
        orbMovement = GetComponent<OrbMovement>();
        body = GetComponent<Body>();
    }

    protected override void OnUpdate()
    {
        if (orbManager is null || orbMovement is not { isDying: false, tier: not Difficulty.HARD } || !AttractsOnItsChain())
        {
            return;
        }

        _neighbours.Clear();
        var here = Transform.Position;
        var offset = Vector3.Zero;
        foreach (var other in orbManager.orbs)
        {
            if (other != orbMovement && other.target == orbMovement.target && Vector3.Distance(other.Transform.Position, here) < range)
            {
                _neighbours.Add(other);
                offset += other.Transform.Position - here;
            }
        }

        if (_neighbours.Count == 0)
        {
            return;
        }

        body?.AddForce(offset / _neighbours.Count * pull);
        CheckGroups();
    }

    // Orbs on a multi-node chain attract only on an enemy's chain.
    private bool AttractsOnItsChain() =>
        orbMovement!.targets.Length < 2 || orbMovement.target?.Parent?.GameObject.GetComponent<PatternTarget>() is { isEnemyPattern: true };

    private void CheckGroups()
    {
        _partners.Clear();
        foreach (var other in _neighbours)
        {
            if (other.tier == Difficulty.EASY && other.Transform.Parent is null && Vector3.Distance(other.Transform.Position, Transform.Position) < MergeDistance)
            {
                _partners.Add(other);
            }
        }

        if (_partners.Count == 0)
        {
            return;
        }

        var self = orbMovement!;
        var consumed = self.tier == Difficulty.EASY && _partners.Count >= 2 ? 2 : 1;
        var prefab = self.tier == Difficulty.EASY && consumed == 1 ? mediumOrbPrefab : hardOrbPrefab;
        if (prefab is null)
        {
            return;
        }

        var merged = OrbPool.Spawn(prefab, Transform.Position, Transform.Rotation).GetComponent<OrbMovement>();
        if (merged is not null)
        {
            self.MergeMovement(merged);
        }

        self.Consume();
        for (var i = 0; i < consumed; i++)
        {
            _partners[i].Consume();
        }

        GameManagerNew.instance?.PlayMergeEffect(Transform.Position);
    }
}
