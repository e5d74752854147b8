using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Content.Track;

/// <summary>The one-shot bursts of the track's things: a piece taken, a rival absorbed, a pillar smashed.</summary>
internal static class TrackEffects
{
    /// <summary>
    /// A burst of <paramref name="count"/> soft balls thrown up and out from <paramref name="parent"/>, falling a
    /// little and fading; simulated in the world, so moving the effect leaves a running burst where it was.
    /// </summary>
    public static ParticleEffect Burst(Transform parent, string name, Color color, int count, float speed, float size, float height = 0.5f)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        holder.Transform.LocalRotation = Rotations.FromEuler(-90f, 0f, 0f);
        var effect = holder.AddComponent<ParticleEffect>();
        effect.Duration = 0.5f;
        effect.RatePerSecond = 0f;
        effect.BurstCount = count;
        effect.MaxParticles = count * 2;
        effect.Shape = ParticleShape.Cone;
        effect.ConeAngle = 65f;
        effect.ShapeRadius = 0.3f;
        effect.StartSpeed = new ParticleRange(speed * 0.5f, speed);
        effect.StartSize = new ParticleRange(size * 0.6f, size);
        effect.Lifetime = new ParticleRange(0.4f, 0.8f);
        effect.GravityModifier = 0.8f;
        effect.StartColor = color;
        effect.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        effect.SizeOverLifeEnd = 0.2f;
        effect.SimulationSpace = ParticleSpace.World;
        return effect;
    }
}
