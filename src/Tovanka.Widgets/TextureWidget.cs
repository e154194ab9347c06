using System.Numerics;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets;

/// <summary>A whole texture (or a part of it) stretched over the widget's rectangle.</summary>
public sealed class TextureWidget : Widget
{
    private Texture? _texture;
    private RectF _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => _texture;
        set => Change(ref _texture, value);
    }

    /// <summary>The part of the texture shown, 0..1 with the origin at the texture's top-left.</summary>
    public RectF UvRect
    {
        get => _uvRect;
        set => Change(ref _uvRect, value);
    }

    /// <summary>Sizes the widget to the shown part of the texture, in virtual pixels (texture pixels / its density).</summary>
    public override void MakePixelPerfect()
    {
        if (_texture == null)
        {
            return;
        }

        var density = _texture.Density > 0f ? _texture.Density : 1f;
        var s = Owner.LocalScale;
        Owner.LocalScale = new Vector3(_texture.Width * _uvRect.Width / density, _texture.Height * _uvRect.Height / density, s.Z);
    }

    private protected override Texture? Update(ref bool dirty)
    {
        if (dirty)
        {
            dirty = false;
            if (_texture == null)
            {
                CommitQuads(0);
            }
            else
            {
                BeginQuads(1)[0] = SpriteGeometry.TextureQuad(_texture, _uvRect, Pivot.ToFraction());
                CommitQuads(1);
            }
        }

        return _texture;
    }
}
