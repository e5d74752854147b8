using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Rendering;

/// <summary>A sun: parallel light along its object's forward axis. The first one enabled lights the scene.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in (world space).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => GameHost.Current.Rendering.Add(this);

    protected override void OnDisable() => GameHost.Current.Rendering.Remove(this);
}
