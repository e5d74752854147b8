using System.Numerics;
using Raylib_cs;

namespace Wobble.Desktop.Painting;

/// <summary>
/// One recorded screen-layer shape or line of text, in raylib's screen space (y down). Each kind reads only the
/// fields it needs; a text keeps its string and face by reference, both of which never change once made.
/// </summary>
internal struct PaintCommand
{
    public PaintKind Kind;
    public Rectangle Box;
    public Vector2 A;
    public Vector2 B;
    public Vector2 C;
    public float Size;
    public float Sweep;
    public int First;
    public int Count;
    public Color Color;
    public string? Text;
    public FontFace? Face;
    public Font Atlas;
}
