using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wobble.Desktop.Painting;

/// <summary>
/// The screen layer of one frame as paint commands: recorded on the game thread from the live elements, then
/// replayed through raylib on the window thread, which never reads an element. Recording reuses its lists, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class ScreenPaint
{
    private readonly List<PaintCommand> _commands = new(4096);
    private readonly List<Vector2> _points = new(1024);

    public bool IsEmpty => _commands.Count == 0;

    public void Clear()
    {
        _commands.Clear();
        _points.Clear();
    }

    public void RoundedRect(Rectangle box, float radius, Color color)
    {
        if (box.Width > 0f && box.Height > 0f)
        {
            _commands.Add(new PaintCommand { Kind = PaintKind.RoundedRect, Box = box, Size = radius, Color = color });
        }
    }

    /// <summary>A pill: a rounded rectangle with fully round ends.</summary>
    public void Pill(Rectangle box, Color color) => RoundedRect(box, Math.Min(box.Width, box.Height) * 0.5f, color);

    public void Ellipse(Rectangle box, Color color)
    {
        var radii = new Vector2(box.Width, box.Height) * 0.5f;
        Sector(new Vector2(box.X, box.Y) + radii, radii, 0f, 360f, color);
    }

    public void Circle(Vector2 center, float radius, Color color) => Sector(center, new Vector2(radius), 0f, 360f, color);

    /// <summary>A slice of an ellipse from <paramref name="startDegrees"/> (0 is right, growing clockwise on screen) over <paramref name="sweepDegrees"/>.</summary>
    public void Sector(Vector2 center, Vector2 radii, float startDegrees, float sweepDegrees, Color color)
    {
        if (radii.X > 0f && radii.Y > 0f && sweepDegrees > 0f)
        {
            _commands.Add(new PaintCommand { Kind = PaintKind.Sector, A = center, B = radii, Size = startDegrees, Sweep = sweepDegrees, Color = color });
        }
    }

    /// <summary>A circle outline <paramref name="thickness"/> wide, inside the box.</summary>
    public void Ring(Rectangle box, float thickness, Color color) =>
        _commands.Add(new PaintCommand { Kind = PaintKind.Ring, Box = box, Size = thickness, Color = color });

    /// <summary>A convex polygon or a star-shaped one around its first point.</summary>
    public void Fan(ReadOnlySpan<Vector2> points, Color color)
    {
        _commands.Add(new PaintCommand { Kind = PaintKind.Fan, First = _points.Count, Count = points.Length, Color = color });
        foreach (var point in points)
        {
            _points.Add(point);
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        _commands.Add(new PaintCommand { Kind = PaintKind.Triangle, A = a, B = b, C = c, Color = color });

    /// <summary>Only what falls inside <paramref name="box"/> shows, until <see cref="EndClip"/>.</summary>
    public void Clip(Rectangle box) => _commands.Add(new PaintCommand { Kind = PaintKind.ClipBegin, Box = box });

    public void EndClip() => _commands.Add(new PaintCommand { Kind = PaintKind.ClipEnd });

    /// <summary>One line of text from <paramref name="atlas"/>, its pen moved by <paramref name="face"/>'s advances.</summary>
    public void Text(FontFace face, Font atlas, string text, Vector2 topLeft, float size, Color color) =>
        _commands.Add(new PaintCommand { Kind = PaintKind.Text, Face = face, Atlas = atlas, Text = text, A = topLeft, Size = size, Color = color });

    /// <summary>Draws the commands in their order (window thread).</summary>
    public void Replay()
    {
        var points = CollectionsMarshal.AsSpan(_points);
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(_commands))
        {
            switch (command.Kind)
            {
                case PaintKind.RoundedRect:
                    Primitives.RoundedRect(command.Box, command.Size, command.Color);
                    break;
                case PaintKind.Sector:
                    Primitives.Sector(command.A, command.B, command.Size, command.Sweep, command.Color);
                    break;
                case PaintKind.Ring:
                    Primitives.Ring(command.Box, command.Size, command.Color);
                    break;
                case PaintKind.Fan:
                    Primitives.Fan(points.Slice(command.First, command.Count), command.Color);
                    break;
                case PaintKind.Triangle:
                    Raylib.DrawTriangle(command.A, command.B, command.C, command.Color);
                    break;
                case PaintKind.ClipBegin:
                    var box = command.Box;
                    Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
                    break;
                case PaintKind.ClipEnd:
                    Raylib.EndScissorMode();
                    break;
                case PaintKind.Text:
                    Primitives.Text(command.Face!, command.Atlas, command.Text!, command.A, command.Size, command.Color);
                    break;
            }
        }
    }
}
