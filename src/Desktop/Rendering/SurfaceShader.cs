using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The one shader for meshes: wrapped diffuse light from the sun plus a sky-tinted ambient, a soft highlight,
/// a rim light that makes jelly read as jelly (and thickens its edges), and distance fog into the sky colour.
/// Lighting is worked out in the engine's world space, so handedness never enters it. Placements come per copy
/// from the <see cref="InstanceBuffer"/>; the material's values are set only when they change.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceModel;
        uniform mat4 uViewProjection;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vWorld = world.xyz;
            // The cofactors carry normals as the inverse transpose does, up to a scale the fragment's normalize
            // takes away; the determinant's sign keeps a mirrored copy's normals facing out.
            mat3 m = mat3(instanceModel);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vNormal = sign(dot(m[0], cofactors[0])) * (cofactors * vertexNormal);
            vColor = vertexColor;
            gl_Position = uViewProjection * world;
        }
        """;

    // Whatever is the same for every pixel of a draw is worked out once on the CPU (the light's direction, the
    // highlight's exponent and scale, the fog's ramp): a software rasteriser pays for every per-pixel operation.
    private const string FragmentSource = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        uniform vec4 uBaseColor;
        uniform vec3 uEmission;
        uniform vec4 uSurface;      // highlight exponent, highlight scale, rim strength, lit (0 or 1)
        uniform vec3 uCameraPosition;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec2 uFogRamp;      // fog = clamp(distance * x + y, 0, 1)
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = uBaseColor * vColor;
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            // One square root serves both the direction to the eye and the distance for the fog.
            vec3 eyeOffset = uCameraPosition - vWorld;
            float eyeDistanceSquared = dot(eyeOffset, eyeOffset);
            float inverseEyeDistance = inversesqrt(eyeDistanceSquared);
            vec3 toEye = eyeOffset * inverseEyeDistance;
            vec3 colour = albedo.rgb;
            float alpha = albedo.a;
            if (uSurface.w > 0.5)
            {
                // Wrapped diffuse keeps the dark side soft, as casual games like it.
                float diffuse = clamp(dot(n, uToLight) * 0.75 + 0.25, 0.0, 1.0);
                vec3 halfway = normalize(uToLight + toEye);
                float highlight = pow(max(dot(n, halfway), 0.0), uSurface.x) * uSurface.y;
                float facing = max(dot(n, toEye), 0.0);
                // The rim's power of 2.5 as t * t * sqrt(t): the same curve, cheaper than pow on a software rasteriser.
                float away = 1.0 - facing;
                float rim = away * away * sqrt(away) * uSurface.z;
                // Shade from the ambient colour (facing away) to the sun's (facing it): a lit surface shows its
                // own colour instead of washing out, and the dark side keeps the sky's tint.
                vec3 ambient = uAmbient * (0.85 + 0.15 * n.y);
                vec3 light = max(ambient, mix(ambient, uLightColor, diffuse));
                colour = albedo.rgb * light
                    + uLightColor * highlight
                    + rim * mix(albedo.rgb, vec3(1.0), 0.55);
                alpha = clamp(alpha + rim * 0.6 + highlight, 0.0, 1.0);
            }
            colour += uEmission;
            float fog = clamp(eyeDistanceSquared * inverseEyeDistance * uFogRamp.x + uFogRamp.y, 0.0, 1.0);
            colour = mix(colour, uFogColor, fog);
            finalColor = vec4(colour, alpha);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _surface;
    private readonly int _cameraPosition;
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _fogRamp;
    private readonly int _fogColor;
    private Vector4 _setBaseColor;
    private Vector3 _setEmission;
    private Vector4 _setSurface;

    public SurfaceShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The mesh shader did not compile on this graphics driver (OpenGL 3.3 is needed).");
        }

        _viewProjection = Location("uViewProjection");
        _baseColor = Location("uBaseColor");
        _emission = Location("uEmission");
        _surface = Location("uSurface");
        _cameraPosition = Location("uCameraPosition");
        _toLight = Location("uToLight");
        _lightColor = Location("uLightColor");
        _ambient = Location("uAmbient");
        _fogRamp = Location("uFogRamp");
        _fogColor = Location("uFogColor");
    }

    /// <summary>Binds the shader and sets what is the same for every mesh of the frame.</summary>
    public void Begin(in SceneView view, Matrix4x4 glViewProjection)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, GlSpace.ForGl(glViewProjection));
        Vector3(_cameraPosition, view.CameraPosition);
        Vector3(_toLight, -System.Numerics.Vector3.Normalize(view.LightDirection));
        Vector3(_lightColor, view.LightColor);
        Vector3(_ambient, view.Ambient);
        Vector2(_fogRamp, FogRamp(view.Fog));
        Vector3(_fogColor, view.FogColor);

        // Values no material has, so the first draw sets them all.
        _setBaseColor = new Vector4(float.NaN);
        _setEmission = new Vector3(float.NaN);
        _setSurface = new Vector4(float.NaN);
    }

    /// <summary>
    /// Draws <paramref name="copies"/> copies of a mesh, placed by the instance buffer, with a material's look.
    /// <paramref name="mirrored"/> copies have their winding turned over by their placement.
    /// </summary>
    public void Draw(GpuMesh mesh, int copies, in SurfaceLook look, bool mirrored)
    {
        SetIfChanged(_baseColor, ref _setBaseColor, look.BaseColor);
        SetIfChanged(_emission, ref _setEmission, look.Emission);
        if (_setSurface != look.Surface)
        {
            _setSurface = look.Surface;
            Vector4(_surface, ForPixels(look.Surface));
        }

        // A mirrored placement turns the winding over, so the other side faces the camera.
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        mesh.Draw(copies);
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    /// <summary>
    /// A material's glossiness, rim strength and lit flag as the pixels use them: the highlight's exponent
    /// (6 for matte up to 80 for glossy) and scale, the rim strength, the lit flag.
    /// </summary>
    private static Vector4 ForPixels(Vector4 surface)
    {
        var gloss = surface.X;
        return new Vector4(float.Lerp(6f, 80f, gloss), gloss * 0.55f, surface.Y, surface.Z);
    }

    /// <summary>The fog's start, end and on flag as a scale and offset on the distance to the eye.</summary>
    private static Vector2 FogRamp(Vector4 fog)
    {
        var scale = fog.Z / MathF.Max(fog.Y - fog.X, 0.0001f);
        return new Vector2(scale, -fog.X * scale);
    }

    private static void SetIfChanged(int location, ref Vector4 set, Vector4 value)
    {
        if (set != value)
        {
            set = value;
            Vector4(location, value);
        }
    }

    private static void SetIfChanged(int location, ref Vector3 set, Vector3 value)
    {
        if (set != value)
        {
            set = value;
            Vector3(location, value);
        }
    }

    private static void Vector2(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    private static void Vector3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static void Vector4(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
}
