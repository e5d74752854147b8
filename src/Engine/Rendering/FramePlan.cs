using Wobble.Engine.Effects;
using Wobble.Engine.UI;

namespace Wobble.Engine.Rendering;

/// <summary>
/// What the backend draws of one frame, every choice already made by the engine: the main camera's view with
/// the sun, sky and fog; the meshes in view with the mesh each draws, opaque ones front to back and see-through ones back to front; the
/// blob shadows placed on the ground; the particle effects with live particles; and the screen layer in drawing
/// order, world labels hidden behind solids left out. The lists are refilled each frame: read them before the next.
/// </summary>
public sealed class FramePlan
{
    /// <summary>False when the scene has no camera: then only the screen layer is drawn, over a plain clear.</summary>
    public bool HasCamera { get; internal set; }

    /// <summary>The main camera's view; meaningful only with <see cref="HasCamera"/>.</summary>
    public SceneView View { get; internal set; }

    /// <summary>Opaque meshes in view, nearest first (so hidden pixels are rejected early).</summary>
    public ReadOnlySpan<PlannedDraw> Opaque => OpaqueQueue.Items;

    /// <summary>
    /// See-through meshes in view, farthest first (so each blends over what lies behind it), except that draws of one
    /// mesh and material are brought together where no draw between them meets them on screen.
    /// </summary>
    public ReadOnlySpan<PlannedDraw> SeeThrough => SeeThroughQueue.Items;

    /// <summary>Blob shadows that found ground within reach and are dark enough to show.</summary>
    public ReadOnlySpan<ShadowSpot> Shadows => ShadowList.Items;

    public ReadOnlySpan<ParticleEffect> Particles => ParticleList.Items;

    /// <summary>The screen layer back to front: world labels far to near, then the screen canvases.</summary>
    public ReadOnlySpan<UIElement> ScreenLayer => ScreenList.Items;

    internal RenderQueue OpaqueQueue { get; } = new(256);

    internal RenderQueue SeeThroughQueue { get; } = new(64);

    internal PlanList<ShadowSpot> ShadowList { get; } = new(32);

    internal PlanList<ParticleEffect> ParticleList { get; } = new(8);

    internal PlanList<UIElement> ScreenList { get; } = new(64);
}
