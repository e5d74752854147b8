using System.Numerics;
using Wobble.Engine.Cameras;

namespace Wobble.Engine.Rendering;

/// <summary>What every draw of one frame shares: the camera's matrices, axes, clip planes and viewport, the sun, the ambient light and the fog.</summary>
public readonly struct SceneView
{
    internal SceneView(Camera camera, RenderWorld world, Vector2 viewport)
    {
        Viewport = viewport;
        ViewProjection = camera.ViewMatrix * camera.ProjectionMatrix(camera.Aspect);
        NearClip = camera.NearClip;
        FarClip = camera.FarClip;
        var transform = camera.Transform;
        CameraPosition = transform.Position;
        CameraForward = transform.Forward;
        CameraRight = transform.Right;
        CameraUp = transform.Up;
        Background = camera.Background;

        var sun = world.Sun;
        if (sun is not null)
        {
            LightDirection = Vector3.Normalize(sun.Direction);
            LightColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        else
        {
            // No sun: light from straight above, switched off, so only the ambient light shows.
            LightDirection = -Vector3.UnitY;
            LightColor = Vector3.Zero;
        }

        var lighting = world.Lighting;
        Ambient = new Vector3(lighting.AmbientColor.R, lighting.AmbientColor.G, lighting.AmbientColor.B);
        Fog = new Vector4(lighting.FogStart, lighting.FogEnd, lighting.FogEnabled ? 1f : 0f, 0f);
        FogColor = new Vector3(lighting.FogColor.R, lighting.FogColor.G, lighting.FogColor.B);
    }

    /// <summary>World to the engine's clip space (row vectors), depth 0 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ViewProjection { get; }

    public float NearClip { get; }

    public float FarClip { get; }

    /// <summary>The window size in pixels the view was made for.</summary>
    public Vector2 Viewport { get; }

    public Vector3 CameraPosition { get; }

    public Vector3 CameraForward { get; }

    public Vector3 CameraRight { get; }

    public Vector3 CameraUp { get; }

    /// <summary>The sky's colour at the horizon.</summary>
    public Color Background { get; }

    public Vector3 LightDirection { get; }

    public Vector3 LightColor { get; }

    public Vector3 Ambient { get; }

    /// <summary>Start, end, on (0 or 1).</summary>
    public Vector4 Fog { get; }

    public Vector3 FogColor { get; }
}
