namespace Wobble.Engine.Rendering;

/// <summary>How the backend shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Diffuse light from the sun and the ambient colour, with a specular spot by <see cref="Material.Glossiness"/>.</summary>
    Lit,

    /// <summary>Lit, translucent by <see cref="Material.Alpha"/>, with a rim light of <see cref="Material.RimStrength"/>.</summary>
    Jelly,

    /// <summary>The base colour as it is, no light.</summary>
    Unlit,

    /// <summary>Lit, never translucent; blob shadows are drawn onto it.</summary>
    Ground,
}
