using Raylib_cs;

namespace Wobble.Desktop.Painting;

/// <summary>
/// One typeface loaded at a few atlas sizes, so text is drawn from the atlas nearest its size (sharp when
/// large, not shimmering when small). Advances come from the largest atlas and are used for both measuring
/// and placing glyphs, so the drawn text is exactly as wide as the layout measured it.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];

    private readonly Font[] _atlases;
    private readonly bool _builtIn;
    private readonly float[] _latinAdvances = new float[256];
    private readonly Dictionary<int, float> _otherAdvances = [];
    private readonly float _fallbackAdvance;

    private FontFace(Font[] atlases, bool builtIn)
    {
        _atlases = atlases;
        _builtIn = builtIn;
        var reference = atlases[^1];
        var scale = 1f / reference.BaseSize;
        for (var i = 0; i < reference.GlyphCount; i++)
        {
            var glyph = reference.Glyphs[i];
            var advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : reference.Recs[i].Width + glyph.OffsetX) * scale;
            if (glyph.Value is >= 0 and < 256)
            {
                _latinAdvances[glyph.Value] = advance;
            }
            else
            {
                _otherAdvances[glyph.Value] = advance;
            }
        }

        _fallbackAdvance = _latinAdvances['?'] > 0f ? _latinAdvances['?'] : 0.5f;
    }

    /// <summary>Loads the font file at every atlas size; null when raylib cannot read it.</summary>
    public static FontFace? Load(string path, int[] codepoints)
    {
        var atlases = new Font[AtlasSizes.Length];
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                for (var k = 0; k < i; k++)
                {
                    Raylib.UnloadFont(atlases[k]);
                }

                return null;
            }

            Raylib.GenTextureMipmaps(&font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            atlases[i] = font;
        }

        return new FontFace(atlases, builtIn: false);
    }

    public static FontFace BuiltIn() => new([Raylib.GetFontDefault()], builtIn: true);

    /// <summary>The atlas to draw text of this many pixels from: the smallest that is not much smaller.</summary>
    public Font AtlasFor(float pixelSize)
    {
        foreach (var atlas in _atlases)
        {
            if (atlas.BaseSize >= pixelSize * 0.85f)
            {
                return atlas;
            }
        }

        return _atlases[^1];
    }

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, as a share of the font size.</summary>
    public float Advance(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
        {
            var advance = _latinAdvances[codepoint];
            return advance > 0f || codepoint == 0 ? advance : _fallbackAdvance;
        }

        return _otherAdvances.TryGetValue(codepoint, out var other) ? other : _fallbackAdvance;
    }

    /// <summary>Width of one line at <paramref name="fontSize"/>.</summary>
    public float Measure(string text, float fontSize)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(Codepoints.At(text, ref i));
        }

        return width * fontSize;
    }

    public void Dispose()
    {
        if (_builtIn)
        {
            return;
        }

        foreach (var atlas in _atlases)
        {
            Raylib.UnloadFont(atlas);
        }
    }
}
