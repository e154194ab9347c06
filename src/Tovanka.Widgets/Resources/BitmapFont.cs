using System.Numerics;
using Tovanka.Widgets.Drawing;

namespace Tovanka.Widgets.Resources;

/// <summary>
/// A bitmap font: a glyph table over one sprite of an atlas. Metrics are in the font's tier pixels; divide by
/// <see cref="Density"/> for virtual pixels. A reference font has no glyphs of its own and forwards to its
/// replacement.
/// </summary>
public sealed class BitmapFont : ReplaceableResource<BitmapFont>
{
    private const int DirectGlyphs = 256;

    [ThreadStatic]
    private static TextLayout? _measureLayout;

    private readonly Glyph[] _direct = new Glyph[DirectGlyphs];
    private readonly bool[] _hasDirect = new bool[DirectGlyphs];
    private readonly Dictionary<int, Glyph> _otherGlyphs = [];
    private readonly Dictionary<long, int> _kerning = [];
    private readonly float _density;
    private readonly int _size;
    private readonly int _lineHeight;
    private readonly int _base;
    private readonly Atlas? _atlas;
    private readonly string _spriteName;

    public BitmapFont(
        string name, Atlas? atlas, string spriteName, float density, int size, int lineHeight, int baseLine,
        IEnumerable<KeyValuePair<int, Glyph>> glyphs, IEnumerable<(int First, int Second, int Amount)>? kerning = null)
        : this(false, name, atlas, spriteName, density, size, lineHeight, baseLine, glyphs, kerning)
    {
    }

    private BitmapFont(string name)
        : this(true, name, null, string.Empty, 1f, 0, 1, 0, [], null)
    {
    }

    private BitmapFont(
        bool reference, string name, Atlas? atlas, string spriteName, float density, int size, int lineHeight, int baseLine,
        IEnumerable<KeyValuePair<int, Glyph>> glyphs, IEnumerable<(int First, int Second, int Amount)>? kerning)
        : base(name, reference)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        _atlas = atlas;
        _spriteName = spriteName;
        _density = density > 0f ? density : 1f;
        _size = size;
        _lineHeight = lineHeight > 0 ? lineHeight : Math.Max(1, size);
        _base = baseLine;
        foreach (var (codePoint, glyph) in glyphs)
        {
            if (codePoint is >= 0 and < DirectGlyphs)
            {
                _direct[codePoint] = glyph;
                _hasDirect[codePoint] = true;
            }
            else
            {
                _otherGlyphs[codePoint] = glyph;
            }

            GlyphCount++;
        }

        if (kerning != null)
        {
            foreach (var (first, second, amount) in kerning)
            {
                _kerning[KerningKey(first, second)] = amount;
            }
        }
    }

    /// <summary>A reference font: it draws nothing until a replacement is set.</summary>
    public static BitmapFont CreateReference(string name)
    {
        var reference = new BitmapFont(name);
        ReferenceRegistry.Add(reference);
        return reference;
    }

    /// <summary>The atlas holding the glyph sprite (itself possibly a reference).</summary>
    public Atlas? Atlas => Resolved._atlas;

    public string SpriteName => Resolved._spriteName;

    /// <summary>This font's own atlas, not following the replacement.</summary>
    internal Atlas? OwnAtlas => _atlas;

    public float Density => Resolved._density;

    /// <summary>Nominal size, tier pixels.</summary>
    public int Size => Resolved._size;

    /// <summary>Distance between two lines, tier pixels.</summary>
    public int LineHeight => Resolved._lineHeight;

    /// <summary>Baseline below the line top, tier pixels.</summary>
    public int Base => Resolved._base;

    public int GlyphCount { get; }

    public bool TryGetGlyph(int codePoint, out Glyph glyph)
    {
        var f = Resolved;
        if (codePoint is >= 0 and < DirectGlyphs)
        {
            glyph = f._direct[codePoint];
            return f._hasDirect[codePoint];
        }

        return f._otherGlyphs.TryGetValue(codePoint, out glyph);
    }

    /// <summary>Extra advance between two code points, tier pixels (0 when the pair has none).</summary>
    public int GetKerning(int first, int second)
    {
        var f = Resolved;
        return f._kerning.Count != 0 && f._kerning.TryGetValue(KerningKey(first, second), out var amount) ? amount : 0;
    }

    /// <summary>Printed size of <paramref name="text"/> at the font's own size, virtual pixels ("\n" breaks lines).</summary>
    public Vector2 Measure(string? text)
    {
        var layout = _measureLayout ??= new TextLayout();
        layout.Layout(this, text, 0f, 0f, TextAlignment.Left);
        var f = Resolved;
        return new Vector2(layout.Width, layout.Height) / f._density;
    }

    public override string ToString() => IsReference
        ? $"BitmapFont {Name} (reference → {Replacement?.Name ?? "none"})"
        : $"BitmapFont {Name} ({GlyphCount} glyphs, line {_lineHeight}px, density {_density})";

    private static long KerningKey(int first, int second) => ((long)first << 32) | (uint)second;
}
