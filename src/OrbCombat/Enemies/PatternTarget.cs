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

    // The nodes' array is made with the chain and handed out, filled, at the start (a new one if nodes came since).
    private Transform[] made = [];

    protected override void OnCreate() => made = new Transform[Transform.ChildCount];

    protected override void OnStart()
    {
        if (isEnemyPattern)
        {
            enemyTransform = Transform.Parent;
            Follow();
        }

        var children = Transform.Children;
        if (made.Length != children.Count)
        {
            made = new Transform[children.Count];
        }

        for (var i = 0; i < made.Length; i++)
        {
            made[i] = children[i];
        }

        targets = made;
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
