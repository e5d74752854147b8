using System.Numerics;
using Raylib_cs;
using Wobble.Desktop.Rendering;
using EngineColor = Wobble.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Wobble.Desktop.Painting;

/// <summary>
/// The procedural icons, recorded each filling its box (raylib's screen space, y down). An outlined icon is drawn twice:
/// grown by the outline width in the outline colour, then as it is.
/// </summary>
internal static class Icons
{
    private static readonly EngineColor Gold = new(1f, 0.8f, 0.2f);
    private static readonly EngineColor GoldRim = new(0.86f, 0.55f, 0.08f);

    /// <summary>A gold coin (tinted by <paramref name="tint"/>): a darker rim, an embossed inner ring and a shine.</summary>
    public static void Coin(ScreenPaint paint, Rectangle box, EngineColor tint)
    {
        var radius = Math.Min(box.Width, box.Height) * 0.5f;
        var center = Center(box);
        paint.Circle(center, radius, ColorConvert.ToRaylib(GoldRim * tint));
        paint.Circle(center, radius * 0.84f, ColorConvert.ToRaylib(Gold * tint));
        var inner = new Rectangle(center.X - (radius * 0.62f), center.Y - (radius * 0.62f), radius * 1.24f, radius * 1.24f);
        paint.Ring(inner, radius * 0.07f, ColorConvert.ToRaylib(GoldRim.WithAlpha(0.7f) * tint));
        var shine = new Rectangle(center.X - (radius * 0.52f), center.Y - (radius * 0.56f), radius * 0.44f, radius * 0.24f);
        paint.Ellipse(shine, ColorConvert.ToRaylib(new EngineColor(1f, 1f, 1f, 0.55f * tint.A)));
    }

    /// <summary>A hand pointing up with its index finger, with a cuff at the wrist.</summary>
    public static void Hand(ScreenPaint paint, Rectangle box, EngineColor fill, EngineColor outline, float outlineWidth)
    {
        if (outlineWidth > 0f)
        {
            HandParts(paint, box, ColorConvert.ToRaylib(outline), ColorConvert.ToRaylib(outline), outlineWidth);
        }

        HandParts(paint, box, ColorConvert.ToRaylib(fill), ColorConvert.ToRaylib(new EngineColor(fill.R * 0.8f, fill.G * 0.8f, fill.B * 0.85f, fill.A)), 0f);
    }

    /// <summary>An arrow pointing right: a round-ended shaft and a head.</summary>
    public static void Arrow(ScreenPaint paint, Rectangle box, EngineColor fill, EngineColor outline, float outlineWidth)
    {
        if (outlineWidth > 0f)
        {
            ArrowParts(paint, box, ColorConvert.ToRaylib(outline), outlineWidth);
        }

        ArrowParts(paint, box, ColorConvert.ToRaylib(fill), 0f);
    }

    /// <summary>A five-pointed star, point up.</summary>
    public static void Star(ScreenPaint paint, Rectangle box, EngineColor fill, EngineColor outline, float outlineWidth)
    {
        if (outlineWidth > 0f)
        {
            StarPoints(paint, box, ColorConvert.ToRaylib(outline), outlineWidth);
        }

        StarPoints(paint, box, ColorConvert.ToRaylib(fill), 0f);
    }

    private static void HandParts(ScreenPaint paint, Rectangle box, RayColor skin, RayColor cuff, float grow)
    {
        // The raised index finger sits to one side and the folded fingers show as knuckles, so it reads as pointing.
        paint.Pill(Part(box, 0.27f, 0.02f, 0.47f, 0.6f, grow), skin);
        paint.RoundedRect(Part(box, 0.24f, 0.42f, 0.86f, 0.86f, grow), (box.Width * 0.16f) + grow, skin);
        paint.Pill(Part(box, 0.46f, 0.36f, 0.63f, 0.58f, grow), skin);
        paint.Pill(Part(box, 0.59f, 0.39f, 0.76f, 0.6f, grow), skin);
        paint.Pill(Part(box, 0.72f, 0.43f, 0.87f, 0.62f, grow), skin);
        paint.Ellipse(Part(box, 0.1f, 0.52f, 0.4f, 0.76f, grow), skin);
        paint.RoundedRect(Part(box, 0.3f, 0.84f, 0.8f, 0.98f, grow), (box.Height * 0.04f) + grow, cuff);
    }

    private static void ArrowParts(ScreenPaint paint, Rectangle box, RayColor color, float grow)
    {
        paint.Pill(Part(box, 0.06f, 0.36f, 0.6f, 0.64f, grow), color);
        var a = At(box, 0.46f, 0.1f);
        var b = At(box, 0.46f, 0.9f);
        var c = At(box, 0.96f, 0.5f);
        var middle = (a + b + c) / 3f;
        paint.Triangle(Grow(a, middle, grow * 1.8f), Grow(b, middle, grow * 1.8f), Grow(c, middle, grow * 1.8f), color);
    }

    private static void StarPoints(ScreenPaint paint, Rectangle box, RayColor color, float grow)
    {
        Span<Vector2> points = stackalloc Vector2[12];
        var center = Center(box);
        var outer = (Math.Min(box.Width, box.Height) * 0.5f) + grow;
        var inner = (Math.Min(box.Width, box.Height) * 0.5f * 0.45f) + (grow * 0.8f);
        points[0] = center;
        for (var i = 0; i <= 10; i++)
        {
            var angle = (-90f + (36f * i)) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var radius = i % 2 == 0 ? outer : inner;
            points[i + 1] = center + new Vector2(cos * radius, sin * radius);
        }

        paint.Fan(points, color);
    }

    /// <summary>The part of the box between fractions (left, top) and (right, bottom), grown on every side.</summary>
    private static Rectangle Part(Rectangle box, float left, float top, float right, float bottom, float grow) =>
        new(box.X + (box.Width * left) - grow, box.Y + (box.Height * top) - grow, (box.Width * (right - left)) + (2f * grow), (box.Height * (bottom - top)) + (2f * grow));

    private static Vector2 At(Rectangle box, float x, float y) => new(box.X + (box.Width * x), box.Y + (box.Height * y));

    private static Vector2 Grow(Vector2 point, Vector2 from, float by) => point + (Vector2.Normalize(point - from) * by);

    private static Vector2 Center(Rectangle box) => new(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
}
