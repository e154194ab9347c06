using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>The textures the screens share: the menu background and the in-game backgrounds.</summary>
public sealed class SharedTextureManager : Behaviour
{
    // Depths of the shown background and of the hidden ones, behind everything on the stage.
    private const int ShownDepth = -4;
    private const int HiddenDepth = -5;

    private static SharedTextureManager? mInstance;

    /// <summary>The shared full-screen background of the menu and loading screens.</summary>
    public TextureWidget? backgroundTexture;
    /// <summary>The in-game backgrounds, in the order of the session's background indices.</summary>
    public List<TextureWidget?> backgroundList = [];

    public static SharedTextureManager Instance => Singleton.Get(ref mInstance);

    /// <summary>Hides the shared background and shows in-game background <paramref name="index"/>; an index past the list changes none of them.</summary>
    public static void SwitchGameBackground(int index)
    {
        var manager = Instance;
        manager.backgroundTexture?.Owner.SetActive(false);
        var list = manager.backgroundList;
        if (index < 0 || index >= list.Count)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var widget = list[i];
            if (widget == null)
            {
                continue;
            }

            var shown = i == index;
            widget.Owner.SetActive(shown);
            widget.Depth = shown ? ShownDepth : HiddenDepth;
        }
    }
}
