using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Content;

/// <summary>The three orb templates: mint and small when easy, gold when medium, a big coral orb when hard; each glows in its colour with a halo.</summary>
internal static class OrbBuilder
{
    public const int Pull = 2;
    public const int Range = 2;

    /// <summary>Hidden easy orbs an arena keeps for its shots: a bot's ten-minute fight fires about 25.</summary>
    public const int EasyKept = 48;

    /// <summary>Hidden orbs of each merged tier an arena keeps: a bot's ten-minute fight merges about 15.</summary>
    public const int MergedKept = 16;

    /// <summary>The easy orb the enemies fire; it merges into the medium and the hard one. A pool given keeps hidden copies of each.</summary>
    public static Prefab Prefabs(OrbPool? pool = null)
    {
        var core = MeshBuilder.Icosphere(0.5f, 3);
        var halo = MeshBuilder.Icosphere(0.5f, 2);
        var hard = Orb("Hard Orb", Difficulty.HARD, CombatLook.HardOrb, 0.32f, core, halo, null, null);
        var medium = Orb("Medium Orb", Difficulty.MEDIUM, CombatLook.Gold, 0.26f, core, halo, null, hard);
        var easy = Orb("Easy Orb", Difficulty.EASY, CombatLook.Mint, 0.2f, core, halo, medium, hard);
        pool?.Keep(easy, EasyKept);
        pool?.Keep(medium, MergedKept);
        pool?.Keep(hard, MergedKept);
        return easy;
    }

    private static Prefab Orb(string name, Difficulty tier, Color color, float size, Mesh core, Mesh halo, Prefab? medium, Prefab? hard)
    {
        var glow = CombatLook.Glow(color, name);
        var haze = new Material(ShaderKind.Unlit, color, name + " halo") { Alpha = 0.25f };
        return new Prefab(name, () =>
        {
            var orb = new GameObject(name);
            orb.Transform.LocalScale = new Vector3(size);
            var renderer = orb.AddComponent<MeshRenderer>();
            renderer.Mesh = core;
            renderer.SharedMaterial = glow;
            var glowShell = new GameObject("Halo", orb.Transform);
            glowShell.Transform.LocalScale = new Vector3(1.5f);
            var shell = glowShell.AddComponent<MeshRenderer>();
            shell.Mesh = halo;
            shell.SharedMaterial = haze;
            orb.AddComponent<BlobShadow>().Size = size * 1.8f;
            orb.AddComponent<Body>().UseGravity = false;
            orb.AddComponent<OrbMovement>().tier = tier;
            var gravity = orb.AddComponent<OrbGravity>();
            gravity.pull = Pull;
            gravity.range = Range;
            gravity.mediumOrbPrefab = medium;
            gravity.hardOrbPrefab = hard;
            return orb;
        });
    }
}
