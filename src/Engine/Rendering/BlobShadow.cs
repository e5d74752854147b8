using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, the cheap stand-in for a cast shadow. The frame plan finds
/// the ground straight below it and how dark the disc is there.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Diameter in world units, multiplied by the object's horizontal scale.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>0 invisible .. 1 black, right under the object.</summary>
    public float Darkness { get; set; } = 0.5f;

    /// <summary>Height above the ground at which the disc has faded out completely.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>Layers the ground is looked for on.</summary>
    public int GroundLayers { get; set; } = Physics.Physics.AllLayers;

    /// <summary>Diameter after the object's scale.</summary>
    public float WorldSize
    {
        get
        {
            var scale = Transform.LossyScale;
            return Size * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Z));
        }
    }

    /// <summary>The disc's opacity at <paramref name="height"/> above the ground.</summary>
    public float OpacityAt(float height) => FadeHeight <= 0f ? Darkness : Darkness * Math.Clamp(1f - (height / FadeHeight), 0f, 1f);

    protected override void OnEnable() => GameHost.Current.Rendering.Add(this);

    protected override void OnDisable() => GameHost.Current.Rendering.Remove(this);
}
