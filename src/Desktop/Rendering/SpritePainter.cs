using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// Soft round sprites in the world, batched through raylib's quads with one soft-disc texture: blob shadows
/// lying on the ground under their objects, and particles as billboards facing the camera.
/// </summary>
internal sealed unsafe class SpritePainter : IDisposable
{
    private const int TextureSize = 64;
    private const float ShadowLift = 0.015f;

    private readonly Texture2D _disc;
    private readonly GroundProbe _ground = new();

    public SpritePainter()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = ((x + 0.5f) / TextureSize * 2f) - 1f;
                var dy = ((y + 0.5f) / TextureSize * 2f) - 1f;
                var r2 = Math.Min(1f, (dx * dx) + (dy * dy));
                var alpha = (1f - r2) * (1f - r2);
                var at = ((y * TextureSize) + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)(alpha * 255f);
            }
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _disc = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    /// <summary>Dark discs on the ground under each enabled blob shadow, fading with the object's height.</summary>
    public void PaintShadows(RenderWorld world)
    {
        var shadows = world.Shadows;
        if (shadows.Count == 0)
        {
            return;
        }

        _ground.Collect(world.Renderers);
        Begin();
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!_ground.Find(shadow, out var point, out var normal))
            {
                continue;
            }

            var height = Vector3.Dot(shadow.Transform.Position - point, normal);
            var opacity = shadow.OpacityAt(Math.Max(0f, height));
            var radius = shadow.WorldSize * 0.5f;
            if (opacity <= 0.004f || radius <= 0f)
            {
                continue;
            }

            var side = MathF.Abs(normal.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) : Vector3.UnitX;
            var along = Vector3.Cross(side, normal);
            Quad(point + (normal * ShadowLift), side * radius, along * radius, new Vector4(0f, 0f, 0f, opacity));
        }

        End();
    }

    /// <summary>Every live particle of the running effects, as a soft disc facing the camera.</summary>
    public void PaintParticles(in SceneView view)
    {
        var effects = GameHost.Current.Rendering.ParticleEffects;
        var begun = false;
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] is not ParticleEffect { ParticleCount: > 0 } effect)
            {
                continue;
            }

            if (!begun)
            {
                Begin();
                begun = true;
            }

            var toWorld = effect.SimulationToWorld;
            foreach (ref readonly var particle in effect.Particles)
            {
                var position = Vector3.Transform(particle.Position, toWorld);
                var half = particle.Size * 0.5f;
                var (sin, cos) = MathF.SinCos(particle.Rotation.Z * (MathF.PI / 180f));
                var right = ((view.CameraRight * cos) + (view.CameraUp * sin)) * half;
                var up = ((view.CameraUp * cos) - (view.CameraRight * sin)) * half;
                var color = particle.Color;
                Quad(position, right, up, new Vector4(color.R, color.G, color.B, color.A));
            }
        }

        if (begun)
        {
            End();
        }
    }

    public void Forget() => _ground.Forget();

    public void Dispose() => Raylib.UnloadTexture(_disc);

    private void Begin()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(Vector3 center, Vector3 right, Vector3 up, Vector4 color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4f(color.X, color.Y, color.Z, color.W);
        Corner(center - right + up, 0f, 0f);
        Corner(center - right - up, 0f, 1f);
        Corner(center + right - up, 1f, 1f);
        Corner(center + right + up, 1f, 0f);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
