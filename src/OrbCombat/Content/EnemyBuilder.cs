/*
 * Assembles three enemies under one container and gives each Enemy script the parts it works with.
 * Build makes the meshes, the neutral materials and the node chain prefab once, then loops over
 * Places, so the enemies share these and differ in position and colour. Part hangs a mesh on a
 * parent and returns the new transform, which lets a pupil hang from its eye. NodeChain returns a
 * recipe, not an object: the nodes are created when the prefab is instantiated.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.OrbCombat.Enemies;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// "Enemy Container" and its enemies: round jelly creatures with big eyes on a glowing pad, each with a cooldown
/// bar over its head and a node chain that takes a thrown orb in an arc over it and back to the player.
/// </summary>
internal static class EnemyBuilder
{
    /// <summary>
    /// The length of this array sets the number of enemies; a fourth entry adds a fourth enemy with
    /// no other change here.
    /// </summary>
    private static readonly Vector3[] Places = [new(-3.2f, 0f, 5.6f), new(0f, 0f, 6.8f), new(3.2f, 0f, 5.6f)];

    // The arc a thrown orb flies over the enemy, from its left to its right, in the frame the enemy faces.
    private static readonly Vector3[] Nodes = [new(-1.1f, 0.4f, 0.3f), new(0f, 1.3f, -0.5f), new(1.1f, 0.4f, 0.3f)];

    public static GameObject Build(Prefab orb)
    {
        var container = new GameObject("Enemy Container");
        var chain = NodeChain();
        var body = MeshBuilder.JellyBlob(0.55f, 1.25f, 0.22f);
        var eye = MeshBuilder.Sphere(0.5f, 16, 12);
        var pad = MeshBuilder.Cylinder(0.75f, 0.08f, 40);
        var bar = MeshBuilder.RoundedBox(new Vector3(1f, 0.14f, 0.06f), 0.05f);
        var white = CombatLook.Skin(Color.White, "eye");
        var ink = CombatLook.Skin(CombatLook.Ink, "pupil");
        var barBack = new Material(ShaderKind.Unlit, CombatLook.Ink, "bar back") { Alpha = 0.55f };
        var barFill = new Material(ShaderKind.Unlit, CombatLook.Gold, "cooldown");
        for (var i = 0; i < Places.Length; i++)
        {
            // Wraps round when there are more places than colours: with two colours, the third
            // enemy (i = 2) takes colour 0 again.
            var color = CombatLook.EnemyColors[i % CombatLook.EnemyColors.Length];
            var enemy = new GameObject($"Enemy {i + 1}", container.Transform);
            enemy.Transform.Position = Places[i];
            var look = Part("Body", enemy.Transform, body, CombatLook.Glow(color, "enemy"), Vector3.Zero, Vector3.One);
            look.GameObject.AddComponent<BlobShadow>().Size = 1.6f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var socket = Part("Eye", look, eye, white, new Vector3(0.2f * side, 0.8f, 0.42f), new Vector3(0.26f));
                // Scales multiply down the hierarchy: under the eye's 0.26 the pupil's scale
                // becomes 0.55 * 0.26 = 0.143, and it sits 0.32 * 0.26, about 0.083, ahead of the
                // eye's centre.
                Part("Pupil", socket, eye, ink, new Vector3(0f, 0f, 0.32f), new Vector3(0.55f));
            }

            Part("Pad", enemy.Transform, pad, CombatLook.Glow(color, "pad"), new Vector3(0f, 0.04f, 0f), Vector3.One);
            // A scale of 1.08 against the fill's 1 leaves a dark rim of 0.04 at either end.
            Part("Cooldown Back", enemy.Transform, bar, barBack, new Vector3(0f, 1.62f, 0f), new Vector3(1.08f, 1.3f, 0.8f));
            // This pivot lies at the bar's left end and the mesh hangs half a width to its right,
            // so scaling the pivot along x shortens the bar towards x = -0.5: at 0.5 it spans -0.5
            // to 0. Scaling the mesh part itself would shrink it towards its middle.
            var fill = new GameObject("Cooldown Bar", enemy.Transform).Transform;
            fill.LocalPosition = new Vector3(-0.5f, 1.62f, -0.03f);
            Part("Fill", fill, bar, barFill, new Vector3(0.5f, 0f, 0f), Vector3.One);
            var fire = new GameObject("Fire Position", enemy.Transform).Transform;
            fire.LocalPosition = new Vector3(0f, 0.9f, 0.75f);

            var script = enemy.AddComponent<Enemy>();
            script.orbPrefab = orb;
            script.firePosition = fire;
            script.targetNodesPrefab = chain;
            script.currentCooldownBar = fill;
            script.huhSpawnSound = enemy.AddComponent<SoundSource>();
            script.huhSpawnSound.Clip = SoundSynth.Pop;
        }

        return container;
    }

    private static Prefab NodeChain() => new("Node Chain", () =>
    {
        var chain = new GameObject("Node Chain");
        chain.AddComponent<PatternTarget>().isEnemyPattern = true;
        // The children are added in array order, so Node 1 is the arc's left end.
        for (var i = 0; i < Nodes.Length; i++)
        {
            new GameObject($"Node {i + 1}", chain.Transform).Transform.LocalPosition = Nodes[i];
        }

        return chain;
    });

    private static Transform Part(string name, Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part.Transform;
    }
}
