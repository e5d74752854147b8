namespace Wobble.Engine.Rendering;

/// <summary>The scene's light besides the sun: ambient colour and distance fog that blends into the sky colour.</summary>
public sealed class SceneLighting
{
    public static readonly Color DefaultAmbient = new(0.45f, 0.47f, 0.52f);
    public static readonly Color DefaultSky = new(0.62f, 0.8f, 0.95f);

    public Color AmbientColor { get; set; } = DefaultAmbient;

    /// <summary>Off by default; when on, surfaces blend from their colour at <see cref="FogStart"/> to <see cref="FogColor"/> at <see cref="FogEnd"/>.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>Usually the sky (camera background) colour, so far things melt into it.</summary>
    public Color FogColor { get; set; } = DefaultSky;

    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 120f;

    /// <summary>How much fog covers a surface at <paramref name="distance"/> from the camera: 0 clear .. 1 all fog.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled)
        {
            return 0f;
        }

        return FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }

    public void Reset()
    {
        AmbientColor = DefaultAmbient;
        FogEnabled = false;
        FogColor = DefaultSky;
        FogStart = 30f;
        FogEnd = 120f;
    }
}
