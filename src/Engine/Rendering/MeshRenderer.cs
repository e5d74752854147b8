namespace Wobble.Engine.Rendering;

/// <summary>
/// Draws one mesh with one material at its object's placement; where it looks small or lies far from the camera,
/// optionally a coarser <see cref="FarMesh"/> of the same shape, since a software rasteriser pays for every vertex
/// however few pixels it covers.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>A coarser mesh of the same size drawn instead of <see cref="Mesh"/> while it looks small or lies far off.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// The height on screen, as a share of the screen's height, of the mesh's bounding sphere below which
    /// <see cref="FarMesh"/> is drawn.
    /// </summary>
    public float FarMeshBelow { get; set; } = 0.025f;

    /// <summary>
    /// The distance from the camera to the nearest point of the mesh's bounds beyond which <see cref="FarMesh"/> is
    /// drawn however large it looks: a long piece of track is never small on screen, but its far end's detail is lost.
    /// </summary>
    public float FarMeshBeyond { get; set; } = float.PositiveInfinity;

    public override Mesh? DrawMesh => Mesh;
}
