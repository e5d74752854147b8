using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Rendering;
using RayColor = Raylib_cs.Color;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene: the camera's background colour at the horizon, deepening towards the
/// zenith, so distant things fogged into that colour melt into the horizon. It follows the camera's pitch. The sky
/// lies at the far end of the depth range, so painted after the solids it shades only the pixels they leave open.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    // The direction to the far plane is affine across the screen, so the corners' directions, interpolated,
    // give each pixel's exactly; the pixels only normalize and blend.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 uInverseViewProjection;
        uniform vec3 uCameraPosition;
        noperspective out vec3 vDirection;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 far = uInverseViewProjection * vec4(clip.xy / clip.w, 1.0, 1.0);
            vDirection = far.xyz / far.w - uCameraPosition;
            gl_Position = vec4(clip.xy, clip.w, clip.w);
        }
        """;

    private const string FragmentSource = """
        #version 330
        noperspective in vec3 vDirection;
        uniform vec3 uHorizon;
        uniform vec3 uZenith;
        uniform vec3 uBelow;
        out vec4 finalColor;
        void main()
        {
            float up = vDirection.y * inversesqrt(dot(vDirection, vDirection));
            // Above the horizon it deepens to the zenith over 0.7, below it darkens over 0.6.
            bool above = up >= 0.0;
            float blend = smoothstep(0.0, 1.0, abs(up) * (above ? 1.0 / 0.7 : 1.0 / 0.6));
            finalColor = vec4(mix(uHorizon, above ? uZenith : uBelow, blend), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _inverseViewProjection;
    private readonly int _cameraPosition;
    private readonly int _horizon;
    private readonly int _zenith;
    private readonly int _below;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _inverseViewProjection = Raylib.GetShaderLocation(_shader, "uInverseViewProjection");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "uCameraPosition");
        _horizon = Raylib.GetShaderLocation(_shader, "uHorizon");
        _zenith = Raylib.GetShaderLocation(_shader, "uZenith");
        _below = Raylib.GetShaderLocation(_shader, "uBelow");
    }

    /// <summary>The colour straight up for a given background: deeper and a little more saturated.</summary>
    public static Vector3 Zenith(Vector3 horizon) => Vector3.Lerp(horizon, horizon * horizon, 0.65f) * 0.92f;

    /// <summary>Paints the sky where the depth buffer is still clear; raylib's screen matrices must be current.</summary>
    public void Paint(in SceneView view, Matrix4x4 glViewProjection, int width, int height)
    {
        if (!Matrix4x4.Invert(glViewProjection, out var inverse))
        {
            return;
        }

        var horizon = new Vector3(view.Background.R, view.Background.G, view.Background.B);
        var zenith = Zenith(horizon);
        var below = horizon * 0.88f;
        var position = view.CameraPosition;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueMatrix(_shader, _inverseViewProjection, GlSpace.ForGl(inverse));
        Raylib.SetShaderValue(_shader, _cameraPosition, &position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, &horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _zenith, &zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _below, &below, ShaderUniformDataType.Vec3);
        Raylib.DrawRectangle(0, 0, width, height, RayColor.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
