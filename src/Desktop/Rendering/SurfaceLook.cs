using System.Numerics;
using Wobble.Engine.Rendering;
using Material = Wobble.Engine.Rendering.Material;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The values a material gives the surface shader. Materials that match in these draw alike, so their copies
/// of a mesh can share one batch although each renderer holds a material of its own (finale blocks recoloured
/// row by row, say).
/// </summary>
internal readonly record struct SurfaceLook(Vector4 BaseColor, Vector3 Emission, Vector4 Surface)
{
    /// <summary>The look of <paramref name="material"/>; null draws plain white.</summary>
    public static SurfaceLook Of(Material? material)
    {
        if (material is null)
        {
            return new SurfaceLook(Vector4.One, Vector3.Zero, new Vector4(0.3f, 0f, 1f, 0f));
        }

        var color = material.Color;
        var emission = material.EmissionColor;
        var lit = material.Shader == ShaderKind.Unlit ? 0f : 1f;
        return new SurfaceLook(
            new Vector4(color.R, color.G, color.B, color.A * material.Alpha),
            new Vector3(emission.R, emission.G, emission.B),
            new Vector4(material.Glossiness, material.RimStrength, lit, 0f));
    }
}
