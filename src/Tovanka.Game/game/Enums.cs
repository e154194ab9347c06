namespace Tovanka.Game;

/// <summary>The game's enumerations; their int values are stable and index tables elsewhere.</summary>
public static class Enums
{
    /// <summary>The screen now shown. The how-to-play and information screens both count as HELP_SCREEN.</summary>
    public enum GameScreens
    {
        MAIN_MENU = 0,
        HELP_SCREEN = 1,
        PRIVACY_SCREEN = 2,
        GAME_SCREEN = 3,
        RESULT_SCREEN = 4,
    }

    /// <summary>A one-time tip; NONE means that no tip is current.</summary>
    public enum GameTip
    {
        BLACK_PEARL = 0,
        BOUNCE_UP = 1,
        DOUBLE = 2,
        MULITPLER = 3,
        SEQUINS = 4,
        SUPERPOSE = 5,
        NONE = 6,
    }

    /// <summary>Index of an atlas set loaded and unloaded per screen.</summary>
    public enum AtlasOrder
    {
        MENUONLY_UI = 0,
        SHARED_UI = 1,
        INGAME_UI = 2,
        INGAME_UI2 = 3,
        FONTS = 4,
        TITLE_UI = 5,
    }

    /// <summary>Index of a bitmap font.</summary>
    public enum FontOrder
    {
        FLOATING_FONT = 0,
        NEWBEST_FONT = 1,
        BLUE_FLOATING_FONT = 2,
        GOLD_FLOATING_FONT = 3,
        VIOLET_FLOATING_FONT = 4,
    }
}
