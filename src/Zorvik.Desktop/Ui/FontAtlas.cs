using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The interface font (DejaVu Sans, shipped in content/fonts) rasterised once with the letters of every shipped
/// language.
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, int> _glyphIndex = [];
    private readonly int _fallbackIndex;
    private Font _font;

    /// <summary>Uploads <paramref name="pixels"/> (rasterised beforehand, on any thread) as the atlas texture; falls back to raylib's font when they are unusable.</summary>
    public FontAtlas(FontPixels pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Problem is null)
        {
            var texture = LoadCoverage(pixels.Atlas);
            HasMipmaps = texture.Mipmaps > 1;
            Raylib.SetTextureFilter(texture, HasMipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            _font = new Font
            {
                BaseSize = InterfaceFont.BaseSize,
                GlyphCount = pixels.GlyphCount,
                GlyphPadding = FontPixels.GlyphPadding,
                Texture = texture,
                Recs = pixels.Recs,
                Glyphs = pixels.Glyphs,
            };
            pixels.HandOver();
            FreeGlyphImages();
        }

        pixels.Dispose();
        if (pixels.Problem is not null || !Raylib.IsFontValid(_font) || _font.GlyphCount == 0)
        {
            Log.Warning($"The interface font {pixels.Path} could not be loaded{(pixels.Problem is null ? string.Empty : $" ({pixels.Problem})")}; raylib's built-in font (ASCII only) is used.");
            if (Raylib.IsFontValid(_font))
            {
                Raylib.UnloadFont(_font);
            }

            _font = Raylib.GetFontDefault();
            IsOwnFont = false;
        }
        else
        {
            IsOwnFont = true;
        }

        for (var i = 0; i < _font.GlyphCount; i++)
        {
            _glyphIndex.TryAdd(_font.Glyphs[i].Value, i);
        }

        _fallbackIndex = _glyphIndex.TryGetValue('?', out var question) ? question : 0;
        var h = GlyphIndex('H');
        var glyph = _font.Glyphs[h];
        AscentRatio = _font.BaseSize > 0 ? (glyph.OffsetY + _font.Recs[h].Height) / _font.BaseSize : 0.8f;
    }

    public bool IsOwnFont { get; }

    public Texture2D Texture => _font.Texture;

    /// <summary>Where the glyph baseline sits below the top of a line, as a share of the font size.</summary>
    public float AscentRatio { get; }

    /// <summary>The glyph drawn for a code point; missing letters show as '?'.</summary>
    public int GlyphIndex(int codepoint) => _glyphIndex.TryGetValue(codepoint, out var index) ? index : _fallbackIndex;

    /// <summary>Horizontal advance of a glyph at <paramref name="size"/> pixels.</summary>
    public float Advance(int index, float size)
    {
        var glyph = _font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
        return advance * size / _font.BaseSize;
    }

    /// <summary>Draws glyph <paramref name="index"/> with the top of its line at <paramref name="position"/> (raylib screen space).</summary>
    public void DrawGlyph(int index, Vector2 position, float size, Raylib_cs.Color tint)
    {
        var scale = size / _font.BaseSize;
        var glyph = _font.Glyphs[index];
        var rec = _font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0)
        {
            return;
        }

        var padding = _font.GlyphPadding;
        var destination = new Rectangle(
            position.X + ((glyph.OffsetX - padding) * scale),
            position.Y + ((glyph.OffsetY - padding) * scale),
            (rec.Width + (2f * padding)) * scale,
            (rec.Height + (2f * padding)) * scale);
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2f * padding), rec.Height + (2f * padding));
        Raylib.DrawTexturePro(_font.Texture, source, destination, Vector2.Zero, 0f, tint);
    }

    /// <summary>The width of a plain string at <paramref name="size"/> pixels.</summary>
    public float Measure(string text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(GlyphIndex(rune.Value), size);
        }

        return width;
    }

    /// <summary>Draws a plain string with its line top at <paramref name="position"/>.</summary>
    public void DrawString(string text, Vector2 position, float size, Raylib_cs.Color tint)
    {
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = GlyphIndex(rune.Value);
            DrawGlyph(index, new Vector2(x, position.Y), size, tint);
            x += Advance(index, size);
        }
    }

    /// <summary>Whether the smaller copies that keep small text smooth are on the device yet.</summary>
    public bool HasMipmaps { get; private set; }

    /// <summary>Builds the texture's mipmaps and switches it to trilinear filtering; once.</summary>
    public void BuildMipmaps()
    {
        if (HasMipmaps)
        {
            return;
        }

        HasMipmaps = true;
        var texture = _font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _font.Texture = texture;
    }

    public void Dispose()
    {
        if (IsOwnFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    /// <summary>
    /// The atlas on the device as its alpha alone, read as white (every glyph texel is white; only its coverage
    /// differs): half the memory of the grey-and-alpha texture, mipmaps included. The image as it is where the
    /// device cannot read a channel as alpha.
    /// </summary>
    private static Texture2D LoadCoverage(Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return Raylib.LoadTextureFromImage(image);
        }

        // Every mip level sits after the one before it, each texel a grey byte and an alpha byte.
        var count = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < Math.Max(1, image.Mipmaps); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            count += w * h;
        }

        var coverage = (byte*)Raylib.MemAlloc((uint)count);
        var source = (byte*)image.Data;
        for (var i = 0; i < count; i++)
        {
            coverage[i] = source[(2 * i) + 1];
        }

        var mask = new Raylib_cs.Image { Data = coverage, Width = image.Width, Height = image.Height, Mipmaps = Math.Max(1, image.Mipmaps), Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(mask);
        Raylib.UnloadImage(mask);
        if (Raylib.IsTextureValid(texture) && GlDirect.ReadRedAsWhiteAlpha(texture.Id))
        {
            return texture;
        }

        Raylib.UnloadTexture(texture);
        return Raylib.LoadTextureFromImage(image);
    }

    /// <summary>The glyphs' own bitmaps, copied into the atlas when the font loaded; drawing reads only the atlas.</summary>
    private void FreeGlyphImages()
    {
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            Raylib.UnloadImage(_font.Glyphs[i].Image);
            _font.Glyphs[i].Image = default;
        }
    }
}
