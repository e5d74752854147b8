using Wobble.Engine.Core;

namespace Wobble.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, the cheap stand-in for a cast shadow. The backend
/// finds the ground straight below <see cref="Transform"/> and fades the disc out with height.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Diameter in world units, multiplied by the object's horizontal scale.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>0 invisible .. 1 black, right under the object.</summary>
    public float Darkness { get; set; } = 0.5f;

    /// <summary>Height above the ground at which the disc has faded out completely.</summary>
    public float FadeHeight { get; set; } = 4f;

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

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
