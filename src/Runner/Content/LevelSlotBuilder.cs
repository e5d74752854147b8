using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content;

/// <summary>
/// Builds one level slot under the level container: its main path with the finale's trigger group, the
/// visible track and its surroundings, the start gate, the "Final" door and the "Finish_Area" with its "Chest".
/// </summary>
internal static class LevelSlotBuilder
{
    public const string FinalName = "Final";
    public const string FinishAreaName = "Finish_Area";
    public const string ChestName = "Chest";

    public static LevelProperties Build(RunnerAssets assets, int slot, Transform container, Camera camera)
    {
        var level = assets.Levels[slot];
        var root = new GameObject($"Level {slot + 1}", container);
        var properties = root.AddComponent<LevelProperties>();
        properties.bonus = level.Bonus;
        var environment = root.AddComponent<SlotEnvironment>();
        environment.theme = level.Theme;
        environment.sceneCamera = camera;

        var road = new GameObject("Main Road", root.Transform).AddComponent<SplinePath>();
        road.SetPoints(level.Points);
        var finale = road.AddTriggerGroup("Finale");
        finale.AddTrigger(level.DoorPercent, "Door");
        finale.AddTrigger(level.FinishPercent - 0.01, "Chest");
        properties.mainRoad = road;

        var art = assets.ArtFor(slot, road);
        Draw(root.Transform, "Ground", art.Ground, assets.Ground);
        Draw(root.Transform, "Field", art.Field, assets.Ground);
        Draw(root.Transform, "Curbs", art.Curbs, assets.Glossy);
        Draw(root.Transform, "Paint", art.Paint, assets.Matte);
        Draw(root.Transform, "Scenery", art.Scenery, assets.Matte);
        AddGroundBoxes(root.Transform, art);

        var gate = Draw(root.Transform, "Start Gate", art.StartGate, assets.Glossy);
        var start = road.Evaluate(LevelArt.GateDistance / road.TotalLength);
        gate.Transform.Position = start.Position;
        gate.Transform.Rotation = start.Rotation;
        GateLabel(gate.Transform, "START");

        var door = OnPath(root.Transform, FinalName, road, level.DoorPercent);
        Draw(door.Transform, "Door", art.Door, assets.Glossy);

        var finish = OnPath(root.Transform, FinishAreaName, road, level.FinishPercent);
        Draw(finish.Transform, "Platform", art.Platform, assets.Glossy);
        properties.chest = Chest(assets, finish.Transform);
        return properties;
    }

    private static GameObject Draw(Transform parent, string name, Mesh mesh, Material material)
    {
        var holder = new GameObject(name, parent);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return holder;
    }

    /// <summary>Thin boxes under the running surface: the ground that shadows and casts downwards find.</summary>
    private static void AddGroundBoxes(Transform parent, LevelArt art)
    {
        var holder = new GameObject("Ground Boxes", parent);
        foreach (var (position, rotation, size) in art.GroundBoxes)
        {
            var box = new GameObject("Ground Box", holder.Transform);
            box.Transform.LocalPosition = position;
            box.Transform.LocalRotation = rotation;
            box.AddComponent<BoxCollider>().Size = size;
        }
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
        body.SharedMaterial = assets.Glossy;

        var lid = new GameObject("Lid", chest.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.55f);
        var lidRenderer = lid.AddComponent<MeshRenderer>();
        lidRenderer.Mesh = assets.ChestLid;
        lidRenderer.SharedMaterial = assets.Glossy;

        // The chest stays shut until the finale switches its animation on.
        var animator = chest.AddComponent<Animator>();
        animator.Controller = assets.ChestController;
        animator.Enabled = false;
        return animator;
    }

    private static void GateLabel(Transform gate, string text)
    {
        var holder = new GameObject("Gate Label", gate);
        holder.Transform.LocalPosition = new Vector3(0f, PropBuilder.GateBanner, -0.32f);
        var label = holder.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 0.62f;
        label.Bold = true;
        label.Color = Color.FromHex("#FF6F61");
        ScreenRect.Of(holder).SizeDelta = new Vector2(4f, 0.8f);
    }
}
