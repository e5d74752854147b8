using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Jelly;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;

namespace Wobble.Runner.Content.Track;

/// <summary>
/// Builds a level's rivals: the holder with its <see cref="Runners"/>, and rival jellies that stand on the track
/// until the run starts, then run towards the player along short paths of their own (crossing the track when
/// asked), each with its level on a coloured plate over its head. Each call wires its objects before they come
/// to life, so the builders serve while the scene is built and also later, when a slot is first shown.
/// </summary>
public static class RivalBuilder
{
    private static readonly AnimatorController Controller = JellyCharacterAnimations.Build();

    /// <summary>The holder of a level's rivals, under <paramref name="parent"/>; build the rivals under it with <see cref="Build"/>.</summary>
    public static Runners Set(Transform parent, LevelControl mainPlayer)
    {
        var holder = new GameObject("Rivals", parent);
        holder.SetActive(false);
        var runners = holder.AddComponent<Runners>();
        runners.mainPlayer = mainPlayer;
        holder.SetActive(true);
        return runners;
    }

    /// <summary>
    /// A rival of <paramref name="level"/> standing at <paramref name="at"/> on <paramref name="road"/>. Once the run
    /// starts it runs <paramref name="runLength"/> units back along the track, towards the player, ending at the
    /// side offset <paramref name="endSide"/> (where it started, if not given).
    /// </summary>
    public static RunningJelly Build(Runners set, SplinePath road, TrackPlacement at, int level, bool forSepereted = false, float runLength = RivalEntry.DefaultRunLength, float? endSide = null)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(road);
        var holder = new GameObject($"Rival L.{level}", set.Transform);
        holder.SetActive(false);
        var path = new GameObject("Rival Path", holder.Transform).AddComponent<SplinePath>();
        path.SetPoints(RunPoints(path.Transform, road, at, runLength, endSide ?? at.Side));

        var body = new GameObject("Rival", holder.Transform) { Tag = RunningJelly.RivalTag };
        var follower = body.AddComponent<PathFollower>();
        follower.Spline = path;
        follower.SetPercent(0);

        var animator = body.AddComponent<Animator>();
        animator.Controller = Controller;
        var volume = body.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.72f, 0f);
        volume.Radius = 0.42f;
        volume.Height = 1.44f;
        var shadow = body.AddComponent<BlobShadow>();
        shadow.Size = 1.1f;
        shadow.Darkness = 0.4f;

        var model = JellyCharacterBuilder.Build(body.Transform, set.positive, "Visual", JellyCharacterDetail.Low);
        var rival = body.AddComponent<RunningJelly>();
        rival.level = level;
        rival.forSepereted = forSepereted;
        rival.ownMat = model.Root.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
        rival.particleEffect = TrackEffects.Burst(body.Transform, "Absorb Particles", Color.Lerp(set.positive, Color.White, 0.3f), 24, 3.2f, 0.16f, height: 0.6f);
        Plate(rival, set.positive);
        holder.SetActive(true);
        return rival;
    }

    // Four points from the standing spot back along the track, easing from the start side to the end side.
    private static Vector3[] RunPoints(Transform space, SplinePath road, TrackPlacement at, float runLength, float endSide)
    {
        var points = new Vector3[4];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (points.Length - 1f);
            var percent = road.Travel(at.Percent, runLength * t, PathDirection.Backward);
            var side = float.Lerp(at.Side, endSide, t * t * (3f - (2f * t)));
            var (position, _) = TrackSpot.On(road, percent, side);
            points[i] = space.InverseTransformPoint(position);
        }

        return points;
    }

    // The level plate: a rounded board in the rival's colour with "L." and the level, drawn over a dark outline copy.
    private static void Plate(RunningJelly rival, Color color)
    {
        var (canvas, plate, text) = TrackBadge.Build(rival.Transform, "Level Canvas", new Vector2(7.5f, 3f), 2.3f, color, RunningJelly.CanvasScale);
        canvas.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var outline = TrackBadge.Label(canvas.Transform, "Outline", text.FontSize, TrackBadge.Ink);
        outline.OutlineColor = TrackBadge.Ink;
        outline.OutlineWidth = text.FontSize * 0.2f;
        outline.Transform.SiblingIndex = text.Transform.SiblingIndex;
        rival.disableCanvas = canvas;
        rival.background = plate;
        rival.levelText = text;
        rival.outline = outline;
    }
}
