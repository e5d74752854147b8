using System.Globalization;
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Track;

/// <summary>
/// A rival runner (tag "RunnigJelly"): its level, shown as "L." and the number on a plate over its head, sets
/// its size; a jelly of at least its level absorbs it. Once absorbed it is gone: hidden, and out of contacts.
/// </summary>
public sealed class RunningJelly : Behaviour
{
    public const string RivalTag = "RunnigJelly";
    public const string IdleTrigger = "idle";

    /// <summary>Scale of a rival at level 0 and below.</summary>
    public const float MinScale = 0.35f;

    /// <summary>World scale of the level plate, whatever the rival's size.</summary>
    public const float CanvasScale = 0.2f;

    /// <summary>Height of the level plate above the rival's head bone at scale 1.</summary>
    public const float CanvasLift = 0.25f;

    // The top of the head stands this far over the head bone at scale 1; the plate clears it at every size, since
    // a plate sunk in a big rival's head is hidden behind its face.
    private const float HeadTop = 0.6f;

    /// <summary>Burst played when the rival is absorbed.</summary>
    public ParticleEffect? particleEffect;

    public TextLabel levelText = null!;

    /// <summary>A second label with the same text, drawn under <see cref="levelText"/> as its outline.</summary>
    public TextLabel? outline;

    public int level;

    /// <summary>The plate behind the level text, tinted with the rival's colour.</summary>
    public Image background = null!;

    /// <summary>The body mesh; its material, which the rest of the body shares, is tinted with the rival's colour.</summary>
    public SkinnedMeshRenderer ownMat = null!;

    /// <summary>A second body mesh with a material of its own, for looks that have one.</summary>
    public SkinnedMeshRenderer? ownMat2;

    /// <summary>The small world canvas that carries the plate and the labels.</summary>
    public GameObject disableCanvas = null!;

    public Animator? anim;

    public float maxScale = 1.1f;

    /// <summary>True for rivals that only the split jelly meets; false for those that only the whole jelly meets.</summary>
    public bool forSepereted;

    private bool _absorbed;

    // Filled at the start, so hiding the rival later refills them without growing.
    // Labels of the usual levels and room for a rival's parts, made with the first rival, so a level's first frame builds none.
    private const int KeptLabels = 1024;
    private static readonly string[] LevelLabels;

    private readonly List<Renderer> _renderers = new(48);
    private readonly List<BlobShadow> _shadows = new(4);
    private readonly List<Collider> _volumes = new(4);

    // Written when the first rival of the program is made, with its level's load: a field initialiser alone would
    // leave them to the first rival's start, in play.
    static RunningJelly() => LevelLabels = [.. Enumerable.Range(0, KeptLabels).Select(WriteLevelLabel)];

    // Bound when made, so setting the rivals running allocates nothing.
    public RunningJelly() => Arrived = _ => anim?.SetTrigger(IdleTrigger);

    /// <summary>Absorbed by a jelly: it takes no further part in contacts.</summary>
    public bool Absorbed => _absorbed;

    /// <summary>The uniform scale of a rival of <paramref name="level"/>: 0.35 at level 0, one hundredth more per level, at most <paramref name="maxScale"/>.</summary>
    public static float ScaleForLevel(int level, float maxScale) => Math.Clamp(MinScale + (0.01f * level), MinScale, Math.Max(MinScale, maxScale));

    /// <summary>Height of the level plate over the head bone of a rival at <paramref name="scale"/>.</summary>
    public static float PlateHeight(float scale) => CanvasLift + (HeadTop * Math.Max(0f, scale - MinScale));

    /// <summary>Scales the rival by its level and puts its plate over its head at the plate's own world scale.</summary>
    public void SetScale()
    {
        anim = GetComponent<Animator>();
        Transform.LocalScale = new Vector3(ScaleForLevel(level, maxScale));

        var canvas = disableCanvas.Transform;
        canvas.SetParent(null, keepWorld: true);
        canvas.LocalScale = new Vector3(CanvasScale);
        canvas.SetParent(Transform, keepWorld: true);
        if (anim?.GetBone(HumanBone.Head) is { } head)
        {
            canvas.Position = head.Position + new Vector3(0f, PlateHeight(Transform.LocalScale.Y), 0f);
        }
    }

    /// <summary>The jelly of <paramref name="control"/> absorbs this rival and takes its level; a second call does nothing.</summary>
    public void AddLevel(LevelControl control)
    {
        if (_absorbed)
        {
            return;
        }

        particleEffect?.Play();
        control.UpdateLevel(level);
        DisableVisiblat();
    }

    /// <summary>Tints the plate and the body with <paramref name="color"/>.</summary>
    public void ChangeColors(Color color)
    {
        background.Color = color;
        ownMat.SharedMaterial?.SetColor(Material.BaseColorProperty, color);
        ownMat2?.SharedMaterial?.SetColor(Material.BaseColorProperty, color);
    }

    /// <summary>
    /// Hides the rival: its body (every renderer of it), its shadow and its plate. Its trigger volume is switched
    /// off too, so that nothing can absorb it again or die on what cannot be seen.
    /// </summary>
    public void DisableVisiblat()
    {
        _absorbed = true;
        GatherParts();
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = false;
        }

        foreach (var shadow in _shadows)
        {
            shadow.Enabled = false;
        }

        disableCanvas.SetActive(false);
        foreach (var volume in _volumes)
        {
            volume.Enabled = false;
        }
    }

    /// <summary>At the end of its path the rival stops running.</summary>
    internal Action<PathFollower> Arrived { get; }

    // A rival built after its set came to life joins the set here.
    protected override void OnCreate() => GetComponentInParent<Runners>()?.Join(this);

    protected override void OnStart()
    {
        var text = (uint)level < KeptLabels ? LevelLabels[level] : WriteLevelLabel(level);
        levelText.Text = text;
        outline?.Text = text;
        particleEffect?.Stop();
        SetScale();
        GatherParts();
    }

    private static string WriteLevelLabel(int level) => "L." + level.ToString(CultureInfo.InvariantCulture);

    private void GatherParts()
    {
        GameObject.GetComponentsInChildren(_renderers);
        GameObject.GetComponentsInChildren(_shadows);
        GameObject.GetComponents(_volumes);
    }
}
