using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Tweening;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Enemies;

/// <summary>
/// An enemy under "Enemy Container": faces the player upright, shows its cooldown, and fires an easy orb whenever
/// the countdown runs out. The countdown runs n + 1 times slower with n orbs in play.
/// </summary>
public sealed class Enemy : Behaviour
{
    public Prefab? orbPrefab;
    public Transform? firePosition;
    public Prefab? targetNodesPrefab;

    /// <summary>Bar whose local x scale shows the share of the countdown left, always within 0..1.</summary>
    public Transform? currentCooldownBar;

    public bool isUpdating = true;
    public SoundSource? huhSpawnSound;

    /// <summary>Seconds of countdown left before the next shot.</summary>
    public float spawnOrbCountdown;

    /// <summary>The countdown's starting value; the bar's full length.</summary>
    public float timeBetweenOrbs;

    private Transform? player;
    private OrbManager? orbManager;
    private PatternTarget? targetsScript;
    private Transform[] ownChain = [];

    public PatternTarget? Chain => targetsScript;

    /// <summary>The chain of one node, the enemy itself, that an orb thrown at it heads for; made with the enemy, so a throw allocates nothing.</summary>
    public Transform[] OwnChain => ownChain;

    public void ReceiveOrb(OrbMovement orb)
    {
        ArgumentNullException.ThrowIfNull(orb);
        if (targetsScript is { targets.Length: > 0 })
        {
            orb.SetTargetArray(targetsScript.targets);
        }
    }

    // The node chain is made with the enemy too, so the arena's first frame makes none (at the start only for an
    // enemy given its nodes after it was created).
    protected override void OnCreate()
    {
        ownChain = [Transform];
        MakeChain();
    }

    protected override void OnStart()
    {
        orbManager = OrbManager.instance;
        spawnOrbCountdown = timeBetweenOrbs = GameRandom.Range(8f, 20f);
        player = GameObject.Find("Main Camera")?.Transform;
        MakeChain();
    }

    protected override void OnUpdate()
    {
        if (!isUpdating)
        {
            return;
        }

        if (player is not null)
        {
            var toPlayer = player.Position - Transform.Position;
            toPlayer.Y = 0f;
            if (toPlayer.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = Rotations.LookRotation(toPlayer);
            }
        }

        if (currentCooldownBar is not null)
        {
            var scale = currentCooldownBar.LocalScale;
            currentCooldownBar.LocalScale = scale with { X = timeBetweenOrbs > 0f ? Math.Clamp(spawnOrbCountdown / timeBetweenOrbs, 0f, 1f) : 0f };
        }

        if (spawnOrbCountdown > 0f)
        {
            spawnOrbCountdown -= Time.DeltaTime / ((orbManager?.OrbsInGame ?? 0) + 1);
        }
        else
        {
            ShootOrb();
            spawnOrbCountdown = timeBetweenOrbs = GameRandom.Range(10f, 20f);
        }
    }

    private void MakeChain()
    {
        if (targetNodesPrefab is not null && targetsScript is null)
        {
            var nodes = Instantiate(targetNodesPrefab, Transform.Position, Transform.Rotation, Transform);
            nodes.Transform.SetAsLastSibling();
            targetsScript = nodes.GetComponent<PatternTarget>();
        }
    }

    private void ShootOrb()
    {
        if (orbPrefab is not null)
        {
            OrbPool.Spawn(orbPrefab, (firePosition ?? Transform).Position, Transform.Rotation);
        }

        // The attack: the body squashes and springs back.
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).PunchScale(new Vector3(0.25f, -0.2f, 0.25f), 0.45f, 6);
        }

        huhSpawnSound?.Play();
    }
}
