/*
 * Builds the list of atlases and decides which sprites go into each. It only collects definitions:
 * the sprites' drawing lambdas run later, when something renders them. Six atlases are written out
 * by hand, and one more is then added for each entry of DancerArt.Atlases, tied to the stage atlas
 * through LoadWith. The names and order strings link the atlases to their files and to each other,
 * so they must be changed together.
 */
using Tovanka.AssetGen.Art;
using Tovanka.AssetGen.Core;
using Tovanka.AssetGen.Dancer;

namespace Tovanka.AssetGen;

/// <summary>Which sprite lives in which atlas, chosen by the screens that load each atlas.</summary>
public static class Catalogue
{
    /// <summary>
    /// Creates new AtlasDef objects on each call, so a caller may add to the returned lists without
    /// affecting a later call. The first argument names the files, the second the AtlasOrder
    /// member, and the third describes the role.
    /// </summary>
    public static List<AtlasDef> Atlases()
    {
        // Loaded on every screen: menus, how-to-play, privacy, result, and the pause menu's corner decorations.
        var menu = new AtlasDef("MENUONLYUI", "MENUONLY_UI", "menu buttons, keypad, age and sorry panels, page dots, corner sequins, stage curtains, new-best graphics");
        // Button gives a sequence of sprites, hence AddRange, while Panel gives a single one. In
        // this method the closing true goes with exactly those buttons whose label sits to the
        // right of the icon.
        menu.AddRange(UiArt.Button("button_start", 150, 46, 0xFF4FA3, Icons.Play, "main screen Start button; label startBtnText sits right of the icon", true));
        menu.AddRange(UiArt.Button("button_howtoplay", 44, 44, 0x4FA6FF, Icons.Question, "how-to-play button (main screen; result screen's power-up help)"));
        menu.AddRange(UiArt.Button("button_privacy", 44, 44, 0x2FB5D0, Icons.Shield, "privacy button on the main screen"));
        menu.AddRange(UiArt.Button("button_playagain", 150, 46, 0x3CC46E, Icons.Restart, "result screen Play Again button; label playAgainLbl sits right of the icon", true));
        menu.AddRange(UiArt.Button("button_home", 150, 46, 0x9B5CFF, Icons.Home, "result screen Main button; label mainLbl sits right of the icon", true));
        menu.AddRange(UiArt.Button("button_back", 44, 44, 0x9B5CFF, Icons.ArrowLeft, "back button of the how-to-play and privacy screens"));
        // Has no icon, because the label takes the button's face; the submit button below does the
        // same.
        menu.AddRange(UiArt.Button("button_link", 170, 34, 0x4FA6FF, null, "privacy screen link (link1, link2); its label sits on it"));
        for (var d = 0; d <= 9; d++)
        {
            // Makes button_key_0 to button_key_9. Passing d to Digit copies it, so each icon keeps
            // its own number; a lambda written here that used d directly would see the loop's
            // final value, 10, when drawn later.
            menu.AddRange(UiArt.Button("button_key_" + d, 40, 40, 0xB070E0, MenuArt.Digit(d), $"age keypad digit {d}"));
        }

        menu.AddRange(UiArt.Button("button_backspace", 40, 40, 0xFF7AA8, Icons.Backspace, "age keypad backspace"));
        menu.AddRange(UiArt.Button("button_submit", 130, 40, 0x3CC46E, null, "age panel submit button (disabled until eight digits); its label submitLbl sits on it"));
        menu.Add(UiArt.Panel("panel_age", 0xFFF6FB, 0xF1DDF7, 0xFFC24A, "birth-date panel with the keypad"));
        menu.Add(UiArt.Panel("panel_sorry", 0xFFF6FB, 0xF7DDE8, 0xFF7AA8, "sorry panel after a refused date"));
        menu.Add(UiArt.Panel("panel_menu", 0xFFF8FC, 0xF3E4FA, 0xFFC24A, "panel behind menu texts (privacy text, result scores, how-to-play pages)"));
        menu.Add(MenuArt.DateSlot());
        menu.AddRange(MenuArt.Dots());
        menu.Add(MenuArt.PrivacySprite());
        // The cloth is tinted and the gold is not, so each curtain part needs two sprites: side
        // and tie-back, valance and trim. Putting the gold into the cloth sprite would tint it as
        // well.
        menu.Add(MenuArt.CurtainSide());
        menu.Add(MenuArt.CurtainValance());
        menu.Add(MenuArt.CurtainValanceTrim());
        menu.Add(MenuArt.CurtainTieback());
        // The flag turns the cluster round for the opposite corner and also selects the purpose
        // text, so it has to agree with the corner in the name.
        menu.Add(MenuArt.Sequins("sequins_corner_bottom_left", false));
        menu.Add(MenuArt.Sequins("sequins_corner_top_right", true));
        menu.AddRange(MenuArt.NewBest());

        // Loaded on the main, game and result screens.
        var shared = new AtlasDef("SHAREDUI", "SHARED_UI", "buttons used in and out of play, the close button, a white fill");
        shared.AddRange(UiArt.Button("button_resume", 140, 44, 0x3CC46E, Icons.Play, "pause menu Resume; label pausedResume sits right of the icon", true));
        shared.AddRange(UiArt.Button("button_new", 140, 44, 0x4FA6FF, Icons.Restart, "pause menu New; label pausedNew sits right of the icon", true));
        shared.AddRange(UiArt.Button("button_main", 140, 44, 0x9B5CFF, Icons.Home, "pause menu Main; label pausedMain sits right of the icon", true));
        shared.AddRange(UiArt.Button("button_yes", 110, 40, 0x3CC46E, Icons.Check, "confirmation Yes; label confirmYes sits right of the icon", true));
        shared.AddRange(UiArt.Button("button_no", 110, 40, 0xFF5A78, Icons.Cross, "confirmation No; label confirmNo sits right of the icon", true));
        shared.AddRange(UiArt.Button("button_close", 34, 34, 0xFF5A9E, Icons.Cross, "close button of the tip, age and sorry panels"));
        // Speaker takes a sixth argument for on or off, so a lambda fits it to the five that an
        // icon receives. The two states are separate buttons with their own names and colours.
        shared.AddRange(UiArt.Button("button_sound_on", 40, 40, 0xB070E0, (c, x, y, s, p) => Icons.Speaker(c, x, y, s, p, true), "sound switch showing sound on"));
        shared.AddRange(UiArt.Button("button_sound_off", 40, 40, 0x9A8FB0, (c, x, y, s, p) => Icons.Speaker(c, x, y, s, p, false), "sound switch showing sound off"));
        shared.Add(MenuArt.Fill8());

        // Loaded on every screen after the first game screen; holds what only play shows.
        var ingame = new AtlasDef("INGAMEUI", "INGAME_UI", "pause button, in-game panels, score plate");
        ingame.AddRange(UiArt.Button("button_pause", 40, 40, 0xFF5A9E, Icons.Pause, "game screen pause button"));
        ingame.Add(UiArt.Panel("panel_pause", 0xFFF6FB, 0xEEDBF8, 0xFFC24A, "pause menu panel"));
        ingame.Add(UiArt.Panel("panel_confirm", 0xFFF6FB, 0xF7DDE8, 0xFF7AA8, "confirmation panel"));
        ingame.Add(UiArt.Panel("panel_gameover", 0x5A2A8A, 0x2E1250, 0xFFC24A, "game-over panel"));
        ingame.Add(UiArt.Panel("panel_tip", 0xFFFBEF, 0xFDE9C8, 0xFF9A3C, "tip panel"));
        ingame.Add(UiArt.Panel("hud_score_plate", 0x5A2A8A, 0x3A1766, 0xFFC24A, "plate behind the score line", 48, 16));
        ingame.Add(MenuArt.GameOverTitle());
        ingame.Add(MenuArt.TipTitle());

        // Loaded only on the game screen: everything on the stage except the dancer's frames.
        var field = new AtlasDef("INGAMEUI2", "INGAME_UI2", "falling stars, gems, megastars and glows, bursts, particles, STARBURST bar, shadow, rainbow barrier");
        // The order name INGAME_UI2 given to this atlas is the one that the dancer atlases below
        // repeat in LoadWith; rename one without the other and that link breaks.
        field.AddRange(FieldArt.All());
        field.AddRange(EffectsArt.Bursts());
        field.AddRange(EffectsArt.Stage());
        field.AddRange(EffectsArt.Bar());
        field.Add(DancerArt.Shadow());

        var title = new AtlasDef("TITLEUI", "TITLE_UI", "main screen only: game name, the big dancer picture, title twinkles");
        title.Add(MenuArt.GameName());
        title.Add(MenuArt.TitleDancer());
        title.Add(MenuArt.TitleSparkle());

        // Leaves this method with an empty Sprites list, so code that walks the result must add
        // the font sprites itself or cope with an atlas that holds none.
        var fonts = new AtlasDef("FONTS", "FONTS", "one sprite per bitmap font");

        var list = new List<AtlasDef> { menu, shared, ingame, field, fonts, title };
        // Appends nine dancer atlases after the six fixed ones, fifteen in all, in the order of
        // DancerArt's table.
        foreach (var (name, moves) in DancerArt.Atlases)
        {
            // The order is null because these are extra atlases with no AtlasOrder member of their
            // own; LoadWith says which one they accompany. For TOVANKAIDLE the role reads "dancer
            // frames of move 8, 9". Moves holds the same array as DancerArt's table, not a copy,
            // so writing to it would change the table.
            var a = new AtlasDef(name, null, "dancer frames of move " + string.Join(", ", moves))
            {
                LoadWith = "INGAME_UI2",
                Moves = moves,
            };
            // SpritesFor is lazy, and AddRange runs through it at once, so the poses are computed
            // here while the drawing still waits. An atlas that holds move 8 also receives the
            // blink frame, one sprite more than its moves' frame counts add up to.
            a.AddRange(DancerArt.SpritesFor(moves));
            list.Add(a);
        }

        return list;
    }
}
