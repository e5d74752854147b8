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
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(clip.xy, clip.w, clip.w);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform mat4 uInverseViewProjection;
        uniform vec3 uCameraPosition;
        uniform vec2 uResolution;
        uniform vec3 uHorizon;
        uniform vec3 uZenith;
        uniform vec3 uBelow;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / uResolution * 2.0 - 1.0;
            vec4 far = uInverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 direction = normalize(far.xyz / far.w - uCameraPosition);
            float up = direction.y;
            vec3 colour = up >= 0.0
                ? mix(uHorizon, uZenith, smoothstep(0.0, 0.7, up))
                : mix(uHorizon, uBelow, smoothstep(0.0, 0.6, -up));
            finalColor = vec4(colour, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _inverseViewProjection;
    private readonly int _cameraPosition;
    private readonly int _resolution;
    private readonly int _horizon;
    private readonly int _zenith;
    private readonly int _below;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _inverseViewProjection = Raylib.GetShaderLocation(_shader, "uInverseViewProjection");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "uCameraPosition");
        _resolution = Raylib.GetShaderLocation(_shader, "uResolution");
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
        var resolution = new Vector2(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        var position = view.CameraPosition;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueMatrix(_shader, _inverseViewProjection, GlSpace.ForGl(inverse));
        Raylib.SetShaderValue(_shader, _cameraPosition, &position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _resolution, &resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _horizon, &horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _zenith, &zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _below, &below, ShaderUniformDataType.Vec3);
        Raylib.DrawRectangle(0, 0, width, height, RayColor.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
