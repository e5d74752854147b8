namespace Wobble.Engine.Rendering;

/// <summary>
/// Draws one mesh with one material at its object's placement; where it looks small, optionally a coarser
/// <see cref="FarMesh"/> of the same shape, since a software rasteriser pays for every vertex however few
/// pixels it covers.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>A coarser mesh of the same size drawn instead of <see cref="Mesh"/> while it looks small.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// The height on screen, as a share of the screen's height, of the mesh's bounding sphere below which
    /// <see cref="FarMesh"/> is drawn.
    /// </summary>
    public float FarMeshBelow { get; set; } = 0.025f;

    public override Mesh? DrawMesh => Mesh;
}
