using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Content.Characters;

/// <summary>
/// Builds the jelly character on a procedural humanoid rig: a glossy, see-through gummy body that bends with
/// the spine, a big round head with shiny eyes, a smile and blushing cheeks, and stubby arms and legs. It
/// stands on its pivot facing +z, about 1.4 units tall at scale 1.
/// </summary>
public static class JellyCharacterBuilder
{
    /// <summary>Short legs, a round belly and a big head.</summary>
    public static readonly HumanoidProportions Proportions = HumanoidProportions.JellyPerson with
    {
        LegLength = 0.3f,
        HipWidth = 0.26f,
        BodyHeight = 0.44f,
        BodyRadius = 0.33f,
        ShoulderWidth = 0.56f,
        ArmLength = 0.3f,
        NeckLength = 0.05f,
        HeadRadius = 0.34f,
    };

    // The head is a little wider than tall.
    private static readonly Vector3 HeadShape = new(1.06f, 0.94f, 1f);

    private static readonly Color Shade = new(0.72f, 0.74f, 0.86f);

    // The screen heights (see MeshRenderer.FarMeshBelow) below which a Full part draws its Low cut, where the Low
    // cut's outline strays under half a pixel from the Full one's: some 8 pixels in radius for the small parts (a
    // hand's Low cut is 9 segments round), some 35 for the head (19 round); the heart, seen through the skin, sooner.
    private const float SmallPartBelow = 0.04f;

    // A limb's bounds are a long box, so its tube is thinner than the bounds suggest: a leg's radius is under a fifth of
    // its bounding sphere, and the Low cut's eight sides stray half a pixel only at some 6.5 pixels in radius.
    private const float LimbBelow = 0.05f;

    // The body's Low cut is 19 round: under half a pixel from the Full one up to some 35 pixels in radius (its heart,
    // seen through the skin, is smaller and softer still).
    private const float TorsoBelow = 0.1f;
    private const float HeadBelow = 0.15f;
    private const float HeartBelow = 0.1f;
    private static readonly Color Light = new(1f, 1f, 1f);

    /// <summary>Builds the character under <paramref name="parent"/>, its body in <paramref name="color"/>.</summary>
    public static JellyCharacterModel Build(Transform parent, Color color, string name = "Model", JellyCharacterDetail detail = JellyCharacterDetail.Full)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(name, parent);
        var rig = HumanoidRigBuilder.Build(root.Transform, Proportions);
        SpreadArms(rig);

        var body = new Material(ShaderKind.Jelly, color, "Jelly body")
        {
            Alpha = 0.82f,
            RimStrength = 0.75f,
            Glossiness = 0.85f,
            EmissionColor = color * 0.12f,
        };

        // An opaque heart inside the see-through skin gives the jelly depth and hides the face from behind.
        var core = new Material(ShaderKind.Lit, CoreColor(color), "Jelly core") { Glossiness = 0.2f };

        var cut = new Cuts(detail);
        AddTorso(root.Transform, rig, body, core, cut);
        AddHead(rig.GetBone(HumanBone.Head)!, body, core, cut);
        AddLimbs(rig, body, cut);
        return new JellyCharacterModel(root, rig, body, core);
    }

    /// <summary>The colour of the jelly's opaque heart for a body of <paramref name="color"/>.</summary>
    public static Color CoreColor(Color color) => new(color.R * 0.78f, color.G * 0.8f, color.B * 0.86f);

    // Arms held a little away from the round belly; the clips pose them relative to this.
    private static void SpreadArms(HumanoidRig rig)
    {
        foreach (var (bone, roll) in new[] { (HumanBone.LeftUpperArm, -22f), (HumanBone.RightUpperArm, 22f) })
        {
            var arm = rig.GetBone(bone)!;
            arm.LocalRotation = Rotations.FromEuler(0f, 0f, roll);
            rig.SetBone(bone, arm);
        }
    }

    // One blob from below the hips to the neck, bent by the hips, spine and chest, around a smaller heart.
    private static void AddTorso(Transform root, HumanoidRig rig, Material skin, Material core, Cuts cut)
    {
        var p = Proportions;
        var bottom = p.LegLength - 0.1f;
        var bones = new[] { rig.GetBone(HumanBone.Hips), rig.GetBone(HumanBone.Spine), rig.GetBone(HumanBone.Chest) };
        var heights = Array.ConvertAll(bones, bone => root.InverseTransformPoint(bone!.Position).Y);
        SkinnedBlob("Torso", root, bones, heights, cut, skin, c =>
            JellyCharacterMeshes.Tinted(JellyCharacterMeshes.Shifted(MeshBuilder.JellyBlob(p.BodyRadius, 0.68f, 0.14f, c.Around(32), c.Up(20)), new Vector3(0f, bottom, 0f)), Shade, Light));
        SkinnedBlob("TorsoCore", root, bones, heights, cut, core, c =>
            JellyCharacterMeshes.Shifted(MeshBuilder.JellyBlob(p.BodyRadius * 0.76f, 0.52f, 0.14f, c.Around(24), c.Up(14)), new Vector3(0f, bottom + 0.08f, 0f)));
        Highlight(rig.GetBone(HumanBone.Chest)!, new Vector3(-0.16f, 0.02f, 0.25f), new Vector3(0.07f, 0.1f, 0.02f), -20f, cut);
    }

    // Every character stands on the same rig, so the skin the first one captures fits them all, and a coarser cut takes
    // the same bind poses: a rival's body (Low) is skinned in its Far cut far down the track, the player's (Full) in
    // its Low cut while small on screen.
    private static void SkinnedBlob(string name, Transform root, Transform?[] bones, float[] heights, Cuts cut, Material material, Func<Cuts, Mesh> shape)
    {
        var renderer = new GameObject(name, root).AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.SharedMaterial = material;
        var near = JellyCharacterMeshes.Shared(name, cut.Detail, () =>
        {
            var mesh = shape(cut);
            renderer.SharedMesh = mesh;
            renderer.CaptureBindPoses(Weights(mesh, heights));
            return mesh;
        });
        renderer.SharedMesh = near;
        if (cut.Detail == JellyCharacterDetail.Far)
        {
            return;
        }

        renderer.FarSharedMesh = JellyCharacterMeshes.Shared(name, cut.Coarser.Detail, () =>
        {
            var mesh = shape(cut.Coarser);
            mesh.SetSkin(Weights(mesh, heights), near.BindPoses!);
            return mesh;
        });
        if (cut.Detail == JellyCharacterDetail.Low)
        {
            renderer.FarMeshBeyond = LevelDressing.PropFarBeyond;
        }
        else
        {
            renderer.FarMeshBelow = TorsoBelow;
        }
    }

    private static BoneWeight[] Weights(Mesh mesh, float[] heights)
    {
        var weights = new BoneWeight[mesh.VertexCount];
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = Weigh(mesh.Positions[i].Y, heights);
        }

        return weights;
    }

    // Each vertex follows the two bones whose heights it lies between.
    private static BoneWeight Weigh(float y, float[] heights)
    {
        if (y <= heights[0])
        {
            return BoneWeight.Single(0);
        }

        for (var i = 1; i < heights.Length; i++)
        {
            if (y <= heights[i])
            {
                var t = (y - heights[i - 1]) / (heights[i] - heights[i - 1]);
                return new BoneWeight(i - 1, 1f - t, i, t);
            }
        }

        return BoneWeight.Single(heights.Length - 1);
    }

    private static void AddHead(Transform head, Material skin, Material core, Cuts cut)
    {
        var radius = Proportions.HeadRadius;
        var centre = new Vector3(0f, radius * 0.82f, 0.02f);
        var skull = Part("Head", head, c => JellyCharacterMeshes.Shared("Head", c.Detail, () => JellyCharacterMeshes.Tinted(MeshBuilder.Sphere(radius, c.Around(32), c.Up(22)), Shade, Light)), skin, centre, cut, HeadBelow);
        skull.LocalScale = HeadShape;
        Part("HeadCore", head, c => SharedMeshes.Sphere(radius * 0.74f, c.Around(24), c.Up(16)), core, centre, cut, HeartBelow).LocalScale = HeadShape;

        var eyes = new Material(ShaderKind.Lit, Color.White, "Eye") { Glossiness = 0.6f, EmissionColor = new Color(0.3f, 0.3f, 0.32f) };
        var pupils = new Material(ShaderKind.Lit, new Color(0.08f, 0.09f, 0.2f), "Pupil") { Glossiness = 0.95f };
        var glint = new Material(ShaderKind.Unlit, Color.White, "Glint");
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = OnHead(head, centre, radius, side * 21f, 6f, side < 0f ? "LeftEye" : "RightEye");
            Part("White", eye, c => SharedMeshes.Sphere(0.1f, c.Around(20), c.Up(14)), eyes, Vector3.Zero, cut).LocalScale = new Vector3(0.95f, 1.15f, 0.5f);
            Part("Pupil", eye, c => SharedMeshes.Sphere(0.066f, c.Around(18), c.Up(12)), pupils, new Vector3(0.004f * side, -0.012f, 0.04f), cut).LocalScale = new Vector3(1f, 1.12f, 0.55f);
            Part("Glint", eye, c => SharedMeshes.Sphere(0.024f, c.Around(10), c.Up(8)), glint, new Vector3(0.026f, 0.04f, 0.075f), cut);
        }

        var mouth = OnHead(head, centre, radius, 0f, -16f, "Mouth");
        Part("Smile", mouth, c => JellyCharacterMeshes.Shared("Smile", c.Detail, () => JellyCharacterMeshes.Smile(0.12f, 0.03f, 0.016f, c.Around(16), c.Around(8))), new Material(ShaderKind.Lit, new Color(0.32f, 0.07f, 0.16f), "Mouth"), new Vector3(0f, 0f, 0.008f), cut);

        var blush = new Material(ShaderKind.Unlit, new Color(1f, 0.45f, 0.62f), "Blush") { Alpha = 0.55f };
        foreach (var side in new[] { -1f, 1f })
        {
            var cheek = OnHead(head, centre, radius, side * 40f, -9f, side < 0f ? "LeftCheek" : "RightCheek");
            Part("Blush", cheek, c => SharedMeshes.Sphere(0.5f, c.Around(16), c.Up(10)), blush, new Vector3(0f, 0f, 0.004f), cut).LocalScale = new Vector3(0.13f, 0.075f, 0.02f);
        }

        // A little jelly horn on top, tipped to the right, so the jelly reads as itself from behind too.
        var horn = OnHead(head, centre, radius * 0.92f, 28f, 62f, "RightHornBase");
        var tip = Part("RightHorn", horn, c => SharedMeshes.JellyBlob(0.085f, 0.26f, 0.4f, c.Around(18), c.Up(10)), skin, new Vector3(0f, 0f, -0.04f), cut);
        tip.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);

        var shine = OnHead(head, centre, radius, -34f, 38f, "Shine");
        Highlight(shine, new Vector3(0f, 0f, 0.006f), new Vector3(0.09f, 0.055f, 0.018f), 30f, cut);
    }

    // A point on the head's surface, turned to face out of it, for the features to sit on.
    private static Transform OnHead(Transform head, Vector3 centre, float radius, float yaw, float pitch, string name)
    {
        var (sinYaw, cosYaw) = MathF.SinCos(yaw * Rotations.DegreesToRadians);
        var (sinPitch, cosPitch) = MathF.SinCos(pitch * Rotations.DegreesToRadians);
        var direction = new Vector3(sinYaw * cosPitch, sinPitch, cosYaw * cosPitch);
        var surface = centre + (direction * radius * HeadShape);
        var normal = Vector3.Normalize(direction / HeadShape);
        var spot = new GameObject(name, head).Transform;
        spot.LocalPosition = surface;
        spot.LocalRotation = Rotations.LookRotation(normal, Vector3.UnitY);
        return spot;
    }

    private static void AddLimbs(HumanoidRig rig, Material material, Cuts cut)
    {
        foreach (var (upper, lower, end, prefix) in new[]
        {
            (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, "LeftArm"),
            (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, "RightArm"),
        })
        {
            Part(prefix + "Upper", rig.GetBone(upper)!, c => SharedMeshes.Capsule(0.075f, 0.28f, c.Around(14), c.Cap(5)), material, new Vector3(0f, -0.07f, 0f), cut, LimbBelow);
            Part(prefix + "Lower", rig.GetBone(lower)!, c => SharedMeshes.Capsule(0.07f, 0.24f, c.Around(14), c.Cap(5)), material, new Vector3(0f, -0.07f, 0f), cut, LimbBelow);
            Part(prefix + "Hand", rig.GetBone(end)!, c => SharedMeshes.Sphere(0.085f, c.Around(16), c.Up(12)), material, new Vector3(0f, -0.02f, 0f), cut);
        }

        foreach (var (upper, lower, end, prefix) in new[]
        {
            (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, "LeftLeg"),
            (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, "RightLeg"),
        })
        {
            Part(prefix + "Upper", rig.GetBone(upper)!, c => SharedMeshes.Capsule(0.1f, 0.28f, c.Around(14), c.Cap(5)), material, new Vector3(0f, -0.06f, 0f), cut, LimbBelow);
            Part(prefix + "Lower", rig.GetBone(lower)!, c => SharedMeshes.Capsule(0.094f, 0.24f, c.Around(14), c.Cap(5)), material, new Vector3(0f, -0.06f, 0f), cut, LimbBelow);
            var foot = Part(prefix + "Foot", rig.GetBone(end)!, c => SharedMeshes.Sphere(0.1f, c.Around(16), c.Up(12)), material, new Vector3(0f, 0.05f, 0.035f), cut);
            foot.LocalScale = new Vector3(1.1f, 0.7f, 1.35f);
        }
    }

    // A soft white gleam on the jelly's skin, drawn over it.
    private static void Highlight(Transform parent, Vector3 position, Vector3 size, float roll, Cuts cut)
    {
        var gleam = new Material(ShaderKind.Unlit, Color.White, "Gleam") { Alpha = 0.55f };
        var part = Part("Gleam", parent, c => SharedMeshes.Sphere(1f, c.Around(16), c.Up(10)), gleam, position, cut);
        part.LocalScale = size;
        part.LocalRotation = Rotations.FromEuler(0f, 0f, roll);
    }

    // A part switches to the next coarser cut where that at least halves it (the smallest are near the fewest
    // segments already; the skinned torso keeps its own): a Low character's far down the track or while small, a
    // Full one's while small on screen, as the player's hands, eyes and limbs mostly are.
    private static Transform Part(string name, Transform parent, Func<Cuts, Mesh> mesh, Material material, Vector3 position, Cuts cut, float smallBelow = SmallPartBelow)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh(cut);
        renderer.SharedMaterial = material;
        if (cut.Detail != JellyCharacterDetail.Far && mesh(cut.Coarser) is var coarse && coarse.VertexCount * 2 < renderer.Mesh.VertexCount)
        {
            renderer.FarMesh = coarse;
            if (cut.Detail == JellyCharacterDetail.Low)
            {
                renderer.FarMeshBeyond = LevelDressing.PropFarBeyond;
            }
            else
            {
                renderer.FarMeshBelow = smallBelow;
            }
        }

        return part.Transform;
    }

    // The segment counts of the round parts: the full ones, about three fifths, or a third of each way round and up.
    private readonly record struct Cuts(JellyCharacterDetail Detail)
    {
        public Cuts Coarser => new(Detail == JellyCharacterDetail.Full ? JellyCharacterDetail.Low : JellyCharacterDetail.Far);

        public int Around(int full) => Detail switch
        {
            JellyCharacterDetail.Full => full,
            JellyCharacterDetail.Low => Math.Max(6, (full * 3) / 5),
            _ => Math.Max(6, full / 3),
        };

        public int Up(int full) => Detail switch
        {
            JellyCharacterDetail.Full => full,
            JellyCharacterDetail.Low => Math.Max(3, (full * 3) / 5),
            _ => Math.Max(3, full / 3),
        };

        // The rings of a limb's rounded ends: far down the track a limb is a few pixels thick, and one ring will do.
        public int Cap(int full) => Detail == JellyCharacterDetail.Far ? 1 : Up(full);
    }
}
