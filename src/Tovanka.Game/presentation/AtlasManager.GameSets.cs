using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

public sealed partial class AtlasManager
{
    // Resource names without the tier's prefix, in AtlasOrder, then the dancer's frame atlases in move order
    // (the idle atlas holds the landing, the idle loop and the blink); they are shown only on the game screen.
    private static readonly string[] AtlasNames =
    [
        "MENUONLYUI", "SHAREDUI", "INGAMEUI", "INGAMEUI2", "FONTS", "TITLEUI",
        "TOVANKALOWKICK", "TOVANKAMIDKICK", "TOVANKAHIGHKICK", "TOVANKALOWHAND", "TOVANKAMIDHAND",
        "TOVANKAHIGHHAND", "TOVANKASIDEHAND", "TOVANKASUPERPOSE", "TOVANKAIDLE",
    ];

    // In FontOrder, then the interface fonts of every screen's labels.
    private static readonly string[] FontNames =
    [
        "FloatingFont", "NewBestFont", "BlueFloatingFont", "GoldFloatingFont", "VioletFloatingFont",
        "UIFont", "UIFontBig",
    ];

    /// <summary>The reference atlas at an index of the lists (an <see cref="Enums.AtlasOrder"/>, or past them an extra one), or null.</summary>
    public Atlas? GetReferenceAtlas(int index) => At(referenceAtlases, index);

    /// <summary>The reference font at an index of the lists, or null.</summary>
    public BitmapFont? GetReferenceFont(int index) => At(referenceFonts, index);

    /// <summary>
    /// Fills the lists with the game's own sets as they lie under assets/: a new reference and the resource name of
    /// each tier for every atlas and font. The dancer's atlases (indices 6 to 14, the move index plus 6; the idle
    /// one serves moves 8 and 9) follow <see cref="Enums.AtlasOrder.INGAME_UI2"/>; the interface fonts
    /// "UIFont" (5) and "UIFontBig" (6) follow <see cref="Enums.FontOrder.FLOATING_FONT"/>, which the loading
    /// screen loads at start-up and no screen unloads.
    /// </summary>
    public void SetUpGameSets()
    {
        referenceAtlases.Clear();
        SDAtlasNames.Clear();
        HDAtlasNames.Clear();
        SHDAtlasNames.Clear();
        extraAtlasSets.Clear();
        for (var i = 0; i < AtlasNames.Length; i++)
        {
            var name = AtlasNames[i];
            referenceAtlases.Add(Atlas.CreateReference(name));
            SDAtlasNames.Add("SD" + name);
            HDAtlasNames.Add("HD" + name);
            SHDAtlasNames.Add("SHD" + name);
            if (i >= ATLAS_SETS)
            {
                extraAtlasSets.Add(Enums.AtlasOrder.INGAME_UI2);
            }
        }

        referenceFonts.Clear();
        SDFontNames.Clear();
        HDFontNames.Clear();
        SHDFontNames.Clear();
        extraFontSets.Clear();
        for (var i = 0; i < FontNames.Length; i++)
        {
            var name = FontNames[i];
            referenceFonts.Add(BitmapFont.CreateReference(name));
            SDFontNames.Add(name);
            HDFontNames.Add(name);
            SHDFontNames.Add(name);
            if (i >= FONT_SETS)
            {
                extraFontSets.Add(Enums.FontOrder.FLOATING_FONT);
            }
        }
    }
}
