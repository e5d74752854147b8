using System.Numerics;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>One soft disc in the world, placed when the frame is planned: its centre, half its sides and its colour.</summary>
internal readonly record struct SpriteQuad(Vector3 Center, Vector3 Right, Vector3 Up, Vector4 Color)
{
    private const float ShadowLift = 0.015f;

    /// <summary>A dark disc lying on the ground where the plan placed a blob shadow.</summary>
    public static SpriteQuad Shadow(in ShadowSpot spot)
    {
        var (point, normal, radius, opacity) = spot;
        var side = MathF.Abs(normal.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) : Vector3.UnitX;
        var along = Vector3.Cross(side, normal);
        return new SpriteQuad(point + (normal * ShadowLift), side * radius, along * radius, new Vector4(0f, 0f, 0f, opacity));
    }

    /// <summary>A live particle of an effect, facing the camera of <paramref name="view"/>.</summary>
    public static SpriteQuad Particle(in Particle particle, in Matrix4x4 toWorld, in SceneView view)
    {
        var position = Vector3.Transform(particle.Position, toWorld);
        var half = particle.Size * 0.5f;
        var (sin, cos) = MathF.SinCos(particle.Rotation.Z * (MathF.PI / 180f));
        var right = ((view.CameraRight * cos) + (view.CameraUp * sin)) * half;
        var up = ((view.CameraUp * cos) - (view.CameraRight * sin)) * half;
        var color = particle.Color;
        return new SpriteQuad(position, right, up, new Vector4(color.R, color.G, color.B, color.A));
    }
}
