using System.Numerics;
using System.Text;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// A label's text laid out in its rectangle: runs broken into lines (at line breaks, and between words when a
/// line is too wide), aligned, glyph by glyph. Positions are relative to the rectangle's top-left corner in
/// screen pixels (y down), so a label that only moves keeps its layout.
/// </summary>
internal sealed class TextLayout
{
    private const float LineSpacing = 1.15f;

    private readonly List<PlacedGlyph> _glyphs = [];
    private readonly List<LineGlyph> _line = [];

    public IReadOnlyList<TextRun>? Runs { get; private set; }

    public float Width { get; private set; }

    public float Height { get; private set; }

    public float Scale { get; private set; }

    public TextAlignment Alignment { get; private set; }

    public bool Bold { get; private set; }

    public List<PlacedGlyph> Glyphs => _glyphs;

    /// <summary>Whether the layout was made for these inputs.</summary>
    public bool Matches(IReadOnlyList<TextRun> runs, float width, float height, float scale, TextAlignment alignment, bool bold) =>
        ReferenceEquals(runs, Runs) && width == Width && height == Height && scale == Scale && alignment == Alignment && bold == Bold;

    public void Build(FontAtlas font, IReadOnlyList<TextRun> runs, float width, float height, float scale, TextAlignment alignment, bool bold)
    {
        Runs = runs;
        Width = width;
        Height = height;
        Scale = scale;
        Alignment = alignment;
        Bold = bold;
        _glyphs.Clear();
        var lines = new List<(int Start, int Count, float Width, float Size)>();
        var glyphs = new List<LineGlyph>();
        var boldExtra = bold ? 1f : 0f;

        // Break into lines: explicit line breaks, then word wrap against the rectangle's width.
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        var maxSize = 0f;
        foreach (var run in runs)
        {
            var size = Math.Max(1f, run.Size * scale);
            var boldOffset = bold ? MathF.Max(1f, size * 0.035f) : 0f;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                if (rune.Value == '\n')
                {
                    lines.Add((lineStart, glyphs.Count - lineStart, x, maxSize > 0 ? maxSize : size));
                    lineStart = glyphs.Count;
                    x = 0f;
                    lastBreak = -1;
                    maxSize = 0f;
                    continue;
                }

                if (rune.Value == '\r')
                {
                    continue;
                }

                var index = font.GlyphIndex(rune.Value == '\t' ? ' ' : rune.Value);
                var advance = font.Advance(index, size) + (boldOffset * boldExtra);
                var isSpace = Rune.IsWhiteSpace(rune);
                if (!isSpace && width > 0 && x + advance > width && lastBreak > lineStart)
                {
                    // Wrap after the last space: the word moves down whole.
                    var wrapped = glyphs.Count - (lastBreak + 1);
                    var lineWidth = glyphs[lastBreak].X;
                    lines.Add((lineStart, lastBreak - lineStart, lineWidth, LineSize(glyphs, lineStart, lastBreak, size)));
                    var shift = glyphs[lastBreak + 1 < glyphs.Count ? lastBreak + 1 : lastBreak].X;
                    for (var i = lastBreak + 1; i < glyphs.Count; i++)
                    {
                        glyphs[i] = glyphs[i] with { X = glyphs[i].X - shift };
                    }

                    lineStart = lastBreak + 1;
                    x = wrapped > 0 ? glyphs[^1].X + glyphs[^1].Advance : 0f;
                    lastBreak = -1;
                    maxSize = LineSize(glyphs, lineStart, glyphs.Count, 0f);
                }

                if (isSpace)
                {
                    lastBreak = glyphs.Count;
                }

                glyphs.Add(new LineGlyph(index, x, advance, size, run.Color, isSpace, boldOffset));
                x += advance;
                maxSize = MathF.Max(maxSize, size);
            }
        }

        lines.Add((lineStart, glyphs.Count - lineStart, x, maxSize > 0 ? maxSize : (runs.Count > 0 ? runs[^1].Size * scale : 0f)));

        var total = 0f;
        foreach (var line in lines)
        {
            total += line.Size * LineSpacing;
        }

        var top = Vertical(alignment) switch
        {
            0 => 0f,
            1 => (height - total) / 2f,
            _ => height - total,
        };
        foreach (var line in lines)
        {
            var lineWidth = TrimmedWidth(glyphs, line.Start, line.Count, line.Width);
            var left = Horizontal(alignment) switch
            {
                0 => 0f,
                1 => (width - lineWidth) / 2f,
                _ => width - lineWidth,
            };
            var lineHeight = line.Size * LineSpacing;
            var baseline = top + ((lineHeight - line.Size) / 2f) + (line.Size * font.AscentRatio);
            for (var i = line.Start; i < line.Start + line.Count; i++)
            {
                var glyph = glyphs[i];
                if (glyph.IsSpace)
                {
                    continue;
                }

                var position = new Vector2(left + glyph.X, baseline - (glyph.Size * font.AscentRatio));
                _glyphs.Add(new PlacedGlyph(glyph.Index, position, glyph.Size, glyph.Color, glyph.BoldOffset));
            }

            top += lineHeight;
        }
    }

    private static float LineSize(List<LineGlyph> glyphs, int start, int end, float fallback)
    {
        var size = fallback;
        for (var i = start; i < end; i++)
        {
            size = MathF.Max(size, glyphs[i].Size);
        }

        return size;
    }

    private static float TrimmedWidth(List<LineGlyph> glyphs, int start, int count, float width)
    {
        for (var i = start + count - 1; i >= start && glyphs[i].IsSpace; i--)
        {
            width = glyphs[i].X;
        }

        return width;
    }

    private static int Vertical(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0,
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 1,
        _ => 2,
    };

    private static int Horizontal(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0,
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 1,
        _ => 2,
    };

    private readonly record struct LineGlyph(int Index, float X, float Advance, float Size, Color Color, bool IsSpace, float BoldOffset);
}

/// <summary>One glyph of a laid-out label: which glyph, where its line top sits, its size and colour.</summary>
internal readonly record struct PlacedGlyph(int Index, Vector2 Position, float Size, Color Color, float BoldOffset);
