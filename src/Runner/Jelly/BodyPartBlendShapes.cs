using Wobble.Engine.Rendering;

namespace Wobble.Runner.Jelly;

/// <summary>A body part's look: its rank when a part is regrown (lowest first), its blend-shape weights, material and mesh.</summary>
public sealed class BodyPartBlendShapes
{
    public int order;

    public List<BlendShapeValue> BlendShapeValues = [];

    public Material? material;

    public Renderer? partSkinnidMesh;

    /// <summary>One blend shape's name and weight.</summary>
    public sealed class BlendShapeValue
    {
        public string blanshapeKey = "";

        public float blandShapeValue;
    }
}
