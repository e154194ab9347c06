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

    /// <summary>
    /// Height of the clip window. A page's panel is 8 less, 222, and centred on the same y of 8, so
    /// 4 pixels stay free above and below it.
    /// </summary>
    private const float HelpPageHeight = 230f;

    // Page 3 shows its three megastars in a column (the picture "howto_page3"), each at the height of its line.
    private const int MegastarPage = 2;
    private const float MegastarColumnHeight = 170f;
    private const float MegastarColumnY = -12f;

    /// <summary>Height of megastar row <paramref name="row"/> on page 3: 31 px, then every 54 px, down from the column's top.</summary>
    internal static float MegastarRowY(int row) => MegastarColumnY + (MegastarColumnHeight * 0.5f) - 31f - (row * 54f);

    /// <summary>Text lines of each how-to-play page.</summary>
    private static readonly int[] HelpLinesPerPage = [3, 1, 4, 1];

    // A clipped panel, as wide as the screen, that drags sideways over four pages side by side (its clip and drag are
    // set up after the loop), and a dot for each page. Each page: its panel, its picture, then its lines.
    private static List<Piece> HowToPlayLayout()
    {
        List<Piece> rows = [new(PieceKind.Panel, "Pages", Depth: 4), new(PieceKind.Node, "Grid", "Pages"), new(PieceKind.Node, "Dots", "", 0f, -134f)];
        for (var p = 0; p < HelpLinesPerPage.Length; p++)
        {
            var page = "Pages/Grid/" + Numbered("Page", p + 1);
            var megastars = p == MegastarPage;
            rows.Add(new(PieceKind.Node, Numbered("Page", p + 1), "Pages/Grid", p * HelpPageSpacing, 8f));
            rows.Add(new(PieceKind.Fill, "Panel", page, 0f, 0f, MenuDepth, ArtSlot.MenuOnly, "panel_menu", Width: 430f, Height: HelpPageHeight - 8f));
            rows.Add(megastars
                ? new(PieceKind.Picture, "Picture", page, -160f, MegastarColumnY, MenuDepth + 1, Width: 110f, Height: MegastarColumnHeight)
                : new(PieceKind.Picture, "Picture", page, -98f, 0f, MenuDepth + 1, Width: 208f, Height: 130f));

            var count = HelpLinesPerPage[p];
            var step = count > 1 ? 176f / count : 0f;
            for (var l = 0; l < count; l++)
            {
                var name = Numbered("Line", l + 1);
                if (megastars)
                {
                    // A heading across the page, then each "Tap this star" line beside its megastar in the picture's
                    // column, where a pointer leads to it.
                    rows.Add(l == 0
                        ? new(PieceKind.Label, name, page, 0f, 88f, MenuDepth + 1, ArtSlot.UIFont, LineHeight: 14f, MaxWidth: 400f, Tint: Ink)
                        : new(PieceKind.Label, name, page, -96f, MegastarRowY(l - 1), MenuDepth + 1, ArtSlot.UIFont, LineHeight: 13f, MaxWidth: 296f,
                            Tint: Ink, Pivot: Pivot.Left, Align: TextAlignment.Left));
                    continue;
                }

                var y = count == 1 ? 0f : 88f - (step * (l + 0.5f));
                rows.Add(new(PieceKind.Label, name, page, 112f, y, MenuDepth + 1, ArtSlot.UIFont, LineHeight: count > 3 ? 12f : 14f, MaxWidth: 190f,
                    Tint: Ink));
            }

            rows.Add(new(PieceKind.Sprite, Numbered("Dot", p + 1), "Dots", (p - 1.5f) * 22f, 0f, MenuDepth + 1, ArtSlot.MenuOnly,
                p == 0 ? "dot" : "dot_empty"));
        }

        return rows;
    }

    private static void BuildHowToPlayScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "HowToPlayScreen", depth: 3, active: false);
        built.HowScreen = panel;
        var obj = panel.Owner;
        var help = new HowToPlayScreenController { backButton = BackButton(obj, art) };
        var at = Lay(obj, art, HowToPlayLayout());

        // The centring behaviour on the grid springs the pages to one when the finger lifts.
        var clip = at["Pages"].GetBehaviour<Panel>()!;
        clip.Clipping = ClipMode.Clip;
        clip.ClipRegion = new Vector4(0f, 8f, HelpPageSpacing, HelpPageHeight);
        help.clippingPanel = clip;
        clip.Owner.AddBehaviour<DraggablePanel>().Scale = new Vector3(1f, 0f, 0f);
        var pages = HelpLinesPerPage.Length;
        var indicator = new PageIndicator { pages = new SceneObject?[pages], sprites = new SpriteWidget?[pages] };
        var lines = new List<LabelWidget>();
        for (var p = 0; p < pages; p++)
        {
            var page = "Pages/Grid/" + Numbered("Page", p + 1);
            help.pagePictures.Add(at[page + "/Picture"].GetBehaviour<TextureWidget>());
            for (var l = 0; l < HelpLinesPerPage[p]; l++)
            {
                lines.Add(at[page + "/" + Numbered("Line", l + 1)].GetBehaviour<LabelWidget>()!);
            }

            indicator.pages[p] = at["Dots/" + Numbered("Dot", p + 1)];

            // A click on a dot turns to its page: the dot takes clicks over its share of the row.
            ClickListener.Get(indicator.pages[p]!).HitSize = new Vector2(22f, 26f);
            indicator.sprites[p] = indicator.pages[p]!.GetBehaviour<SpriteWidget>();
        }

        help.uiCenterOnChild = at["Pages/Grid"].AddBehaviour<UICenterOnChildCustom>();
        (help.pg1Ln1, help.pg1Ln2, help.pg1Ln3) = (lines[0], lines[1], lines[2]);
        help.pg2Ln1 = lines[3];
        (help.pg3Ln1, help.pg3Ln2, help.pg3Ln3, help.pg3Ln4) = (lines[4], lines[5], lines[6], lines[7]);
        help.pg4Ln1 = lines[8];
        help.pageIndicator = at["Dots"].AddBehaviour(indicator);
        obj.AddBehaviour(help);
    }

    private const string PrivacyText =
        "Privacy\n\nTovanka keeps your best score, the tips you have seen and the sound switch on this device only. "
        + "It sends nothing anywhere. The privacy page below tells you more; a grown-up has to open it.";

    // The text (its clip and drag are set up after the loop), the two links, and the age and sorry panels.
    private static List<Piece> PrivacyScreenLayout()
    {
        List<Piece> rows =
        [
            new(PieceKind.Fill, "Panel", "", 0f, 10f, MenuDepth, ArtSlot.MenuOnly, "panel_menu", Width: 420f, Height: 250f),
            new(PieceKind.Panel, "Text", Depth: 4),
            new(PieceKind.Label, "PrivacyText", "Text", 0f, 110f, MenuDepth + 1, ArtSlot.UIFont, Text: PrivacyText, LineHeight: 16f, MaxWidth: 360f,
                Tint: Ink, Pivot: Pivot.Top),
            new(PieceKind.Button, "Link1", "", -95f, -88f, MenuDepth + 1, ArtSlot.MenuOnly, "button_link"),
            new(PieceKind.Label, "Label", "Link1", Depth: MenuDepth + 2, Art: ArtSlot.UIFont, Text: "Privacy Policy", LineHeight: 16f, Tint: Cream),
            new(PieceKind.Button, "Link2", "", 95f, -88f, MenuDepth + 1, ArtSlot.MenuOnly, "button_link"),
            new(PieceKind.Label, "Label", "Link2", Depth: MenuDepth + 2, Art: ArtSlot.UIFont, Text: "Terms of Use", LineHeight: 16f, Tint: Cream),
            new(PieceKind.Node, "AgePanel", Active: false),
            new(PieceKind.Fill, "Shade", "AgePanel", Depth: PanelDepth, Art: ArtSlot.Shared, Sprite: "fill_white", Width: 4000f, Height: 400f,
                Tint: Night.WithAlpha(0.55f)),
            new(PieceKind.Fill, "Panel", "AgePanel", Depth: PanelDepth + 1, Art: ArtSlot.MenuOnly, Sprite: "panel_age", Width: 380f, Height: 290f),
            new(PieceKind.Button, "ExitButton", "AgePanel", 176f, 130f, PanelDepth + 3, ArtSlot.Shared, "button_close"),
            new(PieceKind.Label, "EnterDesc", "AgePanel", 0f, 112f, PanelDepth + 2, ArtSlot.UIFont, LineHeight: 16f, MaxWidth: 320f, Tint: Ink),
        ];

        // Two day slots, a gap, two month slots, a gap, four year slots; each shows its placeholder until typed.
        string[] placeholders = ["D", "D", "M", "M", "Y", "Y", "Y", "Y"];
        for (var i = 0; i < placeholders.Length; i++)
        {
            var x = -132f + (i * 32f) + (i >= 2 ? 10f : 0f) + (i >= 4 ? 10f : 0f);
            rows.Add(new(PieceKind.Sprite, Numbered("Slot", i + 1), "AgePanel", x, 72f, PanelDepth + 2, ArtSlot.MenuOnly, "date_slot", Scale: 0.9f));
            rows.Add(new(PieceKind.Label, Numbered("Digit", i + 1), "AgePanel", x, 72f, PanelDepth + 3, ArtSlot.UIFontBig, Text: placeholders[i],
                LineHeight: 24f, Tint: Color.FromBytes(158, 158, 158)));
        }

        // The keypad: 1 2 3 / 4 5 6 / 7 8 9 / backspace 0.
        for (var key = 0; key <= 9; key++)
        {
            var (column, row) = key == 0 ? (1, 3) : ((key - 1) % 3, (key - 1) / 3);
            rows.Add(new(PieceKind.Button, Numbered("Button", key), "AgePanel", -48f + (column * 48f), 28f - (row * 40f), PanelDepth + 2,
                ArtSlot.MenuOnly, string.Create(CultureInfo.InvariantCulture, $"button_key_{key}"), Scale: 0.8f));
        }

        rows.AddRange(
        [
            new(PieceKind.Button, "BackspaceButton", "AgePanel", -48f, 28f - 120f, PanelDepth + 2, ArtSlot.MenuOnly, "button_backspace", Scale: 0.8f),
            new(PieceKind.Button, "SubmitButton", "AgePanel", 126f, -60f, PanelDepth + 2, ArtSlot.MenuOnly, "button_submit", Scale: 0.8f),
            new(PieceKind.Label, "Label", "AgePanel/SubmitButton", Depth: PanelDepth + 3, Art: ArtSlot.UIFont, LineHeight: 16f, Tint: Cream),

            // The sorry panel's one way out: its Continue button closes it.
            new(PieceKind.Node, "SorryPanel", Active: false),
            new(PieceKind.Fill, "Shade", "SorryPanel", Depth: PanelDepth + 4, Art: ArtSlot.Shared, Sprite: "fill_white", Width: 4000f, Height: 400f,
                Tint: Night.WithAlpha(0.55f)),
            new(PieceKind.Fill, "Panel", "SorryPanel", Depth: PanelDepth + 5, Art: ArtSlot.MenuOnly, Sprite: "panel_sorry", Width: 320f, Height: 170f),
            new(PieceKind.Label, "Message", "SorryPanel", 0f, 20f, PanelDepth + 6, ArtSlot.UIFont, LineHeight: 17f, MaxWidth: 260f, Tint: Ink),
            new(PieceKind.Button, "ContinueButton", "SorryPanel", 0f, -48f, PanelDepth + 6, ArtSlot.MenuOnly, "button_submit", Scale: 0.8f),
            new(PieceKind.Label, "Label", "SorryPanel/ContinueButton", Depth: PanelDepth + 7, Art: ArtSlot.UIFont, LineHeight: 16f, Tint: Cream),
        ]);
        return rows;
    }

    private static void BuildPrivacyScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "PrivacyScreen", depth: 3, active: false);
        built.PrivacyScreen = panel;
        var obj = panel.Owner;
        var back = BackButton(obj, art);
        var at = Lay(obj, art, PrivacyScreenLayout());

        // The text scrolls up and down under its clip.
        var clip = at["Text"].GetBehaviour<Panel>()!;
        clip.Clipping = ClipMode.Clip;
        clip.ClipRegion = new Vector4(0f, 30f, 380f, 180f);
        var drag = clip.Owner.AddBehaviour<DraggablePanel>();
        drag.Scale = new Vector3(0f, 1f, 0f);
        drag.RestrictWithinClip = true;

        LabelWidget? Text(string path) => at[path].GetBehaviour<LabelWidget>();
        SceneObject Key(int key) => at[Numbered("AgePanel/Button", key)];
        obj.AddBehaviour(new PrivacyScreenController
        {
            backButton = back,
            _uiDraggablePanel = drag,
            link1 = at["Link1"],
            link2 = at["Link2"],
            agePanel = at["AgePanel"],
            ageExitButton = at["AgePanel/ExitButton"],
            enterDesc = Text("AgePanel/EnterDesc"),
            day1 = Text("AgePanel/Digit1"),
            day2 = Text("AgePanel/Digit2"),
            month1 = Text("AgePanel/Digit3"),
            month2 = Text("AgePanel/Digit4"),
            year1 = Text("AgePanel/Digit5"),
            year2 = Text("AgePanel/Digit6"),
            year3 = Text("AgePanel/Digit7"),
            year4 = Text("AgePanel/Digit8"),
            button0 = Key(0),
            button1 = Key(1),
            button2 = Key(2),
            button3 = Key(3),
            button4 = Key(4),
            button5 = Key(5),
            button6 = Key(6),
            button7 = Key(7),
            button8 = Key(8),
            button9 = Key(9),
            backspaceButton = at["AgePanel/BackspaceButton"],
            submitButton = at["AgePanel/SubmitButton"],
            submitLbl = Text("AgePanel/SubmitButton/Label"),
            sorryPanel = at["SorryPanel"],
            sorryMessaage = Text("SorryPanel/Message"),
            sorryExitButton = at["SorryPanel/ContinueButton"],
            continueLbl = Text("SorryPanel/ContinueButton/Label"),
        });
    }

    private static string Numbered(string prefix, int number) => string.Create(CultureInfo.InvariantCulture, $"{prefix}{number}");
}
