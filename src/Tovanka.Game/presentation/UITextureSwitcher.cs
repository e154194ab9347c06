using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

/// <summary>
/// Gives the texture widget on its object the picture of the current tier each time the object is enabled, so a
/// screen shown again reloads its pictures for the tier of that moment. A missing picture leaves it empty.
/// </summary>
public sealed class UITextureSwitcher : Behaviour
{
    private const string TextureFolder = "MenuPanel_UI/";

    public string SDTextureName = string.Empty;
    public string HDTextureName = string.Empty;
    public string SHDTextureName = string.Empty;

    private TextureWidget? mTexture;

    protected override void OnCreate() => mTexture = Owner.GetBehaviour<TextureWidget>();

    protected override void OnEnable()
    {
        if (!AtlasManagerInfo.IsEnabled || mTexture == null)
        {
            return;
        }

        var name = AtlasManagerInfo.IsSHD ? SHDTextureName : AtlasManagerInfo.IsHD ? HDTextureName : SDTextureName;
        mTexture.Texture = string.IsNullOrEmpty(name)
            ? null
            : World.Resources.Load<Texture>(AtlasManagerInfo.TierFolder + TextureFolder + name);
    }
}
