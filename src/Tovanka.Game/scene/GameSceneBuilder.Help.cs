using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

// The how-to-play carousel and the privacy screen with its age panel and sorry panel.
public static partial class GameSceneBuilder
{
    /// <summary>Distance between two how-to-play pages, virtual pixels: wider than any screen, so one page shows at a time.</summary>
    internal const float HelpPageSpacing = 640f;

    private const float HelpPageHeight = 230f;

    // Page 3 shows its three megastars in a column (the picture "howto_page3"), each at the height of its line.
    private const int MegastarPage = 2;
    private const float MegastarColumnHeight = 170f;
    private const float MegastarColumnY = -12f;

    /// <summary>Height of megastar row <paramref name="row"/> on page 3: 31 px, then every 54 px, down from the column's top.</summary>
    internal static float MegastarRowY(int row) => MegastarColumnY + (MegastarColumnHeight * 0.5f) - 31f - (row * 54f);

    private static void BuildHowToPlayScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "HowToPlayScreen", depth: 3, active: false);
        built.HowScreen = panel;
        var obj = panel.Owner;
        var help = new HowToPlayScreenController { backButton = BackButton(obj, art) };

        // A clipped panel, as wide as the screen, that drags sideways over four pages side by side; the
        // centring behaviour on the grid springs it to a page when the finger lifts.
        var clip = PanelNode(obj, "Pages", depth: 4);
        clip.Clipping = ClipMode.Clip;
        clip.ClipRegion = new Vector4(0f, 8f, HelpPageSpacing, HelpPageHeight);
        help.clippingPanel = clip;
        clip.Owner.AddBehaviour<DraggablePanel>().Scale = new Vector3(1f, 0f, 0f);
        var grid = Node(clip.Owner, "Grid");
        var lines = new List<LabelWidget>();
        int[] linesPerPage = [3, 1, 4, 1];
        var indicator = new PageIndicator { pages = new SceneObject?[linesPerPage.Length], sprites = new SpriteWidget?[linesPerPage.Length] };
        var dots = Node(obj, "Dots", 0f, -134f);
        for (var p = 0; p < linesPerPage.Length; p++)
        {
            var page = Node(grid, string.Create(CultureInfo.InvariantCulture, $"Page{p + 1}"), p * HelpPageSpacing, 8f);
            Fill(page, "Panel", art.MenuOnly, "panel_menu", 0f, 0f, 430f, HelpPageHeight - 8f, MenuDepth, Color.White);
            var megastars = p == MegastarPage;
            var picture = Node(page, "Picture", megastars ? -160f : -98f, megastars ? MegastarColumnY : 0f).AddBehaviour<TextureWidget>();
            picture.Depth = MenuDepth + 1;
            picture.Owner.LocalScale = megastars ? new Vector3(110f, MegastarColumnHeight, 1f) : new Vector3(208f, 130f, 1f);
            help.pagePictures.Add(picture);

            var count = linesPerPage[p];
            var step = count > 1 ? 176f / count : 0f;
            for (var l = 0; l < count; l++)
            {
                var name = string.Create(CultureInfo.InvariantCulture, $"Line{l + 1}");
                if (megastars)
                {
                    // A heading across the page, then each "Tap this star" line beside its megastar in the picture's
                    // column, where a pointer leads to it.
                    lines.Add(l == 0
                        ? Label(page, name, art.UIFont, string.Empty, 0f, 88f, 14f, MenuDepth + 1, Ink, maxWidth: 400f)
                        : Label(page, name, art.UIFont, string.Empty, -96f, MegastarRowY(l - 1), 13f, MenuDepth + 1, Ink, TextAlignment.Left,
                            Pivot.Left, maxWidth: 296f));
                    continue;
                }

                var y = count == 1 ? 0f : 88f - (step * (l + 0.5f));
                lines.Add(Label(page, name, art.UIFont, string.Empty, 112f, y, count > 3 ? 12f : 14f, MenuDepth + 1, Ink, maxWidth: 190f));
            }

            var dot = Sprite(dots, string.Create(CultureInfo.InvariantCulture, $"Dot{p + 1}"), art.MenuOnly, p == 0 ? "dot" : "dot_empty",
                (p - 1.5f) * 22f, 0f, MenuDepth + 1);
            // A click on a dot turns to its page: the dot takes clicks over its share of the row.
            ClickListener.Get(dot.Owner).HitSize = new Vector2(22f, 26f);
            indicator.pages[p] = dot.Owner;
            indicator.sprites[p] = dot;
        }

        help.uiCenterOnChild = grid.AddBehaviour<UICenterOnChildCustom>();
        (help.pg1Ln1, help.pg1Ln2, help.pg1Ln3) = (lines[0], lines[1], lines[2]);
        help.pg2Ln1 = lines[3];
        (help.pg3Ln1, help.pg3Ln2, help.pg3Ln3, help.pg3Ln4) = (lines[4], lines[5], lines[6], lines[7]);
        help.pg4Ln1 = lines[8];
        help.pageIndicator = dots.AddBehaviour(indicator);
        obj.AddBehaviour(help);
    }

    private static void BuildPrivacyScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "PrivacyScreen", depth: 3, active: false);
        built.PrivacyScreen = panel;
        var obj = panel.Owner;
        var privacy = new PrivacyScreenController { backButton = BackButton(obj, art) };
        Fill(obj, "Panel", art.MenuOnly, "panel_menu", 0f, 10f, 420f, 250f, MenuDepth, Color.White);

        // The text scrolls up and down under its clip.
        var clip = PanelNode(obj, "Text", depth: 4);
        clip.Clipping = ClipMode.Clip;
        clip.ClipRegion = new Vector4(0f, 30f, 380f, 180f);
        var drag = clip.Owner.AddBehaviour<DraggablePanel>();
        drag.Scale = new Vector3(0f, 1f, 0f);
        drag.RestrictWithinClip = true;
        privacy._uiDraggablePanel = drag;
        Label(clip.Owner, "PrivacyText", art.UIFont,
            "Privacy\n\nTovanka keeps your best score, the tips you have seen and the sound switch on this device only. "
            + "It sends nothing anywhere. The privacy page below tells you more; a grown-up has to open it.",
            0f, 110f, 16f, MenuDepth + 1, Ink, pivot: Pivot.Top, maxWidth: 360f);

        privacy.link1 = Button(obj, "Link1", art.MenuOnly, "button_link", -95f, -88f, MenuDepth + 1);
        Label(privacy.link1, "Label", art.UIFont, "Privacy Policy", 0f, 0f, 16f, MenuDepth + 2, Cream);
        privacy.link2 = Button(obj, "Link2", art.MenuOnly, "button_link", 95f, -88f, MenuDepth + 1);
        Label(privacy.link2, "Label", art.UIFont, "Terms of Use", 0f, 0f, 16f, MenuDepth + 2, Cream);

        BuildAgePanel(obj, art, privacy);
        BuildSorryPanel(obj, art, privacy);
        obj.AddBehaviour(privacy);
    }

    private static void BuildAgePanel(SceneObject screen, SceneArt art, PrivacyScreenController privacy)
    {
        var age = Node(screen, "AgePanel", active: false);
        privacy.agePanel = age;
        Fill(age, "Shade", art.Shared, "fill_white", 0f, 0f, 4000f, 400f, PanelDepth, Night.WithAlpha(0.55f));
        Fill(age, "Panel", art.MenuOnly, "panel_age", 0f, 0f, 380f, 290f, PanelDepth + 1, Color.White);
        privacy.ageExitButton = Button(age, "ExitButton", art.Shared, "button_close", 176f, 130f, PanelDepth + 3);
        privacy.enterDesc = Label(age, "EnterDesc", art.UIFont, string.Empty, 0f, 112f, 16f, PanelDepth + 2, Ink, maxWidth: 320f);
        string[] placeholders = ["D", "D", "M", "M", "Y", "Y", "Y", "Y"];
        var digits = new LabelWidget[placeholders.Length];
        for (var i = 0; i < placeholders.Length; i++)
        {
            // Two day slots, a gap, two month slots, a gap, four year slots.
            var x = -132f + (i * 32f) + (i >= 2 ? 10f : 0f) + (i >= 4 ? 10f : 0f);
            Sprite(age, string.Create(CultureInfo.InvariantCulture, $"Slot{i + 1}"), art.MenuOnly, "date_slot", x, 72f, PanelDepth + 2, scale: 0.9f);
            digits[i] = Label(age, string.Create(CultureInfo.InvariantCulture, $"Digit{i + 1}"), art.UIFontBig, placeholders[i], x, 72f, 24f,
                PanelDepth + 3, Color.FromBytes(158, 158, 158));
        }

        (privacy.day1, privacy.day2, privacy.month1, privacy.month2) = (digits[0], digits[1], digits[2], digits[3]);
        (privacy.year1, privacy.year2, privacy.year3, privacy.year4) = (digits[4], digits[5], digits[6], digits[7]);

        var keys = new SceneObject[10];
        for (var key = 0; key <= 9; key++)
        {
            // 1 2 3 / 4 5 6 / 7 8 9 / backspace 0
            var (column, row) = key == 0 ? (1, 3) : ((key - 1) % 3, (key - 1) / 3);
            keys[key] = Button(age, string.Create(CultureInfo.InvariantCulture, $"Button{key}"), art.MenuOnly,
                string.Create(CultureInfo.InvariantCulture, $"button_key_{key}"), -48f + (column * 48f), 28f - (row * 40f), PanelDepth + 2,
                scale: 0.8f);
        }

        (privacy.button0, privacy.button1, privacy.button2, privacy.button3, privacy.button4) = (keys[0], keys[1], keys[2], keys[3], keys[4]);
        (privacy.button5, privacy.button6, privacy.button7, privacy.button8, privacy.button9) = (keys[5], keys[6], keys[7], keys[8], keys[9]);
        privacy.backspaceButton = Button(age, "BackspaceButton", art.MenuOnly, "button_backspace", -48f, 28f - 120f, PanelDepth + 2, scale: 0.8f);
        privacy.submitButton = Button(age, "SubmitButton", art.MenuOnly, "button_submit", 126f, -60f, PanelDepth + 2, scale: 0.8f);
        privacy.submitLbl = Label(privacy.submitButton, "Label", art.UIFont, string.Empty, 0f, 0f, 16f, PanelDepth + 3, Cream);
    }

    private static void BuildSorryPanel(SceneObject screen, SceneArt art, PrivacyScreenController privacy)
    {
        var sorry = Node(screen, "SorryPanel", active: false);
        privacy.sorryPanel = sorry;
        Fill(sorry, "Shade", art.Shared, "fill_white", 0f, 0f, 4000f, 400f, PanelDepth + 4, Night.WithAlpha(0.55f));
        Fill(sorry, "Panel", art.MenuOnly, "panel_sorry", 0f, 0f, 320f, 170f, PanelDepth + 5, Color.White);
        privacy.sorryMessaage = Label(sorry, "Message", art.UIFont, string.Empty, 0f, 20f, 17f, PanelDepth + 6, Ink, maxWidth: 260f);

        // The panel's one way out: its Continue button closes it.
        privacy.sorryExitButton = Button(sorry, "ContinueButton", art.MenuOnly, "button_submit", 0f, -48f, PanelDepth + 6, scale: 0.8f);
        privacy.continueLbl = Label(privacy.sorryExitButton, "Label", art.UIFont, string.Empty, 0f, 0f, 16f, PanelDepth + 7, Cream);
    }
}
