using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Cameras;

/// <summary>
/// The eye the scene is drawn from: a perspective lens on this object's transform. Camera space is x right,
/// y up, z forward (left-handed): with identity rotation at the origin it looks along +z with +x on the
/// right of the screen. Screen space is pixels from the bottom left, y up; viewport space is 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main => GameHost.IsRunning ? GameHost.Current.Cameras.MainCamera : null;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 500f;

    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height of the window.</summary>
    public float Aspect => (float)ScreenWidth / ScreenHeight;

    /// <summary>World to camera space (row vectors: <c>v * ViewMatrix</c>), camera space being x right, y up, z forward.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    private static int ScreenWidth => Math.Max(1, Screen.Width);

    private static int ScreenHeight => Math.Max(1, Screen.Height);

    private float VerticalScale => 1f / MathF.Tan(FieldOfView * 0.5f * Rotations.DegreesToRadians);

    /// <summary>
    /// Camera to clip space (row vectors), left-handed: w is the depth along forward, and after the divide x and y
    /// run -1..1 (y up) and z runs 0 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var yScale = VerticalScale;
        var depth = FarClip / (FarClip - NearClip);
        return new Matrix4x4(
            yScale / aspect, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, depth, 1f,
            0f, 0f, -NearClip * depth, 0f);
    }

    /// <summary>Pixels (origin bottom left, y up) of a world point; z is its depth along the camera's forward.</summary>
    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    /// <summary>Viewport position (0..1 across the screen) of a world point; z is its depth along the camera's forward.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var yScale = VerticalScale;
        var x = local.X * yScale / Aspect / depth;
        var y = local.Y * yScale / depth;
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    public Vector3 ScreenToViewport(Vector3 screen) => new(screen.X / ScreenWidth, screen.Y / ScreenHeight, screen.Z);

    public Vector3 ScreenToViewport(Vector2 screen) => ScreenToViewport(new Vector3(screen, 0f));

    public Vector3 ViewportToScreen(Vector3 viewport) => new(viewport.X * ScreenWidth, viewport.Y * ScreenHeight, viewport.Z);

    /// <summary>The world point at a pixel and a depth (z) along the camera's forward.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var direction = LocalDirectionThrough(new Vector2(screen.X, screen.Y));
        return Transform.Position + Vector3.Transform(direction * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a pixel; the direction has length 1.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var local = LocalDirectionThrough(screen);
        var origin = Transform.Position + Vector3.Transform(local * NearClip, Transform.Rotation);
        return (origin, Vector3.Normalize(Vector3.Transform(local, Transform.Rotation)));
    }

    protected override void OnEnable() => GameHost.Current.Cameras.Add(this);

    protected override void OnDisable() => GameHost.Current.Cameras.Remove(this);

    // The camera-space direction through a pixel, scaled so that its z is 1.
    private Vector3 LocalDirectionThrough(Vector2 screen)
    {
        var yScale = VerticalScale;
        var x = ((2f * screen.X / ScreenWidth) - 1f) * Aspect / yScale;
        var y = ((2f * screen.Y / ScreenHeight) - 1f) / yScale;
        return new Vector3(x, y, 1f);
    }
}
