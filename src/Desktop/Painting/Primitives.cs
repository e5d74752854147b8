using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Wobble.Desktop.Painting;

/// <summary>Filled 2D shapes in raylib's screen space (y down), smooth at any size, drawn without allocating.</summary>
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

    /// <summary>A pill: a rounded rectangle with fully round ends.</summary>
    public static void Pill(Rectangle box, RayColor color) => RoundedRect(box, Math.Min(box.Width, box.Height) * 0.5f, color);

    public static void Ellipse(Rectangle box, RayColor color)
    {
        var radii = new Vector2(box.Width, box.Height) * 0.5f;
        Sector(new Vector2(box.X, box.Y) + radii, radii, 0f, 360f, color);
    }

    public static void Circle(Vector2 center, float radius, RayColor color) => Sector(center, new Vector2(radius), 0f, 360f, color);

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

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RayColor color) => Raylib.DrawTriangle(a, b, c, color);

    /// <summary>Enough segments that a curve of this radius looks round.</summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.9f), 24, 128);
}
