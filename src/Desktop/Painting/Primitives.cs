using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Wobble.Desktop.Painting;

/// <summary>Filled 2D shapes and text in raylib's screen space (y down), smooth at any size, drawn without allocating; what <see cref="ScreenPaint"/> replays.</summary>
internal static unsafe class Primitives
{
    public static void RoundedRect(Rectangle box, float radius, RayColor color)
    {
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var shortSide = Math.Min(box.Width, box.Height);
        radius = Math.Clamp(radius, 0f, shortSide * 0.5f);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(box, color);
            return;
        }

        Raylib.DrawRectangleRounded(box, radius / (shortSide * 0.5f), Segments(radius) / 4, color);
    }

    /// <summary>A slice of an ellipse from <paramref name="startDegrees"/> (0 is right, growing clockwise on screen) over <paramref name="sweepDegrees"/>.</summary>
    public static void Sector(Vector2 center, Vector2 radii, float startDegrees, float sweepDegrees, RayColor color)
    {
        if (radii.X <= 0f || radii.Y <= 0f || sweepDegrees <= 0f)
        {
            return;
        }

        var segments = Math.Max(3, (int)MathF.Ceiling(Segments(Math.Max(radii.X, radii.Y)) * Math.Min(sweepDegrees, 360f) / 360f));
        var points = stackalloc Vector2[segments + 2];
        points[0] = center;
        for (var i = 0; i <= segments; i++)
        {
            var angle = (startDegrees + (sweepDegrees * i / segments)) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            points[i + 1] = center + new Vector2(cos * radii.X, sin * radii.Y);
        }

        Raylib.DrawTriangleFan(points, segments + 2, color);
    }

    /// <summary>A circle outline <paramref name="thickness"/> wide, inside the box.</summary>
    public static void Ring(Rectangle box, float thickness, RayColor color)
    {
        var outer = Math.Min(box.Width, box.Height) * 0.5f;
        var inner = Math.Max(0f, outer - thickness);
        var center = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        Raylib.DrawRing(center, inner, outer, 0f, 360f, Segments(outer), color);
    }

    /// <summary>A convex polygon or a star-shaped one around its first point.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, RayColor color)
    {
        fixed (Vector2* data = points)
        {
            Raylib.DrawTriangleFan(data, points.Length, color);
        }
    }

    /// <summary>One line of text, glyph by glyph (no strings are made), the pen moved by the face's advances.</summary>
    public static void Text(FontFace face, Font atlas, string text, Vector2 topLeft, float size, RayColor color)
    {
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = Codepoints.At(text, ref i);
            if (codepoint > ' ')
            {
                Raylib.DrawTextCodepoint(atlas, codepoint, new Vector2(x, topLeft.Y), size, color);
            }

            x += face.Advance(codepoint) * size;
        }
    }

    /// <summary>Enough segments that a curve of this radius looks round.</summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.9f), 24, 128);
}
