namespace Wobble.Engine.Rendering;

/// <summary>Draws one mesh with one material at its object's placement.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Mesh? DrawMesh => Mesh;
}
