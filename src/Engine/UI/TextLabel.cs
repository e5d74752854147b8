using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>
/// Text in its rectangle, aligned within it, in lines split at line breaks. Sizes are in the element's units:
/// pixels on a screen canvas without a reference resolution, world units for a label alone in the world.
/// Line widths come from the host's <see cref="ITextMeasurer"/>.
/// </summary>
public sealed class TextLabel : UIElement
{
    // Room for one line from the start: most labels are one line, and a label first laid out in play (a panel
    // shown at the end of a level) would otherwise grow the list then.
    private readonly List<TextLine> _lines = new(1);
    private string _text = string.Empty;
    private float _fontSize = 36f;
    private float _lineSpacing = 1.15f;
    private bool _bold;
    private bool _linesStale = true;
    private ITextMeasurer? _measuredWith;

    public string Text
    {
        get => _text;
        set => Restyle(ref _text, value ?? string.Empty);
    }

    /// <summary>Height of a line of text, in the element's units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Restyle(ref _fontSize, Math.Max(0f, value));
    }

    public bool Bold
    {
        get => _bold;
        set => Restyle(ref _bold, value);
    }

    /// <summary>Distance from one line's top to the next one's, as a share of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Restyle(ref _lineSpacing, value);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in the element's units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The text's lines, measured.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLines();
            return _lines;
        }
    }

    /// <summary>The width of the widest line and the height of all lines, in the element's units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLines();
            var width = 0f;
            foreach (var line in _lines)
            {
                width = Math.Max(width, line.Width);
            }

            return new Vector2(width, BlockHeight(_fontSize));
        }
    }

    public float PixelFontSize => _fontSize * ScreenRect.PixelsPerUnit;

    public float PixelOutlineWidth => OutlineWidth * ScreenRect.PixelsPerUnit;

    /// <summary>The top left corner of line <paramref name="index"/> on the screen, in pixels (y up, so its top edge).</summary>
    public Vector2 GetLineOrigin(int index)
    {
        EnsureLines();
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _lines.Count);

        var placement = ScreenRect.Place();
        var rect = placement.Rect;
        var scale = placement.PixelsPerUnit;
        var fontSize = _fontSize * scale;
        var width = _lines[index].Width * scale;
        var (column, row) = Split(Alignment);

        var top = row switch
        {
            0 => rect.Top,
            1 => rect.Center.Y + (BlockHeight(fontSize) * 0.5f),
            _ => rect.Bottom + BlockHeight(fontSize),
        };
        var left = column switch
        {
            0 => rect.Left,
            1 => rect.Center.X - (width * 0.5f),
            _ => rect.Right - width,
        };
        return new Vector2(left, top - (index * fontSize * _lineSpacing));
    }

    /// <summary>Column (0 left, 1 centre, 2 right) and row (0 top, 1 middle, 2 bottom) of an alignment.</summary>
    private static (int Column, int Row) Split(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    private float BlockHeight(float fontSize) => fontSize + (Math.Max(0, _lines.Count - 1) * fontSize * _lineSpacing);

    private void Restyle<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _linesStale = true;
        }
    }

    private void EnsureLines()
    {
        var measurer = GameHost.Current.UI.TextMeasurer;
        if (!_linesStale && ReferenceEquals(measurer, _measuredWith))
        {
            return;
        }

        _lines.Clear();
        var start = 0;
        while (true)
        {
            var end = _text.IndexOf('\n', start);
            var stop = end < 0 ? _text.Length : end;
            var length = stop > start && _text[stop - 1] == '\r' ? stop - start - 1 : stop - start;
            var line = start == 0 && length == _text.Length ? _text : _text.Substring(start, length);
            _lines.Add(new TextLine(line, measurer.MeasureWidth(line, _fontSize, _bold)));
            if (end < 0)
            {
                break;
            }

            start = end + 1;
        }

        _measuredWith = measurer;
        _linesStale = false;
    }
}
