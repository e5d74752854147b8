/*
 * Builds one soft-disc texture in the constructor, then draws spans of world-space quads with it.
 * Paint runs Begin, which changes the culling, depth-write and texture state, then Quad for each
 * sprite, then End, which draws the batch and restores the state. Construction, painting and
 * disposal all call raylib, so they need its graphics context to be open.
 */
using System.Numerics;
using Raylib_cs;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// Soft round sprites in the world, batched through raylib's quads with one soft-disc texture: blob shadows
/// lying on the ground under their objects, and particles as billboards facing the camera.
/// </summary>
internal sealed unsafe class SpritePainter : IDisposable
{
    private const int TextureSize = 64;

    private readonly Texture2D _disc;

    public SpritePainter()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                // Samples at texel centres, so the 64 columns run evenly from -0.984 to 0.984.
                var dx = ((x + 0.5f) / TextureSize * 2f) - 1f;
                var dy = ((y + 0.5f) / TextureSize * 2f) - 1f;
                // Without the cap, r2 nears 2 in the corners and the squared falloff would rise
                // again there.
                var r2 = Math.Min(1f, (dx * dx) + (dy * dy));
                // Halfway out r2 is 0.25, so alpha is 0.5625, stored as 143.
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

    /// <summary>The quads of a snapshot (blob shadows or particles) as soft discs, with depth tested but not written.</summary>
    public void Paint(ReadOnlySpan<SpriteQuad> quads)
    {
        if (quads.IsEmpty)
        {
            return;
        }

        Begin();
        foreach (var (center, right, up, color) in quads)
        {
            Quad(center, right, up, color);
        }

        End();
    }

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
        // Rlgl only queues vertices, so they must be drawn before the depth mask and culling come
        // back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(Vector3 center, Vector3 right, Vector3 up, Vector4 color)
    {
        // Flushes a nearly full batch first, so a quad's four vertices stay together.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4f(color.X, color.Y, color.Z, color.W);
        // Right and up are half sides, so the corners lie one of each from the centre.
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
