using System.Runtime.InteropServices;
using System.Text;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Drawing;

/// <summary>A glyph placed by <see cref="TextLayout"/>: X from the block's left, Y from its top (downwards), font pixels.</summary>
internal readonly record struct GlyphPlacement(Glyph Glyph, float X, float Y);

/// <summary>One laid-out line: the text range [Start, End) and its width in font pixels (trailing spaces excluded).</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Lays text out in a bitmap font's own pixels: "\n" breaks lines, a positive maximum width wraps at spaces
/// (a word wider than the line is broken between characters), kerning and extra spacing move the pen, and each
/// line is aligned inside the block as wide as the widest line. Lists are reused, so a relayout allocates only
/// when the text grows beyond any text laid out before.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];
    private readonly List<GlyphPlacement> _glyphs = [];

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>Visible glyphs (those with a size) in text order.</summary>
    public ReadOnlySpan<GlyphPlacement> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    /// <summary>Width of the widest line, font pixels.</summary>
    public float Width { get; private set; }

    /// <summary>Line count × line height, font pixels.</summary>
    public float Height { get; private set; }

    public int LineHeight { get; private set; }

    /// <param name="maxWidth">Wrap width in font pixels; 0 or less never wraps.</param>
    /// <param name="spacing">Extra pen advance after every glyph, font pixels.</param>
    public void Layout(BitmapFont font, string? text, float maxWidth, float spacing, TextAlignment alignment)
    {
        ArgumentNullException.ThrowIfNull(font);
        _lines.Clear();
        _glyphs.Clear();
        LineHeight = font.LineHeight;
        Width = 0f;
        Height = 0f;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        BreakLines(font, text, maxWidth, spacing);
        foreach (var line in _lines)
        {
            Width = MathF.Max(Width, line.Width);
        }

        Height = _lines.Count * (float)LineHeight;
        var align = alignment switch
        {
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => 0f,
        };

        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var pen = (Width - line.Width) * align;
            var top = l * (float)LineHeight;
            var prev = -1;
            for (var i = line.Start; i < line.End;)
            {
                var cp = Next(text, ref i);
                if (!font.TryGetGlyph(cp, out var glyph))
                {
                    continue;
                }

                var x = pen + (prev >= 0 ? font.GetKerning(prev, cp) : 0);
                if (glyph.Width > 0 && glyph.Height > 0)
                {
                    _glyphs.Add(new GlyphPlacement(glyph, x + glyph.OffsetX, top + glyph.OffsetY));
                }

                pen = x + glyph.Advance + spacing;
                prev = cp;
            }
        }
    }

    private void BreakLines(BitmapFont font, string text, float maxWidth, float spacing)
    {
        var wrap = maxWidth > 0f;
        var lineStart = 0;
        var pen = 0f;
        var prev = -1;
        var contentEnd = 0;        // index after the line's last visible character
        var contentWidth = 0f;     // line width up to that character
        var breakEnd = -1;         // content end before the latest run of spaces, where a wrap may cut
        var breakWidth = 0f;
        var breakResume = 0;       // first index after that run of spaces: where the next line starts
        var i = 0;
        while (i < text.Length)
        {
            var at = i;
            var cp = Next(text, ref i);
            if (cp == '\n')
            {
                _lines.Add(new TextLine(lineStart, Math.Max(lineStart, contentEnd), contentWidth));
                lineStart = i;
                pen = 0f;
                prev = -1;
                contentEnd = i;
                contentWidth = 0f;
                breakEnd = -1;
                continue;
            }

            if (!font.TryGetGlyph(cp, out var glyph))
            {
                continue;
            }

            if (cp == ' ')
            {
                if (prev != ' ' && contentEnd > lineStart)
                {
                    breakEnd = contentEnd;
                    breakWidth = contentWidth;
                }

                breakResume = i;
                pen += (prev >= 0 ? font.GetKerning(prev, cp) : 0) + glyph.Advance + spacing;
                prev = cp;
                continue;
            }

            var x = pen + (prev >= 0 ? font.GetKerning(prev, cp) : 0);
            if (wrap && x + glyph.Advance > maxWidth && contentEnd > lineStart)
            {
                if (breakEnd > lineStart)
                {
                    // Cut at the last space and carry the current word over to a new line.
                    _lines.Add(new TextLine(lineStart, breakEnd, breakWidth));
                    lineStart = breakResume;
                    breakEnd = -1;
                    Measure(font, text, lineStart, at, spacing, out pen, out prev, out contentWidth);
                    contentEnd = at;
                    x = pen + (prev >= 0 ? font.GetKerning(prev, cp) : 0);
                }

                if (x + glyph.Advance > maxWidth && contentEnd > lineStart)
                {
                    // The word alone is wider than the line: break it between characters.
                    _lines.Add(new TextLine(lineStart, contentEnd, contentWidth));
                    lineStart = at;
                    breakEnd = -1;
                    pen = 0f;
                    prev = -1;
                    x = 0f;
                }
            }

            contentEnd = i;
            contentWidth = x + glyph.Advance;
            pen = contentWidth + spacing;
            prev = cp;
        }

        _lines.Add(new TextLine(lineStart, Math.Max(lineStart, contentEnd), contentEnd > lineStart ? contentWidth : 0f));
    }

    /// <summary>Pen state after the characters [start, end) of one line (no spaces inside: a single word).</summary>
    private static void Measure(BitmapFont font, string text, int start, int end, float spacing, out float pen, out int prev, out float width)
    {
        pen = 0f;
        prev = -1;
        width = 0f;
        for (var i = start; i < end;)
        {
            var cp = Next(text, ref i);
            if (!font.TryGetGlyph(cp, out var glyph))
            {
                continue;
            }

            width = pen + (prev >= 0 ? font.GetKerning(prev, cp) : 0) + glyph.Advance;
            pen = width + spacing;
            prev = cp;
        }
    }

    private static int Next(string text, ref int index)
    {
        Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var used);
        index += Math.Max(1, used);
        return rune.Value;
    }
}
