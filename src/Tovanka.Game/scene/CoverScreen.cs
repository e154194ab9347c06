using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// Sizes the texture widget on its object to cover the whole screen at the picture's own aspect, centred, so a
/// background never shows a border on a wide or a narrow window. Rechecked each frame: the texture and the
/// window's aspect can both change.
/// </summary>
public sealed class CoverScreen : Behaviour
{
    private TextureWidget? mWidget;
    private UiRoot? mRoot;

    protected override void OnEnable()
    {
        mWidget = Owner.GetBehaviour<TextureWidget>();
        Cover();
    }

    protected override void OnUpdate() => Cover();

    private void Cover()
    {
        if (mRoot == null || mRoot.IsDestroyed)
        {
            mRoot = UiRoot.Find(Scene);
        }

        if (mRoot == null || mWidget?.Texture is not { Width: > 0, Height: > 0 } picture)
        {
            return;
        }

        var scale = MathF.Max(mRoot.VirtualWidth / picture.Width, UiRoot.VirtualHeight / picture.Height);
        var width = picture.Width * scale;
        var height = picture.Height * scale;
        if (mWidget.Width != width || mWidget.Height != height)
        {
            mWidget.Width = width;
            mWidget.Height = height;
        }
    }
}
