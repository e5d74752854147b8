using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;

namespace Wobble.Runner.Content.Track;

/// <summary>
/// Builds a jump pad on a level's main track, a glowing violet pad with golden chevrons pointing the way, and the
/// raised side track it throws onto, with the side track's own pieces, rivals and obstacles.
/// </summary>
internal static class JumpPadBuilder
{
    /// <summary>Size of the pad across and along the track.</summary>
    public const float PadWidth = 1.5f;

    public const float PadLength = 2.6f;

    private static readonly Color Violet = Color.FromHex("#7C5CFF");
    private static readonly Color Rim = Color.FromHex("#FFFFFF");
    private static readonly Color Chevron = Color.FromHex("#FFD34D");
    private static readonly Color Puff = Color.FromHex("#FFF3D6");
    private static readonly Material Base = new(ShaderKind.Lit, Color.White, "Jump pad") { Glossiness = 0.7f, EmissionColor = Violet * 0.18f };
    private static readonly Material Glow = new(ShaderKind.Lit, Color.White, "Jump chevrons") { Glossiness = 0.5f, EmissionColor = Chevron * 0.8f };
    // The springboard's tilt: its front edge a little up.
    private static readonly Matrix4x4 Lift = Matrix4x4.CreateRotationX(-8f * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(0f, 0.12f, 0f);
    // The pad's and the chevrons' bevels are a few centimetres, seen from above and no closer than a few metres:
    // the pad's rounded in two steps looks as round as in four, at a third of the triangles, and the chevrons'
    // 4 cm in one step strays under half a pixel.
    private static readonly Lazy<Mesh> PadMesh = new(() => BuildPad(2));
    private static readonly Lazy<Mesh> ChevronMesh = new(() => BuildChevrons(1));

    // For pads far down the track, where each bevel is a pixel: the pad rounded in one step, the chevrons square.
    private static readonly Lazy<Mesh> FarPadMesh = new(() => BuildPad(1));
    private static readonly Lazy<Mesh> FarChevronMesh = new(() => BuildChevrons(0));

    /// <summary>The holders the side track's content goes into: the same as the main track's.</summary>
    public readonly record struct Holders(Transform Obstacles, Runners Rivals, CollectableManager Pieces);

    public static Jump Build(RunnerAssets assets, LevelDefinition level, JumpPadEntry pad, int index, Transform slot, SplinePath road, Holders holders)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(pad);
        var side = SideTrack(assets, level, pad, index, slot);

        var root = TrackSpot.Make($"Jump Pad {index + 1}", slot, road, pad.At);
        var springboard = LevelDressing.Draw(root.Transform, "Pad", PadMesh.Value, Base).GetComponent<MeshRenderer>()!;
        springboard.FarMesh = FarPadMesh.Value;
        springboard.FarMeshBeyond = LevelDressing.PropFarBeyond;
        var chevrons = LevelDressing.Draw(root.Transform, "Chevrons", ChevronMesh.Value, Glow).GetComponent<MeshRenderer>()!;
        chevrons.FarMesh = FarChevronMesh.Value;
        chevrons.FarMeshBeyond = LevelDressing.PropFarBeyond;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(PadWidth, 1.2f, PadLength * 0.6f);
        volume.Center = new Vector3(0f, 0.6f, 0f);

        var jump = root.AddComponent<Jump>();
        jump.computer = side;
        jump.jumpPower = pad.Height;
        jump.numJumps = pad.Hops;
        jump.dur = pad.Duration;
        jump.ease = Ease.Linear;
        jump.percentOffset = pad.Landing;
        jump.fallOffset = pad.FallOffset;
        for (var i = 0; i < 3; i++)
        {
            jump.landingPuffs.Add(TrackEffects.Burst(root.Transform, "Landing Puff", Puff, 16, 2.6f, 0.22f, height: 0.1f));
        }

        foreach (var obstacle in pad.Obstacles)
        {
            ObstacleBuilder.Build(holders.Obstacles, side, obstacle.At, obstacle.Hit, obstacle.Kind, obstacle.Width);
        }

        foreach (var rival in pad.Rivals)
        {
            RivalBuilder.Build(holders.Rivals, side, rival.At, rival.Level, rival.Split, rival.RunLength, rival.EndSide);
        }

        foreach (var pair in pad.Pieces)
        {
            CollectableBuilder.Pair(holders.Pieces, side, pair.Percent, pair.Offset);
        }

        return jump;
    }

    // The side track's path with its fall trigger, drawn like the main track and held up by its own ground boxes.
    private static SplinePath SideTrack(RunnerAssets assets, LevelDefinition level, JumpPadEntry pad, int index, Transform slot)
    {
        var holder = new GameObject($"Side Track {index + 1}", slot);
        var path = holder.AddComponent<SplinePath>();
        path.SetPoints(pad.Points);
        path.AddTriggerGroup("Fall").AddTrigger(pad.Fall, "Fall");
        var art = SideTrackArt.For(level, pad, path);
        LevelDressing.Draw(holder.Transform, "Ground", art.Ground, assets.Ground, LevelDressing.TrackFarBeyond);
        LevelDressing.Draw(holder.Transform, "Curbs", art.Curbs, assets.Glossy, LevelDressing.TrackFarBeyond);
        LevelDressing.Draw(holder.Transform, "Paint", art.Paint, assets.Matte, LevelDressing.TrackFarBeyond);
        LevelDressing.GroundBoxes(holder.Transform, art.GroundBoxes);
        return path;
    }

    // A rounded violet springboard with a white rim, its front edge lifted: it reads as a pad from far down the track.
    private static Mesh BuildPad(int edgeSegments)
    {
        var rim = ObstacleBuilder.Painted(MeshBuilder.RoundedBox(new Vector3(PadWidth + 0.2f, 0.12f, PadLength + 0.2f), 0.08f, edgeSegments), Rim);
        var slab = ObstacleBuilder.Painted(MeshBuilder.RoundedBox(new Vector3(PadWidth, 0.2f, PadLength), 0.08f, edgeSegments), Violet);
        return MeshBuilder.Combine("Jump pad", (rim, Lift * Matrix4x4.CreateTranslation(0f, 0.06f, 0f)), (slab, Lift * Matrix4x4.CreateTranslation(0f, 0.12f, 0f)));
    }

    // Three golden chevrons pointing along the track, brighter towards the front; with no edge segments, square.
    private static Mesh BuildChevrons(int edgeSegments)
    {
        const float Angle = 38f * (MathF.PI / 180f);
        var parts = new List<(Mesh, Matrix4x4)>();
        for (var i = 0; i < 3; i++)
        {
            var color = Color.Lerp(Chevron.Shade(0.9f), Color.White, i * 0.25f);
            var arm = ObstacleBuilder.Painted(MeshBuilder.RoundedBox(new Vector3(0.78f, 0.08f, 0.26f), edgeSegments > 0 ? 0.04f : 0f, Math.Max(1, edgeSegments)), color);
            var tip = -0.55f + (i * 0.72f);
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var place = Matrix4x4.CreateRotationY(sign * Angle) * Matrix4x4.CreateTranslation(sign * 0.3f, 0.25f, tip - 0.24f) * Lift;
                parts.Add((arm, place));
            }
        }

        return MeshBuilder.Combine("Jump chevrons", [.. parts]);
    }
}
