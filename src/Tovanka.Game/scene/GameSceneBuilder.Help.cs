using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

// The how-to-play carousel and the privacy screen with its age panel and sorry panel.
public static partial class GameSceneBuilder
{
    /// <summary>Width of one how-to-play page and of the carousel's clip, virtual pixels.</summary>
    internal const float HelpPageWidth = 400f;

    private const float HelpPageHeight = 230f;

    private static void BuildHowToPlayScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "HowToPlayScreen", depth: 3, active: false);
        built.HowScreen = panel;
        var obj = panel.Owner;
        BackButton(obj, art);

        // A clipped, draggable panel moving sideways over four pages side by side.
        var clip = PanelNode(obj, "Pages", depth: 4);
        clip.Clipping = ClipMode.Clip;
        clip.ClipRegion = new Vector4(0f, 10f, HelpPageWidth, HelpPageHeight);
        var drag = clip.Owner.AddBehaviour<DraggablePanel>();
        drag.Scale = new Vector3(1f, 0f, 0f);
        var pages = Node(clip.Owner, "Grid");
        string[][] texts =
        [
            ["Tap stars so that Tovanka will reach and leap to keep them in the air.",
                "The more you tap stars, the more points you\u2019ll earn.",
                "Don\u2019t let a star hit the floor and don't hit a black pearl."],
            ["Collect gems to unlock STARBURST!\n When STARBURST is flashing,\n tap it to send all stars\n off the screen."],
            ["Tap megastars for bonuses.",
                "Tap this star to multiply your points\u2014two, three, or five times!",
                "Tap this star to unlock a rainbow that makes stars bounce instead of hitting the floor.",
                "Tap this star to double the number of gems you collect in a game."],
            ["Don\u2019t hit the black pearl!"],
        ];
        string[][] pictures =
        [
            [FLOWERS[0], FLOWERS[2], FLOWERS[4]],
            [STARS[0], STARS[1], STARS[2], STARS[3], STARS[4]],
            [RANDOM_MULTIPLIER_POWERUP, BOUNCE_POWERUP, DOUBLESTAR_POWERUP],
            [FLOWERS[Constants.DesginerGlobals.MAX_FLOWERS - 1]],
        ];
        var dots = Node(obj, "Dots", 0f, -128f);
        for (var p = 0; p < texts.Length; p++)
        {
            var page = Node(pages, "Page" + (p + 1), p * HelpPageWidth, 10f);
            Fill(page, "Panel", art.MenuOnly, "panel_menu", 0f, 0f, HelpPageWidth - 24f, HelpPageHeight - 10f, MenuDepth, Color.White);
            var lines = texts[p];
            var top = lines.Length == 1 ? 20f : 70f;
            for (var l = 0; l < lines.Length; l++)
            {
                Label(page, "Line" + (l + 1), art.UIFont, lines[l], 36f, top - (l * 46f), 15f, MenuDepth + 1, Ink, maxWidth: 280f);
            }

            var art2 = pictures[p];
            for (var i = 0; i < art2.Length; i++)
            {
                var y = art2.Length == 1 ? 20f : 70f - (i * (140f / Math.Max(1, art2.Length - 1)) * 0.66f);
                Sprite(page, string.Create(CultureInfo.InvariantCulture, $"Picture{i + 1}"), art.InGame2, art2[i], -150f, y, MenuDepth + 1, scale: 0.8f);
            }

            Sprite(dots, "Dot" + (p + 1), art.MenuOnly, p == 0 ? "dot" : "dot_empty", (p - 1.5f) * 22f, 0f, MenuDepth + 1);
        }
    }

    private static void BuildPrivacyScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "PrivacyScreen", depth: 3, active: false);
        built.PrivacyScreen = panel;
        var obj = panel.Owner;
        BackButton(obj, art);
        Fill(obj, "Panel", art.MenuOnly, "panel_menu", 0f, 10f, 420f, 250f, MenuDepth, Color.White);

        var clip = PanelNode(obj, "Text", depth: 4);
        clip.Clipping = ClipMode.Clip;
        clip.ClipRegion = new Vector4(0f, 30f, 380f, 180f);
        clip.Owner.AddBehaviour<DraggablePanel>().Scale = new Vector3(0f, 1f, 0f);
        Label(clip.Owner, "PrivacyText", art.UIFont,
            "Privacy\n\nTovanka keeps your best score, the tips you have seen and the sound switch on this device only. "
            + "It sends nothing anywhere. The privacy page below tells you more; a grown-up has to open it.",
            0f, 110f, 16f, MenuDepth + 1, Ink, pivot: Pivot.Top, maxWidth: 360f);

        var link1 = Button(obj, "Link1", art.MenuOnly, "button_link", -95f, -88f, MenuDepth + 1);
        Label(link1, "Label", art.UIFont, "Privacy Policy", 0f, 0f, 16f, MenuDepth + 2, Cream);
        var link2 = Button(obj, "Link2", art.MenuOnly, "button_link", 95f, -88f, MenuDepth + 1);
        Label(link2, "Label", art.UIFont, "Terms of Use", 0f, 0f, 16f, MenuDepth + 2, Cream);

        BuildAgePanel(obj, art);
        BuildSorryPanel(obj, art);
    }

    private static void BuildAgePanel(SceneObject screen, SceneArt art)
    {
        var age = Node(screen, "AgePanel", active: false);
        Fill(age, "Shade", art.Shared, "fill_white", 0f, 0f, 4000f, 400f, PanelDepth, Night.WithAlpha(0.55f));
        Fill(age, "Panel", art.MenuOnly, "panel_age", 0f, 0f, 380f, 290f, PanelDepth + 1, Color.White);
        Button(age, "ExitButton", art.Shared, "button_close", 176f, 130f, PanelDepth + 3);
        Label(age, "EnterDesc", art.UIFont, "AgeCheckDesc", 0f, 112f, 16f, PanelDepth + 2, Ink, maxWidth: 320f);
        string[] placeholders = ["D", "D", "M", "M", "Y", "Y", "Y", "Y"];
        for (var i = 0; i < placeholders.Length; i++)
        {
            // Two day slots, a gap, two month slots, a gap, four year slots.
            var x = -132f + (i * 32f) + (i >= 2 ? 10f : 0f) + (i >= 4 ? 10f : 0f);
            Sprite(age, "Slot" + (i + 1), art.MenuOnly, "date_slot", x, 72f, PanelDepth + 2, scale: 0.9f);
            Label(age, "Digit" + (i + 1), art.UIFontBig, placeholders[i], x, 72f, 24f, PanelDepth + 3, Color.FromBytes(158, 158, 158));
        }

        for (var key = 0; key <= 9; key++)
        {
            // 1 2 3 / 4 5 6 / 7 8 9 / ⌫ 0 ✓
            var (column, row) = key == 0 ? (1, 3) : ((key - 1) % 3, (key - 1) / 3);
            Button(age, "Button" + key, art.MenuOnly, string.Create(CultureInfo.InvariantCulture, $"button_key_{key}"), -48f + (column * 48f), 28f - (row * 40f), PanelDepth + 2,
                scale: 0.8f);
        }

        Button(age, "BackspaceButton", art.MenuOnly, "button_backspace", -48f, 28f - 120f, PanelDepth + 2, scale: 0.8f);
        var submit = Button(age, "SubmitButton", art.MenuOnly, "button_submit", 126f, -60f, PanelDepth + 2, scale: 0.8f);
        Label(submit, "Label", art.UIFont, "AgeSubmitBtn", 0f, 0f, 16f, PanelDepth + 3, Cream);
    }

    private static void BuildSorryPanel(SceneObject screen, SceneArt art)
    {
        var sorry = Node(screen, "SorryPanel", active: false);
        Fill(sorry, "Shade", art.Shared, "fill_white", 0f, 0f, 4000f, 400f, PanelDepth + 4, Night.WithAlpha(0.55f));
        Fill(sorry, "Panel", art.MenuOnly, "panel_sorry", 0f, 0f, 320f, 170f, PanelDepth + 5, Color.White);
        Button(sorry, "ExitButton", art.Shared, "button_close", 146f, 72f, PanelDepth + 7);
        Label(sorry, "Message", art.UIFont, "AgeSorryDesc", 0f, 20f, 17f, PanelDepth + 6, Ink, maxWidth: 260f);
        var next = Button(sorry, "ContinueButton", art.MenuOnly, "button_submit", 0f, -48f, PanelDepth + 6, scale: 0.8f);
        Label(next, "Label", art.UIFont, "AgeContinueBtn", 0f, 0f, 16f, PanelDepth + 7, Cream);
    }
}
