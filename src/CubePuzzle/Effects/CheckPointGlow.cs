using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace JellyCube;

/// <summary>Lights a checkpoint's pad up with a little pop while it is solved; bound to the checkpoint's notification.</summary>
public sealed class CheckPointGlow : Behaviour
{
    public MeshRenderer? m_Pad;
    public Color m_DimColor = Color.Gray;
    public Color m_LitColor = Color.White;

    public bool IsLit { get; private set; }

    // The pad's own material, its glow's entry (black, as an unset one reads) and its pop's tweener are taken
    // with the level, not when a cube first lands on it.
    protected override void OnStart()
    {
        if (m_Pad is not null)
        {
            var material = m_Pad.Material;
            material.EmissionColor = material.EmissionColor;
            Tweener.Prepare(m_Pad.GameObject);
        }
    }

    public void Show(bool solved)
    {
        if (m_Pad is null || solved == IsLit)
        {
            return;
        }

        IsLit = solved;
        var material = m_Pad.Material;
        material.Color = solved ? m_LitColor : m_DimColor;
        material.EmissionColor = solved ? m_LitColor * 0.6f : Color.Black;
        if (solved)
        {
            Tweener.ScaleTo(m_Pad.GameObject, new Vector3(1.3f, 1f, 1.3f), Vector3.One, 0.35f, 0f, TweenerEaseType.EaseOutBack, null);
        }
    }
}
