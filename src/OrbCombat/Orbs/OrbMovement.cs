using System.Collections;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Enemies;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Orbs;

/// <summary>
/// An orb's flight, every physics step: homing on its target at a speed blended over three steps, following the
/// right hand once a pattern has caught it, through an enemy's node chain when thrown, and back at the player.
/// Every orb that ends, except one consumed by a merge, costs the player its damage.
/// </summary>
public sealed class OrbMovement : Behaviour
{
    public const string EnemyContainerName = "Enemy Container";

    /// <summary>The steering turns harder than a body's default cap allows; at that cap orbs circle the head instead of arriving.</summary>
    public const float TurnCap = 20f;

    public const float ArrivalDistance = 0.1f;

    public Difficulty tier;
    public bool targetIsController;
    public bool isMerged;
    public Transform[] targets = [];
    public Transform? target;
    public int targetIndex;
    public GameObject? enemyContainer;
    public bool isFinalEnemyTargetPassed;
    public bool isFinalPlayerTargetPassed;

    /// <summary>Left the registry to be destroyed: no longer found, attracted or merged.</summary>
    public bool isDying;

    private float speed = 2f;
    private float newSpeed;
    private float t;
    private readonly float slowSpeed = 3f;
    private readonly float mediumSpeed = 4f;
    private readonly float fastSpeed = 6f;
    private readonly float rotateSpeed = 300f;
    private int orbDamage;
    private Body? rb;
    private Transform? playerTarget;
    private Transform[] playerTargets = [];
    private OrbManager? orbManager;
    private Controller? rightController;
    private bool hasHit;

    public float Speed => speed;

    public int Damage => orbDamage;

    public bool hasTarget => target is { IsDestroyed: false };

    public bool targetIsPlayer => target is not null && target == playerTarget;

    public void SetTargetArray(Transform[] chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        targets = chain;
        targetIndex = 0;
        target = chain.Length > 0 ? chain[0] : null;
    }

    public void SetTargetArrayToPlayer() => SetTargetArray(playerTargets);

    public float GetDistanceToTarget() => target is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, target.Position);

    /// <summary>
    /// Throws the orb at the enemy closest to the direction of <paramref name="controllerVelocityOverTime"/> as seen
    /// from the right hand (the first on equal angles); with no enemy at all it goes back at the player.
    /// </summary>
    public void SendOrbToEnemy(Vector3 controllerVelocityOverTime)
    {
        var direction = controllerVelocityOverTime.Length() > 1e-5f ? Vector3.Normalize(controllerVelocityOverTime) : Vector3.Zero;
        var hand = rightController?.controllerPosition ?? Transform.Position;
        Enemy? chosen = null;
        var best = float.MaxValue;
        if (enemyContainer is not null)
        {
            foreach (var child in enemyContainer.Transform.Children)
            {
                var toEnemy = child.Position - hand;
                var angle = toEnemy == Vector3.Zero || direction == Vector3.Zero ? 0f : Vectors.Angle(toEnemy, direction);
                if (angle < best && child.GameObject.GetComponent<Enemy>() is { } enemy)
                {
                    best = angle;
                    chosen = enemy;
                }
            }
        }

        targetIsController = false;
        if (chosen is null)
        {
            if (orbManager is { hasReportedEmptyContainer: false })
            {
                orbManager.hasReportedEmptyContainer = true;
                Log.Error($"A thrown orb found no enemy under \"{EnemyContainerName}\" and goes back at the player.");
            }

            SetTargetArrayToPlayer();
            return;
        }

        SetTargetArray(chosen.OwnChain);
        chosen.ReceiveOrb(this);
    }

    /// <summary>Leaves the registry now and is destroyed as a hit 0.1 s later, so nothing else finds it meanwhile.</summary>
    public IEnumerator PrepareDestroyingOrb()
    {
        MarkDying();
        yield return Wait.Seconds(0.1);
        DestroyOrb();
    }

    /// <summary>Gone as a hit on the player: the damage sound, the life, the burst where it was. Once only.</summary>
    public void DestroyOrb()
    {
        if (hasHit)
        {
            return;
        }

        hasHit = true;
        MarkDying();
        CombatTally.orbsDestroyed++;
        var game = GameManagerNew.instance;
        game?.PlayPlayerDamageSound();
        PlayerStats.life -= orbDamage;
        game?.PlayDestroyOrbParticleEffect(Transform.Position);
        Destroy(GameObject);
    }

    /// <summary>Consumed by a merge: out of the registry and gone, costing nothing.</summary>
    public void Consume()
    {
        hasHit = true;
        MarkDying();
        Destroy(GameObject);
    }

    /// <summary>Hands the flight over to the orb a merge made.</summary>
    public void MergeMovement(OrbMovement merged)
    {
        ArgumentNullException.ThrowIfNull(merged);
        merged.targets = targets;
        merged.target = target;
        merged.targetIndex = targetIndex;
        merged.isFinalEnemyTargetPassed = isFinalEnemyTargetPassed;
        merged.isFinalPlayerTargetPassed = isFinalPlayerTargetPassed;
        merged.targetIsController = targetIsController;
        merged.isMerged = true;
    }

    private void MarkDying()
    {
        isDying = true;
        orbManager?.RemoveOrb(this);
    }

    protected override void OnStart()
    {
        orbManager = OrbManager.instance;
        GameObject.Name = OrbManager.OrbName(orbManager?.orbsCreated ?? 0);
        orbManager?.AddOrb(this);
        rb = GetComponent<Body>();
        if (rb is not null)
        {
            rb.UseGravity = false;
            rb.MaxAngularVelocity = TurnCap;
        }

        playerTarget = GameObject.Find("Main Camera")?.Transform;
        playerTargets = playerTarget is null ? [] : orbManager?.ChainTo(playerTarget) ?? [playerTarget];
        enemyContainer = GameObject.Find(EnemyContainerName);
        rightController = PatternManager.instance?.rightController ?? Controller.FindRight();
        orbDamage = 10 * ((int)tier + 1);
        if (tier == Difficulty.EASY)
        {
            SetTargetArrayToPlayer();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (hasHit || (!isMerged && tier != Difficulty.EASY))
        {
            return;
        }

        if (targetIsController)
        {
            FollowController();
            return;
        }

        if (!hasTarget)
        {
            DestroyOrb();
            return;
        }

        CheckSpeed();
        UpdateSpeed();
        TranslateOrbToTarget(target!.Position);
        if (GetDistanceToTarget() <= ArrivalDistance)
        {
            GetNextTarget();
        }
    }

    private void CheckSpeed()
    {
        var wanted = targetIsPlayer ? mediumSpeed : targetIndex == 0 ? fastSpeed : slowSpeed;
        Want(wanted);
    }

    private void Want(float wanted)
    {
        if (wanted != newSpeed)
        {
            newSpeed = wanted;
            t = 0f;
        }
    }

    public void UpdateSpeed()
    {
        speed += (newSpeed - speed) * Math.Clamp(t, 0f, 1f);
        t += 0.5f;
    }

    private void TranslateOrbToTarget(Vector3 at)
    {
        if (rb is null)
        {
            return;
        }

        var offset = at - rb.Position;
        var direction = offset.Length() > 1e-5f ? Vector3.Normalize(offset) : Vector3.Zero;
        var forward = Transform.Forward;
        rb.AngularVelocity = rotateSpeed * Vector3.Cross(forward, direction);
        rb.Velocity = forward * speed;
    }

    private void GetNextTarget()
    {
        if (targetIndex < targets.Length - 1)
        {
            targetIndex++;
            target = targets[targetIndex];
        }
        else if (targetIsPlayer)
        {
            DestroyOrb();
        }
        else
        {
            SetTargetArrayToPlayer();
            isFinalEnemyTargetPassed = true;
        }
    }

    // At the band edges (exactly 0.5 or 0.05 away) no band matches and the wanted speed stays.
    private void FollowController()
    {
        var hand = rightController?.controllerPosition ?? Transform.Position;
        var away = Vector3.Distance(Transform.Position, hand);
        if (away > 1f)
        {
            Want(12f);
        }

        if (away is > 0.5f and < 2f)
        {
            Want(4f);
        }

        if (away is > 0.05f and < 0.5f)
        {
            Want(0.5f);
        }

        if (away < 0.05f)
        {
            Want(0f);
        }

        UpdateSpeed();
        TranslateOrbToTarget(hand);
    }
}
