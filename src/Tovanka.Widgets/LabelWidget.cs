using System.Numerics;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets;

/// <summary>
/// Text in a bitmap font. The object's local scale is the line height in virtual pixels (x and y alike), so one
/// unit of the label's own space is one line; the width follows from the text. Glyph quads are laid out once and
/// kept until the text, the font (or its replacement), the alignment, the spacing or the wrap width changes.
/// </summary>
public sealed class LabelWidget : Widget
{
    private readonly TextLayout _layout = new();
    private BitmapFont? _font;
    private string _text = string.Empty;
    private TextAlignment _alignment;
    private float _spacing;
    private float _maxWidth;
    private BitmapFont? _laidFont;
    private Atlas? _laidAtlas;
    private SpriteData? _laidSprite;
    private float _laidScale;
    private Vector2 _blockSize;

    public BitmapFont? Font
    {
        get => _font;
        set => Change(ref _font, value);
    }

    /// <summary>The text; "\n" breaks lines. Null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? string.Empty);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Height of one line, virtual pixels (the object's local scale on x and y).</summary>
    public float LineHeight
    {
        get => Owner.LocalScale.Y;
        set => Owner.LocalScale = new Vector3(value, value, Owner.LocalScale.Z);
    }

    /// <summary>Extra space after every character, virtual pixels as drawn.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value);
    }

    /// <summary>Wrap width in virtual pixels, at spaces; 0 never wraps.</summary>
    public float MaxWidth
    {
        get => _maxWidth;
        set => Change(ref _maxWidth, value);
    }

    /// <summary>Size of the printed text block, virtual pixels.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureQuads();
            var s = Owner.LocalScale;
            return _blockSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The printed text block, in the label's own units (one unit is one line).</summary>
    internal override void GetLocalRect(out Vector2 min, out Vector2 max)
    {
        EnsureQuads();
        var pivot = Pivot.ToFraction();
        min = -pivot * _blockSize;
        max = min + _blockSize;
    }

    /// <summary>Sets the line height to the font's own (its line height in virtual pixels).</summary>
    public override void MakePixelPerfect()
    {
        if (_font is { } font && font.Resolved is { IsReference: false } real)
        {
            LineHeight = real.LineHeight / real.Density;
        }
    }

    private protected override Texture? Update(ref bool dirty)
    {
        var font = _font?.Resolved;
        if (font is { IsReference: true })
        {
            font = null;
        }

        var atlas = font?.Atlas?.Resolved;
        var sprite = atlas?.GetSprite(font?.SpriteName);
        var scale = MathF.Abs(Owner.LocalScale.X);
        if (!ReferenceEquals(font, _laidFont) || !ReferenceEquals(atlas, _laidAtlas) || !ReferenceEquals(sprite, _laidSprite)
            || ((_spacing != 0f || _maxWidth > 0f) && scale != _laidScale))
        {
            dirty = true;
        }

        if (dirty)
        {
            dirty = false;
            _laidFont = font;
            _laidAtlas = atlas;
            _laidSprite = sprite;
            _laidScale = scale;
            Layout(font, sprite, scale);
        }

        return sprite != null ? atlas?.GetPage(sprite.Page) : null;
    }

    private void Layout(BitmapFont? font, SpriteData? sprite, float scale)
    {
        if (font == null)
        {
            _blockSize = Vector2.Zero;
            CommitQuads(0);
            return;
        }

        // Work in the font's pixels, then divide by its line height: one unit of the label's space is one line.
        float lineHeight = font.LineHeight;
        var perVirtual = scale > 0f ? lineHeight / scale : 0f;
        var maxWidth = _maxWidth > 0f && perVirtual > 0f ? _maxWidth * perVirtual : 0f;
        _layout.Layout(font, _text, maxWidth, _spacing * perVirtual, _alignment);
        var width = _layout.Width / lineHeight;
        var height = _layout.Height / lineHeight;
        _blockSize = new Vector2(width, height);
        if (sprite == null)
        {
            CommitQuads(0);
            return;
        }

        var pivot = Pivot.ToFraction();
        var shift = new Vector2(-pivot.X * width, (1f - pivot.Y) * height);
        var originX = sprite.X - sprite.OffsetX;
        var originY = sprite.Y - sprite.OffsetY;
        var glyphs = _layout.Glyphs;
        var quads = BeginQuads(glyphs.Length);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var (glyph, x, y) = glyphs[i];
            var left = x / lineHeight;
            var top = -y / lineHeight;
            quads[i] = LocalQuad.FromEdges(
                left + shift.X,
                top + shift.Y,
                left + (glyph.Width / lineHeight) + shift.X,
                top - (glyph.Height / lineHeight) + shift.Y,
                new RectF(originX + glyph.X, originY + glyph.Y, glyph.Width, glyph.Height));
        }

        CommitQuads(glyphs.Length);
    }
}
