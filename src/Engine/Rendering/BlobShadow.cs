using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, the cheap stand-in for a cast shadow. The backend
/// asks <see cref="TryPlace"/> where the ground is straight below and how dark the disc is there.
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

    /// <summary>
    /// The ground point and normal straight below the object (looked for from a little above its pivot, so
    /// an object standing on the ground finds it) and the disc's opacity there; false when no ground lies
    /// within <see cref="FadeHeight"/>.
    /// </summary>
    public bool TryPlace(out Vector3 point, out Vector3 normal, out float opacity)
    {
        const float lift = 0.05f;
        var origin = Transform.Position + new Vector3(0f, lift, 0f);
        if (Physics.Physics.Raycast(origin, -Vector3.UnitY, out var hit, FadeHeight + lift, GroundLayers))
        {
            (point, normal, opacity) = (hit.Point, hit.Normal, OpacityAt(Math.Max(0f, hit.Distance - lift)));
            return true;
        }

        (point, normal, opacity) = (default, Vector3.UnitY, 0f);
        return false;
    }

    protected override void OnEnable() => GameHost.Current.Rendering.Add(this);

    protected override void OnDisable() => GameHost.Current.Rendering.Remove(this);
}
