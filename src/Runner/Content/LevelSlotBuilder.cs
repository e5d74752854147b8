using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content;

/// <summary>
/// Builds one level slot under the level container: a shell with its properties, its sky and the dressing. The
/// rest waits for the slot to be first shown (most slots of a load never are): then the dressing has
/// <see cref="Track"/> put in its main path with the finale's trigger group, the "Final" door and the
/// "Finish_Area" with its "Chest" on the path, and draws the rest.
/// </summary>
internal static class LevelSlotBuilder
{
    public const string FinalName = "Final";
    public const string FinishAreaName = "Finish_Area";
    public const string ChestName = "Chest";

    private static readonly string[] SlotNames = [.. Enumerable.Range(1, LevelLibrary.SlotCount).Select(static number => $"Level {number}")];

    public static LevelProperties Build(RunnerAssets assets, int slot, Transform container, Camera camera, LevelControl player, UpgradeButton? piecesUpgrade)
    {
        var level = assets.Levels[slot];
        var root = new GameObject(SlotNames[slot], container);
        var properties = root.AddComponent<LevelProperties>();
        properties.bonus = level.Bonus;
        var environment = root.AddComponent<SlotEnvironment>();
        environment.theme = level.Theme;
        environment.sceneCamera = camera;

        var dressing = root.AddComponent<LevelDressing>();
        dressing.assets = assets;
        dressing.slot = slot;
        dressing.properties = properties;
        dressing.player = player;
        dressing.piecesUpgrade = piecesUpgrade;
        return properties;
    }

    /// <summary>The slot's main path, its door and its finish area with the chest, first under the slot; the path goes to <paramref name="properties"/>.</summary>
    public static (SplinePath Road, PathFollower Door, Transform Finish) Track(RunnerAssets assets, LevelDefinition level, LevelProperties properties)
    {
        var root = properties.Transform;
        var road = new GameObject("Main Road", root).AddComponent<SplinePath>();
        road.SetPoints(level.Points);
        var finale = road.AddTriggerGroup("Finale");
        finale.AddTrigger(level.DoorPercent, "Door");
        finale.AddTrigger(level.FinishPercent - 0.01, "Chest");
        properties.mainRoad = road;

        var door = OnPath(root, FinalName, road, level.DoorPercent);
        var finish = OnPath(root, FinishAreaName, road, level.FinishPercent);
        properties.chest = Chest(assets, finish.Transform);
        return (road, door.GetComponent<PathFollower>()!, finish.Transform);
    }

    /// <summary>An object that stands still on the path at <paramref name="percent"/>, facing along it.</summary>
    private static GameObject OnPath(Transform parent, string name, SplinePath road, double percent)
    {
        var holder = new GameObject(name, parent);
        var follower = holder.AddComponent<PathFollower>();
        follower.Spline = road;
        follower.SetPercent(percent);
        return holder;
    }

    private static Animator Chest(RunnerAssets assets, Transform platform)
    {
        var chest = new GameObject(ChestName, platform);
        chest.Transform.LocalPosition = new Vector3(0f, 0.45f, 2f);
        chest.Transform.LocalScale = new Vector3(1.25f);
        var body = chest.AddComponent<MeshRenderer>();
        body.Mesh = assets.ChestBody;
        body.FarMesh = assets.FarChestBody;
        body.FarMeshBeyond = LevelDressing.PropFarBeyond;
        body.SharedMaterial = assets.Glossy;

        var lid = new GameObject("Lid", chest.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.55f);
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        lidRenderer.Mesh = assets.ChestLid;
        lidRenderer.FarMesh = assets.FarChestLid;
        lidRenderer.FarMeshBeyond = LevelDressing.PropFarBeyond;
        lidRenderer.SharedMaterial = assets.Glossy;

        // The chest stays shut until the finale switches its animation on.
        var animator = chest.AddComponent<Animator>();
        chest.AddComponent<ChestOpened>();
        animator.Controller = assets.ChestController;
        animator.Enabled = false;
        return animator;
    }
}
