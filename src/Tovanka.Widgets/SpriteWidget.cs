using System.Numerics;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets;

/// <summary>
/// A sprite drawn from an atlas by name. Bound to a reference atlas it draws whatever the reference's current
/// replacement holds under that name, and nothing while there is none.
/// </summary>
public class SpriteWidget : Widget
{
    private Atlas? _atlas;
    private string? _spriteName;
    private SpriteFlip _flip;
    private SpriteKind _kind;
    private Atlas? _drawnAtlas;
    private SpriteData? _sprite;
    private Vector2 _builtSize;

    // A sprite's quads (up to nine when sliced) are sized up front: templates hand the room to their copies.
    public SpriteWidget()
        : base(SpriteGeometry.MaxQuads)
    {
    }

    public Atlas? Atlas
    {
        get => _atlas;
        set => Change(ref _atlas, value);
    }

    public string? SpriteName
    {
        get => _spriteName;
        set => Change(ref _spriteName, value);
    }

    public SpriteFlip Flip
    {
        get => _flip;
        set => Change(ref _flip, value);
    }

    public SpriteKind Kind
    {
        get => _kind;
        set => Change(ref _kind, value);
    }

    /// <summary>The sprite's data in the atlas now drawn from, or null.</summary>
    public SpriteData? Sprite => _atlas?.GetSprite(_spriteName);

    /// <summary>
    /// Sizes the widget to the sprite's untrimmed pixel size in virtual pixels (sprite size / atlas density), so
    /// every tier gives the same virtual size. A mirrored widget (negative scale) stays mirrored.
    /// </summary>
    public override void MakePixelPerfect()
    {
        var sprite = Sprite;
        if (sprite == null || _atlas == null)
        {
            return;
        }

        var density = _atlas.Density;
        var s = Owner.LocalScale;
        Owner.LocalScale = new Vector3(
            MathF.CopySign(sprite.SourceWidth / density, s.X == 0f ? 1f : s.X),
            MathF.CopySign(sprite.SourceHeight / density, s.Y == 0f ? 1f : s.Y),
            s.Z);
    }

    private protected override Texture? Update(ref bool dirty)
    {
        var atlas = _atlas?.Resolved;
        if (!ReferenceEquals(atlas, _drawnAtlas))
        {
            _drawnAtlas = atlas;
            dirty = true;
        }

        if (_kind == SpriteKind.Sliced)
        {
            var s = Owner.LocalScale;
            var size = new Vector2(s.X, s.Y);
            if (size != _builtSize)
            {
                _builtSize = size;
                dirty = true;
            }
        }

        if (dirty)
        {
            dirty = false;
            _sprite = atlas?.GetSprite(_spriteName);
            if (_sprite == null || atlas == null)
            {
                CommitQuads(0);
            }
            else
            {
                var quads = BeginQuads(SpriteGeometry.MaxQuads);
                var s = Owner.LocalScale;
                CommitQuads(SpriteGeometry.Build(_sprite, Pivot.ToFraction(), _flip, _kind, new Vector2(s.X, s.Y), atlas.Density, quads));
            }
        }

        return _sprite != null ? atlas?.GetPage(_sprite.Page) : null;
    }
}
