using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.OrbCombat.Enemies;

/// <summary>A node chain: its direct children, in order, are the nodes a thrown orb flies through. An enemy's chain rides 1 above the enemy and turns with it.</summary>
public sealed class PatternTarget : Behaviour
{
    public Transform[] targets = [];
    public bool isInitialized;
    public bool isEnemyPattern;

    private Transform? enemyTransform;

    protected override void OnStart()
    {
        if (isEnemyPattern)
        {
            enemyTransform = Transform.Parent;
            Follow();
        }

        targets = [.. Transform.Children];
        isInitialized = true;
    }

    protected override void OnUpdate()
    {
        if (isEnemyPattern)
        {
            Follow();
        }
    }

    private void Follow()
    {
        if (enemyTransform is not null)
        {
            Transform.Position = enemyTransform.Position + Vector3.UnitY;
        }
    }
}
