using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

/// <summary>The reference atlases and fonts of the atlas manager that the scene's widgets are bound to.</summary>
internal sealed class SceneArt
{
    /// <summary>Index of the first dancer atlas in the manager's list: the move index plus this.</summary>
    private const int DancerAtlasStart = AtlasManager.ATLAS_SETS;

    private const int UIFontIndex = AtlasManager.FONT_SETS;

    private readonly AtlasManager mAtlases;

    public SceneArt(AtlasManager atlases)
    {
        mAtlases = atlases;
        MenuOnly = atlases.GetReferenceAtlas((int)Enums.AtlasOrder.MENUONLY_UI);
        Shared = atlases.GetReferenceAtlas((int)Enums.AtlasOrder.SHARED_UI);
        InGame = atlases.GetReferenceAtlas((int)Enums.AtlasOrder.INGAME_UI);
        InGame2 = atlases.GetReferenceAtlas((int)Enums.AtlasOrder.INGAME_UI2);
        Title = atlases.GetReferenceAtlas((int)Enums.AtlasOrder.TITLE_UI);
        Floating = atlases.GetReferenceFont((int)Enums.FontOrder.FLOATING_FONT);
        NewBest = atlases.GetReferenceFont((int)Enums.FontOrder.NEWBEST_FONT);
        GoldFloating = atlases.GetReferenceFont((int)Enums.FontOrder.GOLD_FLOATING_FONT);
        VioletFloating = atlases.GetReferenceFont((int)Enums.FontOrder.VIOLET_FLOATING_FONT);
        UIFont = atlases.GetReferenceFont(UIFontIndex);
        UIFontBig = atlases.GetReferenceFont(UIFontIndex + 1);
    }

    public Atlas? MenuOnly { get; }

    public Atlas? Shared { get; }

    public Atlas? InGame { get; }

    public Atlas? InGame2 { get; }

    public Atlas? Title { get; }

    public BitmapFont? Floating { get; }

    public BitmapFont? NewBest { get; }

    public BitmapFont? GoldFloating { get; }

    public BitmapFont? VioletFloating { get; }

    public BitmapFont? UIFont { get; }

    public BitmapFont? UIFontBig { get; }

    /// <summary>The dancer's frame atlas for a move index (moves 8 and 9 share the idle atlas).</summary>
    public Atlas? Dancer(int move) => mAtlases.GetReferenceAtlas(DancerAtlasStart + Math.Min(move, 8));
}
