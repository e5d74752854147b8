using Wobble.Engine.Core;
using Wobble.Engine.Effects;

namespace Wobble.Engine.Rendering;

/// <summary>
/// What the backend draws after each frame: the renderers, blob shadows, particle effects and suns that are enabled on
/// active objects (in the order they became so), and the scene's lighting, which goes back to the
/// defaults whenever a scene unloads so each scene builder sets its own.
/// </summary>
public sealed class RenderWorld
{
    // Room for a busy level from the start, so a thing first shown in play (a jelly's half at a split) grows no list.
    private readonly List<Renderer> _renderers = new(1024);
    private readonly List<BlobShadow> _shadows = new(256);
    private readonly List<DirectionalLight> _lights = new(4);
    private readonly List<ParticleEffect> _particleEffects = new(256);

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<ParticleEffect> ParticleEffects => _particleEffects;

    /// <summary>The light of the scene: the first sun enabled, or none.</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    public SceneLighting Lighting { get; } = new();

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.RemoveSame(renderer);

    internal void Add(BlobShadow shadow) => _shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => _shadows.RemoveSame(shadow);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.RemoveSame(light);

    internal void Add(ParticleEffect effect) => _particleEffects.Add(effect);

    internal void Remove(ParticleEffect effect) => _particleEffects.RemoveSame(effect);

    internal void SceneUnloading() => Lighting.Reset();
}
