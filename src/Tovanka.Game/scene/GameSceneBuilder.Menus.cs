/*
 * Turns arrays of Piece records into the menu panels and wires their controllers. BuildMenuScreens
 * runs once from Build; a typical builder makes an inactive panel, passes its layout to Lay, then
 * picks the finished objects out of the result by path, such as "Column/StartButton/Label", to
 * fill a controller. Those paths are the only link between a layout and its wiring, so a piece's
 * name or parent and its key must change together. Panels and some buttons are also stored in the
 * shared GameSceneObjects, from which Build later fills the GameManager, so the menus have to be
 * built before that step.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

// The menu screens: main, result, and the three small mode, goal and information screens. Each panel is hidden
// until the screen loader shows it; the backgrounds and the corner decorations are the shared textures'.
public static partial class GameSceneBuilder
{
    /// <summary>
    /// Base depth of the menu widgets, one above the dancer picture (2) and two above the corner
    /// sequins (1) of the shared textures. Layouts add up to 4 for pieces that overlap, giving 7 at
    /// most for the back button, still far below the change-of-screen overlay at 29.
    /// </summary>
    private const int MenuDepth = 3;

    /// <summary>The main screen's picture and column keep within this width, virtual pixels; wider windows show more curtain.</summary>
    private const float MainLayoutWidth = 660f;

    /// <summary>
    /// Needs the atlases already loaded, because sprites and buttons take their size from their art
    /// at this moment.
    /// </summary>
    private static void BuildMenuScreens(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        BuildMainScreen(root, art, built);
        BuildResultScreen(root, art, built);
        BuildHowToPlayScreen(root, art, built);
        BuildPrivacyScreen(root, art, built);

        // The three small screens need no builder of their own: the panel goes into built first,
        // its Owner becomes the parent of the pieces, and the controller is added with its buttons
        // already set.
        built.ModeScreen = PanelNode(root, "ModeScreen", depth: 3, active: false);
        var mode = Lay(built.ModeScreen.Owner, art, ModeScreenLayout());
        built.ModeScreen.Owner.AddBehaviour(new ModeScreenController { danceButton = mode["DanceButton"], trainingButton = mode["TrainingButton"] });
        built.GoalScreen = PanelNode(root, "GoalScreen", depth: 3, active: false);
        var goal = Lay(built.GoalScreen.Owner, art, GoalScreenLayout());
        built.GoalScreen.Owner.AddBehaviour(new GoalScreenController { playButton = goal["PlayButton"] });
        built.InfoScreen = PanelNode(root, "InfoScreen", depth: 3, active: false);
        built.InfoScreen.Owner.AddBehaviour(new InfoScreenController { backButton = BackButton(built.InfoScreen.Owner, art) });
    }

    // The right column holds the title and the Start button; the decorations of the left are the shared textures'.
    private static Piece[] MainScreenLayout() =>
    [
        new(PieceKind.Node, "Column", Anchor: Edge(0.5f, 0f, -135f, 0f), AnchorWidthLimit: MainLayoutWidth),
        new(PieceKind.Sprite, "Title", "Column", 0f, 92f, MenuDepth, ArtSlot.Title, "game_name", Scale: 0.62f),
        new(PieceKind.Sprite, "Sparkle0", "Column", -110f, 112f, MenuDepth + 1, ArtSlot.Title, "title_sparkle", Scale: 0.5f),
        new(PieceKind.Sprite, "Sparkle1", "Column", -38f, 76f, MenuDepth + 1, ArtSlot.Title, "title_sparkle", Scale: 0.5f),
        new(PieceKind.Sprite, "Sparkle2", "Column", 34f, 112f, MenuDepth + 1, ArtSlot.Title, "title_sparkle", Scale: 0.5f),
        new(PieceKind.Sprite, "Sparkle3", "Column", 106f, 76f, MenuDepth + 1, ArtSlot.Title, "title_sparkle", Scale: 0.5f),
        new(PieceKind.Label, "Description", "Column", 0f, 30f, MenuDepth, ArtSlot.UIFont, LineHeight: 18f, MaxWidth: 224f, Tint: Cream,
            Text: "Leap into action with Tovanka as she practices for her next ballet recital."),
        new(PieceKind.Button, "StartButton", "Column", 0f, -38f, MenuDepth, ArtSlot.MenuOnly, "button_start"),
        new(PieceKind.ButtonLabel, "Label", "Column/StartButton", Depth: MenuDepth + 1, Art: ArtSlot.UIFontBig, Text: "Start", LineHeight: 26f,
            Tint: Cream),
        new(PieceKind.Node, "BottomRight", Anchor: Edge(0.5f, -0.5f, -34f, 30f)),
        new(PieceKind.Button, "HowToPlayButton", "BottomRight", -52f, 0f, MenuDepth, ArtSlot.MenuOnly, "button_howtoplay"),
        new(PieceKind.Button, "PrivacyButton", "BottomRight", 0f, 0f, MenuDepth, ArtSlot.MenuOnly, "button_privacy"),

        // The tag over the corner buttons, large enough that its word stands 9 pixels high in a 640 × 360 window,
        // and 12 clear of the screen's right edge.
        new(PieceKind.Sprite, "PrivacySprite", "BottomRight", -30f, 40f, MenuDepth, ArtSlot.MenuOnly, "PrivacySprite"),
        new(PieceKind.Node, "SoundButton", Anchor: Edge(-0.5f, 0.5f, 30f, -30f)),
        new(PieceKind.Button, "SoundOn", "SoundButton", 0f, 0f, MenuDepth, ArtSlot.Shared, "button_sound_on"),
        new(PieceKind.Button, "SoundOff", "SoundButton", 0f, 0f, MenuDepth, ArtSlot.Shared, "button_sound_off", Active: false),
        new(PieceKind.Label, "Version", "", 0f, 0f, MenuDepth, ArtSlot.UIFont, Text: "v1.0", LineHeight: 12f, Tint: Cream.WithAlpha(0.7f),
            Anchor: Edge(0f, -0.5f, 0f, 10f)),
    ];

    /// <summary>
    /// Parents stand before their children here, and a child's position is relative to its parent.
    /// The two pieces named "Label" don't clash, since their paths start with different buttons.
    /// "NewBestText" shares the rosette's spot (128, 84) but is its sibling, because a child would
    /// be stretched by the rosette's scale; it therefore has its own Active: false and must be
    /// shown separately. The burst is a child and so is hidden along with the rosette. The depths
    /// stack panel 3, burst 4, rosette 5, text 6.
    /// </summary>
    private static Piece[] ResultScreenLayout() =>
    [
        new(PieceKind.Fill, "Panel", "", 0f, 12f, MenuDepth, ArtSlot.MenuOnly, "panel_menu", Width: 330f, Height: 236f),
        new(PieceKind.Label, "Congrats", "", 0f, 100f, MenuDepth + 1, ArtSlot.UIFontBig, Text: "Congratulations!", LineHeight: 30f, Tint: Ink),
        new(PieceKind.Label, "Score", "", 0f, 58f, MenuDepth + 1, ArtSlot.UIFontBig, Text: "Score: 0", LineHeight: 26f, Tint: Ink),
        new(PieceKind.Label, "BestScore", "", 0f, 26f, MenuDepth + 1, ArtSlot.UIFont, Text: "Best Score: 0", LineHeight: 19f, Tint: Ink),
        new(PieceKind.Label, "Time", "", 0f, 2f, MenuDepth + 1, ArtSlot.UIFont, Text: "0:00", LineHeight: 19f, Tint: Ink),
        new(PieceKind.Sprite, "NewBestGraphics", "", 128f, 84f, MenuDepth + 2, ArtSlot.MenuOnly, "newbest_badge", Scale: 0.6f, Active: false),
        new(PieceKind.Sprite, "Burst", "NewBestGraphics", 0f, 0f, MenuDepth + 1, ArtSlot.MenuOnly, "newbest_burst"),
        new(PieceKind.Label, "NewBestText", "", 128f, 84f, MenuDepth + 3, ArtSlot.NewBest, Text: "New\nBest", LineHeight: 18f, Tint: Gold,
            Active: false),
        new(PieceKind.Button, "PlayAgainButton", "", -72f, -52f, MenuDepth + 1, ArtSlot.MenuOnly, "button_playagain", Scale: 0.85f),
        new(PieceKind.ButtonLabel, "Label", "PlayAgainButton", Depth: MenuDepth + 2, Art: ArtSlot.UIFont, Text: "Play Again", LineHeight: 18f,
            Tint: Cream),
        new(PieceKind.Button, "MainButton", "", 72f, -52f, MenuDepth + 1, ArtSlot.MenuOnly, "button_home", Scale: 0.85f),
        new(PieceKind.ButtonLabel, "Label", "MainButton", Depth: MenuDepth + 2, Art: ArtSlot.UIFont, Text: "Main", LineHeight: 18f, Tint: Cream),
        new(PieceKind.Node, "PowerUpHelp", Anchor: Edge(0.5f, -0.5f, -34f, 30f)),
        new(PieceKind.Button, "PowerUpButton", "PowerUpHelp", 0f, 0f, MenuDepth + 1, ArtSlot.MenuOnly, "button_howtoplay"),
    ];

    /// <summary>
    /// An empty parent hangs both buttons on the screen object itself, so 30 and −40 count from the
    /// centre, 70 virtual pixels apart, and their keys are the bare names.
    /// </summary>
    private static Piece[] ModeScreenLayout() =>
    [
        new(PieceKind.Button, "DanceButton", "", 0f, 30f, MenuDepth, ArtSlot.MenuOnly, "button_start"),
        new(PieceKind.Button, "TrainingButton", "", 0f, -40f, MenuDepth, ArtSlot.MenuOnly, "button_howtoplay"),
    ];

    private static Piece[] GoalScreenLayout() => [new(PieceKind.Button, "PlayButton", "", 0f, -60f, MenuDepth, ArtSlot.MenuOnly, "button_start")];

    // The back button of a screen, in its top-left corner.
    private static Piece[] BackButtonLayout() =>
    [
        new(PieceKind.Node, "TopLeft", Anchor: Edge(-0.5f, 0.5f, 30f, -30f)),
        new(PieceKind.Button, "BackButton", "TopLeft", 0f, 0f, MenuDepth + 4, ArtSlot.MenuOnly, "button_back"),
    ];

    /// <summary>
    /// The panel must exist before Lay, which needs its Owner as parent, and the lookups can only
    /// follow Lay.
    /// </summary>
    private static void BuildMainScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "MainScreen", depth: 3, active: false);
        built.MainScreen = panel;
        var obj = panel.Owner;
        var at = Lay(obj, art, MainScreenLayout());
        // soundButton receives the node that holds both sound pictures, not one of them, so the
        // reference holds whichever picture is showing.
        var main = new MainScreenController
        {
            titleSprite = at["Column/Title"].GetBehaviour<SpriteWidget>(),
            gameDescription = at["Column/Description"].GetBehaviour<LabelWidget>(),
            startButton = at["Column/StartButton"],
            startBtnText = at["Column/StartButton/Label"].GetBehaviour<LabelWidget>(),
            howToPlayButton = at["BottomRight/HowToPlayButton"],
            privacyButton = at["BottomRight/PrivacyButton"],
            privacySprite = at["BottomRight/PrivacySprite"].GetBehaviour<SpriteWidget>(),
            soundButton = at["SoundButton"],
            versionLabel = at["Version"].GetBehaviour<LabelWidget>(),
        };
        built.StartButton = main.startButton;

        // The title's sparkles twinkle in turn.
        var sparkles = at["Column/Title"].AddBehaviour<TitleFlash>();
        // The bound of 4 matches Sparkle0 to Sparkle3 in MainScreenLayout; adding or removing a
        // sparkle there means changing it here. The list runs left to right, from x −110 to 106 in
        // steps of 72.
        for (var i = 0; i < 4; i++)
        {
            sparkles.Stars.Add(at["Column/Sparkle" + i].GetBehaviour<SpriteWidget>()!);
        }

        // The toggle sits on the parent node, which stays active while either picture is hidden.
        // Both pictures lie at the same point, and the layout starts with SoundOn visible and
        // SoundOff inactive, so they don't overlap at first.
        var toggle = at["SoundButton"].AddBehaviour<UISoundButton>();
        toggle.soundOn = at["SoundButton/SoundOn"];
        toggle.soundOn.AddBehaviour<UISoundButtonReceiver>().buttonType = UISoundButton.SoundButtonType.ON;
        toggle.soundOff = at["SoundButton/SoundOff"];
        toggle.soundOff.AddBehaviour<UISoundButtonReceiver>().buttonType = UISoundButton.SoundButtonType.OFF;
        // Attached last, when its fields and the sound toggle are complete, so nothing the
        // controller does on being added can meet a half-built screen.
        obj.AddBehaviour(main);
    }

    private static void BuildResultScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "ResultScreen", depth: 3, active: false);
        built.ResultScreen = panel;
        var obj = panel.Owner;
        var at = Lay(obj, art, ResultScreenLayout());

        // The rosette's rays turn behind it; the child's scale is relative to the rosette's size.
        var badge = at["NewBestGraphics"].GetBehaviour<SpriteWidget>()!;
        // The 0.6 repeats the rosette's Scale in ResultScreenLayout, so rays and rosette keep
        // their art's proportions; change both together. If the atlas or sprite is missing,
        // ArtSize gives 32 × 32 and the rays come to 19.2.
        var rays = ArtSize(art.MenuOnly, "newbest_burst") * 0.6f;
        var burst = at["NewBestGraphics/Burst"];
        // Replaces the scale left by the layout, since the parent's scale multiplies the child's.
        // For example, if the rosette's art were 100 wide and the rays' 150, the rosette would
        // show at 60 and the rays should show at 90, so the local scale is 90 / 60 = 1.5. Z stays
        // 1 because the sprites are flat.
        burst.LocalScale = new Vector3(rays.X / badge.Width, rays.Y / badge.Height, 1f);
        // Only z is set, so the rays spin in the plane of the screen and keep their shape.
        burst.AddBehaviour<ConstantRotation>().rotationSpeed = new Vector3(0f, 0f, 20f);

        // These two must be set before the controller is made below, because its initializer reads
        // them back from built.
        built.PlayAgainButton = at["PlayAgainButton"];
        built.ResultMainButton = at["MainButton"];
        obj.AddBehaviour(new ResultScreemController
        {
            congratsLbl = at["Congrats"].GetBehaviour<LabelWidget>(),
            scoreLabel = at["Score"].GetBehaviour<LabelWidget>(),
            bestScoreLabel = at["BestScore"].GetBehaviour<LabelWidget>(),
            timeLabel = at["Time"].GetBehaviour<LabelWidget>(),
            newBestGraphics = badge,
            newBestText = at["NewBestText"].GetBehaviour<LabelWidget>(),
            playAgainButton = built.PlayAgainButton,
            playAgainLbl = at["PlayAgainButton/Label"].GetBehaviour<LabelWidget>(),
            mainMenuButton = built.ResultMainButton,
            mainLbl = at["MainButton/Label"].GetBehaviour<LabelWidget>(),
            powerUpButton = at["PowerUpHelp/PowerUpButton"],
        });
    }

    /// <summary>
    /// Lays the corner node and the button under the given screen, so they show and hide with it,
    /// but returns only the button for the caller's controller. The node carries the anchor, 30
    /// virtual pixels in from the left and top edges, and the button sits at its origin.
    /// </summary>
    private static SceneObject BackButton(SceneObject screen, SceneArt art) => Lay(screen, art, BackButtonLayout())["TopLeft/BackButton"];
}
