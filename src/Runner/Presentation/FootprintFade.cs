using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Presentation;

/// <summary>A footprint that stays a moment, fades out and goes back to its pool by hiding itself.</summary>
public sealed class FootprintFade : Behaviour
{
    /// <summary>Seconds a print shows at full strength.</summary>
    public float hold = 0.9f;

    /// <summary>Seconds it takes to fade away after that.</summary>
    public float fade = 0.8f;

    /// <summary>How strong a fresh print is.</summary>
    public float strength = 0.65f;

    public MeshRenderer print = null!;

    private float _age;

    /// <summary>Shows the print afresh in <paramref name="color"/>.</summary>
    public void Begin(Color color)
    {
        _age = 0f;
        var material = print.Material;
        material.Color = color;
        material.Alpha = strength;
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= hold + fade)
        {
            GameObject.SetActive(false);
            return;
        }

        if (_age > hold)
        {
            print.Material.Alpha = strength * (1f - ((_age - hold) / fade));
        }
    }
}
