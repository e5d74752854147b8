using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;
using Wobble.Engine.UI;
using Wobble.Runner.Economy;

namespace Wobble.Runner.Track.Finale;

/// <summary>
/// One breakable pillar part (tag "Wall") with its gold bar and money label. Smashing it drops its fragments,
/// which fall and scatter and shrink, and takes away the gold and the label.
/// </summary>
public sealed class PillarsPart : Behaviour
{
    public const string WallTag = "Wall";

    /// <summary>Local scale the fragments shrink to as they fall.</summary>
    public const float FallenScale = 0.2f;

    public const float ShrinkSeconds = 0.5f;

    /// <summary>The breakable fragments, the children of <see cref="fragments"/> in order.</summary>
    public List<GameObject> parts = [];

    public GameObject goldBar = null!;

    /// <summary>Burst played when the part is smashed.</summary>
    public ParticleEffect? hitParti;

    /// <summary>Shows the money the part pays; the contact reads the figure back.</summary>
    public TextLabel moneyTxt = null!;

    /// <summary>The row the part belongs to.</summary>
    public PartVaribles partVar = null!;

    /// <summary>Holder whose children are the fragments, each with a mesh renderer and a kinematic body.</summary>
    public GameObject fragments = null!;

    /// <summary>Speed, in units per second, at which fragments fly apart when the part is smashed; 0 just drops them.</summary>
    public float scatter = 2.5f;

    /// <summary>Paints every fragment.</summary>
    public void ChangeMaterialColor(Color color)
    {
        foreach (var fragment in Fragments())
        {
            fragment.GetComponent<MeshRenderer>()?.Material.SetColor(Material.BaseColorProperty, color);
        }
    }

    /// <summary>Breaks the part: the fragments fall and shrink, the gold and the label go, the burst plays.</summary>
    public void Hit()
    {
        var centre = Transform.Position;
        foreach (var fragment in Fragments())
        {
            if (fragment.GetComponent<Body>() is { } body)
            {
                body.IsKinematic = false;
                body.Velocity = Outward(fragment.Transform.Position - centre) * scatter;
                body.AngularVelocity = GameRandom.InsideUnitSphere * 6f;
            }

            // Fragments only collide once they fall, so standing pillars cost no contacts.
            if (fragment.GetComponent<Collider>() is { } volume)
            {
                volume.Enabled = true;
            }

            fragment.Transform.ScaleTo(FallenScale, ShrinkSeconds);
        }

        goldBar.SetActive(false);
        hitParti?.Play();
        moneyTxt.Enabled = false;
    }

    protected override void OnCreate() => Fragments();

    protected override void OnStart()
    {
        partVar = Transform.Parent!.Parent!.GameObject.GetComponent<PartVaribles>()!;
        // A whole value reads from the figures made with the money bar; any other is written here.
        var money = partVar.moneyCount;
        moneyTxt.Text = money >= 0f && money == MathF.Floor(money) ? MoneyText.Whole(money) : money.ToString(CultureInfo.InvariantCulture);
    }

    // Away from the part's middle and up, the way the jelly runs, with a little chance in it.
    private Vector3 Outward(Vector3 fromCentre)
    {
        var away = new Vector3(fromCentre.X, 0f, fromCentre.Z);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
        return Vector3.Normalize(away + Transform.Forward + new Vector3(0f, 1.2f, 0f) + (GameRandom.InsideUnitSphere * 0.4f));
    }

    // Filled once, also when the row paints the part before the part's own creation has run.
    private List<GameObject> Fragments()
    {
        if (parts.Count == 0)
        {
            foreach (var child in fragments.Transform.Children)
            {
                parts.Add(child.GameObject);
            }
        }

        return parts;
    }
}
