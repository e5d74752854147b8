using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Jelly;
using Wobble.Runner.Presentation;
using Wobble.Runner.Track;
using JellyBody = Wobble.Runner.Jelly.Jelly;

namespace Wobble.Runner.Content.Characters;

/// <summary>
/// Builds the player's three jellies: the whole one and the left and right halves that a split shows. Each is a
/// root with its path follower, steering, level and references, whose first child is the body (tagged
/// "Player", with the animator and the trigger volume) holding the character, its level label and its shadow.
/// The halves' bodies start hidden. The caller puts the track on the followers.
/// </summary>
public static class PlayerJellies
{
    public const string BodyTag = Jump.PlayerTag;

    /// <summary>The player's jelly colour: a bright candy blue.</summary>
    public static readonly Color PlayerColor = new(0.22f, 0.62f, 1f);

    /// <summary>Scene level of the whole jelly, which seeds the stored base level on first launch.</summary>
    public const int StartingLevel = 10;

    /// <summary>Side offsets of a half jelly at the centre and at the band's edges.</summary>
    public const float HalfInner = 0.55f;

    public const float HalfOuter = 2.1f;

    /// <summary>Height of the level label above the jelly's feet, at scale 1.</summary>
    public const float LabelHeight = 1.7f;

    /// <summary>Height of the level label above the head bone, at scale 1: where <see cref="LabelHeight"/> puts it on a standing jelly.</summary>
    public const float LabelOverHead = 0.91f;

    /// <summary>The footprints' colour: the jelly's, a shade deeper so it reads on a pale road.</summary>
    public static readonly Color PrintColor = PlayerColor.Shade(0.8f);

    /// <summary>Edges of the centre band of the whole jelly's side position: outside it the jelly splits.</summary>
    public const float BandLow = 0.3f;

    public const float BandHigh = 0.7f;

    /// <summary>Where each lobe of the peanut a split passes through sits, beside the whole jelly's centre.</summary>
    public const float LobeOffset = 0.42f;

    public static PlayerJellySet Build(Transform? parent = null)
    {
        var controller = JellyCharacterAnimations.Build(footsteps: true);
        var feet = Footprints.Pool(parent);
        var set = new PlayerJellySet(
            BuildJelly("Player Jelly", parent, controller, feet, side: 0f),
            BuildJelly("Left Jelly", parent, controller, feet, side: -1f),
            BuildJelly("Right Jelly", parent, controller, feet, side: 1f));
        foreach (var control in new[] { set.MainControl, set.LeftControl, set.RightControl })
        {
            control.mainControl = set.MainControl;
            control.leftControl = set.LeftControl;
            control.rightControl = set.RightControl;
        }

        AddSplit(set, parent);
        return set;
    }

    // Each side's converter turns the whole body into a lobe of a peanut, the lobe into that side's half and,
    // on the join, the half back into the whole body.
    private static void AddSplit(PlayerJellySet set, Transform? parent)
    {
        var mainBody = set.Main.Transform.GetChild(0).GameObject;
        var skin = mainBody.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMaterial;
        var split = set.Main.AddComponent<SperetedControl>();
        split.main = set.MainControl;
        split.left = set.LeftControl;
        split.right = set.RightControl;
        split.minSeperetedValue = BandLow;
        split.maxSeperetedValue = BandHigh;
        split.convertLeft = Converter("Split Left", parent, mainBody, Lobe(set.Main.Transform, -1f, skin), set.Left.Transform.GetChild(0).GameObject);
        split.convertRight = Converter("Split Right", parent, mainBody, Lobe(set.Main.Transform, 1f, skin), set.Right.Transform.GetChild(0).GameObject);
        split.slime = PlayerJellyEffects.Goo(set.Main.Transform, PlayerColor);
        split.slime2 = PlayerJellyEffects.Sparkle(set.Main.Transform);
    }

    private static MeshShapeConverter Converter(string name, Transform? parent, params ReadOnlySpan<GameObject> ring)
    {
        var holder = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var converter = holder.AddComponent<MeshShapeConverter>();

        // A morph of a fifth of a second reads as well on 162 points as on 642, and samples four times faster
        // when the scene loads.
        converter.Detail = 2;
        converter.Models.AddRange(ring);
        return converter;
    }

    // Half the whole jelly's width and most of its height, leaning into the middle where the two lobes meet.
    private static GameObject Lobe(Transform main, float side, Material? skin)
    {
        var lobe = new GameObject(side < 0f ? "Left Lobe" : "Right Lobe", main);
        lobe.Transform.LocalPosition = new Vector3(side * LobeOffset, 0f, 0f);
        var renderer = lobe.AddComponent<MeshRenderer>();
        renderer.Mesh = JellyCharacterMeshes.Shared("Lobe", JellyCharacterDetail.Full, static () => JellyCharacterMeshes.Shifted(MeshBuilder.JellyBlob(0.34f, 1.05f, 0.16f, 24, 14), new Vector3(0f, 0.52f, 0f)));
        renderer.SharedMaterial = skin;
        return lobe;
    }

    private static GameObject BuildJelly(string name, Transform? parent, AnimatorController controller, ObjectPool feet, float side)
    {
        var half = side != 0f;
        var root = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var follower = root.AddComponent<PathFollower>();

        var body = new GameObject("Body", root.Transform) { Tag = BodyTag };
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        var volume = body.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.72f, 0f);
        volume.Radius = 0.4f;
        volume.Height = 1.44f;
        var kinematic = body.AddComponent<Body>();
        kinematic.IsKinematic = true;
        kinematic.UseGravity = false;
        var shadow = body.AddComponent<BlobShadow>();
        shadow.Size = 1.15f;
        shadow.Darkness = 0.42f;

        var visual = new GameObject("Visual", body.Transform);
        visual.AddComponent<JellyWobble>();
        var model = JellyCharacterBuilder.Build(visual.Transform, PlayerColor);
        var label = BuildLabel(body.Transform, animator);
        var steps = body.AddComponent<FeetEffect>();
        steps.pooler = feet;
        steps.printColor = PrintColor;
        body.AddComponent<JellyMovement>().dead = DeathBurst(body.Transform);
        body.AddComponent<JellyBody>();
        body.AddComponent<PAnimationController>();
        body.AddComponent<MergeController>();

        var movement = root.AddComponent<Movement>();
        movement.follower = follower;
        movement.seperetad = half;
        movement.minx = side * HalfInner;
        movement.maxX = side * HalfOuter;

        var level = root.AddComponent<LevelControl>();
        level.levelTxt = label;
        level.level = half ? 0 : StartingLevel;
        level.sepereted = half;
        level.anim = animator;
        level.levelUpParti = PlayerJellyEffects.LevelUp(root.Transform);
        level.upgradeParti = PlayerJellyEffects.Pickup(root.Transform, PlayerColor);

        var varibles = root.AddComponent<ParentVaribles>();
        varibles.follower = follower;
        varibles.mesh = visual;
        varibles.anim = animator;
        varibles.hitSplash = PlayerJellyEffects.Splash(PlayerColor);
        varibles.hitParti = PlayerJellyEffects.Hit(root.Transform);
        varibles.plusParti = PlayerJellyEffects.Absorb(root.Transform);
        level.varibles = varibles;
        PlayerJellyParts.Add(model.Root.Transform, level);

        body.SetActive(!half);
        return root;
    }

    // The jelly flies apart in blobs of its own colour, more and faster than a pickup's sparkle.
    private static ParticleEffect DeathBurst(Transform body)
    {
        var burst = PlayerJellyEffects.Pickup(body, PlayerColor);
        burst.GameObject.Name = "DeadParticles";
        burst.BurstCount = 40;
        burst.MaxParticles = 40;
        burst.StartSpeed = new ParticleRange(2.5f, 4.5f);
        burst.StartSize = new ParticleRange(0.12f, 0.22f);
        return burst;
    }

    // A rounded plate floating over the head with the level on it, facing the camera and riding the head's bob.
    private static TextLabel BuildLabel(Transform body, Animator animator)
    {
        var holder = new GameObject("LevelCanvas", body);
        holder.Transform.LocalPosition = new Vector3(0f, LabelHeight, 0f);
        holder.Transform.LocalScale = new Vector3(0.01f);
        var follow = holder.AddComponent<CanvasControl>();
        follow.mainAnim = animator;
        follow.offsetY = LabelOverHead;
        var canvas = holder.AddComponent<ScreenCanvas>();
        canvas.Space = CanvasSpace.World;
        canvas.ScreenRect.SizeDelta = new Vector2(164f, 52f);

        var plate = new GameObject("Plate", holder.Transform).AddComponent<Image>();
        plate.ScreenRect.Stretch();
        plate.CornerRadius = 26f;
        plate.Color = new Color(0.1f, 0.16f, 0.36f, 0.62f);
        plate.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        plate.OutlineWidth = 3f;

        var text = new GameObject("LevelText", holder.Transform).AddComponent<TextLabel>();
        text.ScreenRect.Stretch();
        text.FontSize = 36f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.05f, 0.08f, 0.22f);
        text.OutlineWidth = 2f;
        return text;
    }
}
