using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

// The game screen: the stage's corner markers, the score line, the prompt, the pause button, the falling
// container, the dancer and her shadow, the STARBURST bar with its volume, and the panels over the stage.
public static partial class GameSceneBuilder
{
    // Widget depths over the stage: the screen's own lines, then the panels that cover the stage.
    private const int HudDepth = 16;
    /// <summary>
    /// Must stay above the highest depth of the score line, HudDepth + 1 = 17, or the score text
    /// would show through the shades. The panels below use offsets 0 to 7 from here, that is 20 to
    /// 27.
    /// </summary>
    private const int PanelDepth = 20;

    /// <summary>The STARBURST bar's pieces are drawn at this share of their art (a canvas of 240 × 40), so the bar
    /// and the score line both fit along the top of a 4:3 screen.</summary>
    private const float BarScale = 0.8f;
    /// <summary>
    /// 240 × 0.8 = 192 virtual pixels; the bar's anchor offset and its tap volume both derive from
    /// this, so a new BarScale moves and resizes them together.
    /// </summary>
    private const float BarWidth = 240f * BarScale;

    /// <summary>The bar's letters, by their objects' and sprites' names.</summary>
    private static readonly string[] SuperPoseLetters = ["S", "U", "P", "E", "R", "P2", "O", "S2", "E2"];

    // The prompt: its line height, and how far over the dancer's origin it sits: clear of her head, and under the
    // STARBURST bar where the two meet on a 4:3 screen.
    private const float PromptLineHeight = 26f;
    private const float PromptOverDancer = 112f;

    /// <summary>Size of the dancer's frame canvas, virtual pixels; her origin is at its centre.</summary>
    internal const float DancerCanvas = 400f;

    /// <summary>Her standing toes lie this far below her origin, virtual pixels: the shadow's centre.</summary>
    internal const float DancerToes = 128f;

    // The corner markers, the pause button in the lower-left corner, where the stage's dead zone expects it, and the
    // score line. The prompt (sized to its text), the falling container, the dancer and the STARBURST bar come next,
    // in code.
    private static Piece[] GameScreenHudLayout() =>
    [
        new(PieceKind.Node, "BottomLeft", Anchor: Edge(-0.5f, -0.5f, 0f, 0f)),
        new(PieceKind.Node, "TopRight", Anchor: Edge(0.5f, 0.5f, 0f, 0f)),
        new(PieceKind.Button, "PauseButton", "BottomLeft", 30f, 30f, HudDepth, ArtSlot.InGame, "button_pause"),
        new(PieceKind.Node, "ScoreLine", Anchor: Edge(-0.5f, 0.5f, 92f, -22f)),
        new(PieceKind.Fill, "Plate", "ScoreLine", 0f, 0f, HudDepth, ArtSlot.InGame, "hud_score_plate", Width: 168f, Height: 34f),
        new(PieceKind.Label, "Score", "ScoreLine", 0f, 0f, HudDepth + 1, ArtSlot.UIFont, Text: "Score: 0", LineHeight: 18f, Tint: Cream),
    ];

    // STARBURST's rays and burst behind the stage, the bounce barrier, then the panels over the stage.
    private static Piece[] GameScreenPanelsLayout() =>
    [
        new(PieceKind.Sprite, "SuperPoseBG", "", 0f, 0f, -2, ArtSlot.InGame2, "superpose_bg", Width: 1200f, Height: 1200f, Active: false),

        // Scaled from 1 to 8 while STARBURST lasts; the sprite below keeps the art's size.
        new(PieceKind.Node, "SuperPoseBurst", Active: false),
        new(PieceKind.Sprite, "Image", "SuperPoseBurst", 0f, 0f, -2, ArtSlot.InGame2, "superpose_burst", Scale: 0.5f),
        new(PieceKind.Fill, "FlowerBounce", "", 0f, FLOWER_BOUNCE_POS_Y, 6, ArtSlot.InGame2, "bounce_barrier", Width: 4000f, Height: 14f,
            Active: false),

        new(PieceKind.Panel, "PauseMenu", Depth: 3, Active: false),
        new(PieceKind.Fill, "Shade", "PauseMenu", Depth: PanelDepth, Art: ArtSlot.Shared, Sprite: "fill_white", Width: 4000f, Height: 400f,
            Tint: Night.WithAlpha(0.55f)),
        new(PieceKind.Fill, "Panel", "PauseMenu", Depth: PanelDepth + 1, Art: ArtSlot.InGame, Sprite: "panel_pause", Width: 230f, Height: 196f),
        new(PieceKind.Label, "Title", "PauseMenu", 0f, 74f, PanelDepth + 2, ArtSlot.UIFontBig, Text: "Paused", LineHeight: 26f, Tint: Ink),
        new(PieceKind.Button, "ResumeButton", "PauseMenu", 0f, 50f, PanelDepth + 2, ArtSlot.Shared, "button_resume"),
        new(PieceKind.ButtonLabel, "Label", "PauseMenu/ResumeButton", Depth: PanelDepth + 3, Art: ArtSlot.UIFont, Text: "Resume", LineHeight: 18f,
            Tint: Cream),
        new(PieceKind.Button, "NewButton", "PauseMenu", 0f, 0f, PanelDepth + 2, ArtSlot.Shared, "button_new"),
        new(PieceKind.ButtonLabel, "Label", "PauseMenu/NewButton", Depth: PanelDepth + 3, Art: ArtSlot.UIFont, Text: "New", LineHeight: 18f,
            Tint: Cream),
        new(PieceKind.Button, "MainButton", "PauseMenu", 0f, -50f, PanelDepth + 2, ArtSlot.Shared, "button_main"),
        new(PieceKind.ButtonLabel, "Label", "PauseMenu/MainButton", Depth: PanelDepth + 3, Art: ArtSlot.UIFont, Text: "Main", LineHeight: 18f,
            Tint: Cream),

        new(PieceKind.Panel, "AreYouSure", Depth: 4, Active: false),
        new(PieceKind.Fill, "Shade", "AreYouSure", Depth: PanelDepth + 4, Art: ArtSlot.Shared, Sprite: "fill_white", Width: 4000f, Height: 400f,
            Tint: Night.WithAlpha(0.55f)),
        new(PieceKind.Fill, "Panel", "AreYouSure", Depth: PanelDepth + 5, Art: ArtSlot.InGame, Sprite: "panel_confirm", Width: 300f, Height: 150f),
        new(PieceKind.Label, "Message", "AreYouSure", 0f, 26f, PanelDepth + 6, ArtSlot.UIFont, Text: "Are you sure you'd like to exit the game now?",
            LineHeight: 18f, MaxWidth: 250f, Tint: Ink),
        new(PieceKind.Button, "YesButton", "AreYouSure", -70f, -36f, PanelDepth + 6, ArtSlot.Shared, "button_yes", Scale: 0.8f),
        new(PieceKind.ButtonLabel, "Label", "AreYouSure/YesButton", Depth: PanelDepth + 7, Art: ArtSlot.UIFont, Text: "Yes", LineHeight: 18f,
            Tint: Cream),
        new(PieceKind.Button, "NoButton", "AreYouSure", 70f, -36f, PanelDepth + 6, ArtSlot.Shared, "button_no", Scale: 0.8f),
        new(PieceKind.ButtonLabel, "Label", "AreYouSure/NoButton", Depth: PanelDepth + 7, Art: ArtSlot.UIFont, Text: "No", LineHeight: 18f,
            Tint: Cream),

        new(PieceKind.Node, "GameOverPanel", Active: false),
        new(PieceKind.Fill, "Panel", "GameOverPanel", 0f, 10f, PanelDepth, ArtSlot.InGame, "panel_gameover", Width: 280f, Height: 110f),
        new(PieceKind.Sprite, "Title", "GameOverPanel", 0f, 10f, PanelDepth + 1, ArtSlot.InGame, "gameover_title"),

        new(PieceKind.Node, "TipPanel", Active: false),
        new(PieceKind.Fill, "Shade", "TipPanel", Depth: PanelDepth, Art: ArtSlot.Shared, Sprite: "fill_white", Width: 4000f, Height: 400f,
            Tint: Night.WithAlpha(0.45f)),
        new(PieceKind.Fill, "Panel", "TipPanel", Depth: PanelDepth + 1, Art: ArtSlot.InGame, Sprite: "panel_tip", Width: 360f, Height: 200f),
        new(PieceKind.Sprite, "Badge", "TipPanel", -150f, 78f, PanelDepth + 2, ArtSlot.InGame, "tip_badge"),
        new(PieceKind.Button, "ExitButton", "TipPanel", 166f, 86f, PanelDepth + 3, ArtSlot.Shared, "button_close"),
        new(PieceKind.Label, "Title", "TipPanel", 0f, 66f, PanelDepth + 2, ArtSlot.UIFontBig, LineHeight: 24f, Tint: Ink),
        new(PieceKind.Label, "Description", "TipPanel", 40f, 4f, PanelDepth + 2, ArtSlot.UIFont, LineHeight: 17f, MaxWidth: 230f, Tint: Ink),
        new(PieceKind.Sprite, "Item", "TipPanel", -118f, -10f, PanelDepth + 3, ArtSlot.InGame2, "sequin_pink", Active: false),
        new(PieceKind.Sprite, "ItemGlow", "TipPanel", -118f, -10f, PanelDepth + 2, ArtSlot.InGame2, "bounce_powerup_glow", Active: false),
        new(PieceKind.Node, "SequinsRow", "TipPanel", 0f, -70f, Active: false),
        .. Enumerable.Range(0, 6).Select(i => new Piece(PieceKind.Sprite, "Sequin" + i, "TipPanel/SequinsRow", (i - 2.5f) * 30f, 0f, PanelDepth + 3,
            ArtSlot.InGame2, Constants.Sprites.Game.STARS[i % Constants.Sprites.Game.STARS.Count], Scale: 0.8f)),
    ];

    private static void BuildGameScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "GameScreen", depth: 2, active: false);
        built.GameScreen = panel;
        var screenObject = panel.Owner;
        var hud = Lay(screenObject, art, GameScreenHudLayout());
        var prompt = TapToBegin(screenObject, art);

        // Stage objects, in stage coordinates: the container's origin is the screen's centre.
        built.FallingContainer = Node(screenObject, "FallingContainer");
        BuildOffStageMarkers(screenObject, art, built.FallingContainer);
        BuildDancer(screenObject, art, built);
        BuildSuperPoseBar(screenObject, art, built);
        var at = Lay(screenObject, art, GameScreenPanelsLayout());

        LabelWidget? Text(string path) => at[path].GetBehaviour<LabelWidget>();
        built.PauseButton = hud["BottomLeft/PauseButton"];
        var tipObject = at["TipPanel"];
        tipObject.AddBehaviour(new TipScreenController
        {
            exitButton = at["TipPanel/ExitButton"],
            titleLabel = Text("TipPanel/Title"),
            descLabel = Text("TipPanel/Description"),
            item = at["TipPanel/Item"].GetBehaviour<SpriteWidget>(),
            itemGlow = at["TipPanel/ItemGlow"].GetBehaviour<SpriteWidget>(),
            sequinsRow = at["TipPanel/SequinsRow"],
            // A wide picture (the STARBURST bar) goes under the title, the text across the panel below it.
            widePicturePosition = new Vector3(0f, 24f, 0f),
            textUnderPicturePosition = new Vector3(0f, -40f, 0f),
            textUnderPictureWidth = 300f,
        });
        built.GameScreenController = screenObject.AddBehaviour(new GameScreenController
        {
            BottomLeft = hud["BottomLeft"],
            TopRight = hud["TopRight"],
            pauseButton = built.PauseButton,
            scoreLabel = hud["ScoreLine/Score"].GetBehaviour<LabelWidget>(),
            tapToBeginUI = prompt,
            superPoseBG = at["SuperPoseBG"],
            superPoseBGScaleAnimation = at["SuperPoseBurst"],
            flowerBounceUI = at["FlowerBounce"],
            pauseMenu = at["PauseMenu"].GetBehaviour<Panel>(),
            pausedTitle = Text("PauseMenu/Title"),
            resumeButton = at["PauseMenu/ResumeButton"],
            pausedResume = Text("PauseMenu/ResumeButton/Label"),
            newGameButton = at["PauseMenu/NewButton"],
            pausedNew = Text("PauseMenu/NewButton/Label"),
            mainMenuButton = at["PauseMenu/MainButton"],
            pausedMain = Text("PauseMenu/MainButton/Label"),
            areYouSureMenu = at["AreYouSure"].GetBehaviour<Panel>(),
            confirmMessage = Text("AreYouSure/Message"),
            yesButton = at["AreYouSure/YesButton"],
            confirmYes = Text("AreYouSure/YesButton/Label"),
            noButton = at["AreYouSure/NoButton"],
            confirmNo = Text("AreYouSure/NoButton/Label"),
            gameOverPanel = at["GameOverPanel"],
            tipPanel = tipObject,
        });
    }

    /// <summary>
    /// "Tap the star." over the dancer's head, on an opaque plate so it reads on every background. The screen fades
    /// the label to 0.6 and later to 0; the plate follows the label and is fully opaque while it stands at 0.6.
    /// </summary>
    private static LabelWidget TapToBegin(SceneObject screenObject, SceneArt art)
    {
        var x = PLAYER_START_X;
        var y = MIN_PLAYER_POS_Y + PromptOverDancer;
        var label = Label(screenObject, "TapToBegin", art.UIFontBig, "Tap the star.", x, y, PromptLineHeight, HudDepth + 1, Color.White);

        // Margins that keep the glyphs (their outlines reach past the text's advance) clear of the plate's rims.
        var text = label.PrintedSize;
        var size = new Vector2(text.X + (2.4f * PromptLineHeight), text.Y + (0.9f * PromptLineHeight));
        var plate = Fill(screenObject, "TapToBeginPlate", art.InGame, "hud_score_plate", x, y, size.X, size.Y, HudDepth - 1, Color.White);

        // The same plate darkened, just inside the gold rim, under the letters: a night-dark field for contrast.
        var field = Fill(screenObject, "TapToBeginField", art.InGame, "hud_score_plate", x, y, size.X - 6f, size.Y - 6f, HudDepth,
            new Color(0.3f, 0.25f, 0.42f, 1f));
        var backing = label.Owner.AddBehaviour<BackingPlate>();
        backing.plate = [plate, field];
        backing.fullAt = GameScreenController.TAP_TO_BEGIN_ALPHA;
        return label;
    }

    /// <summary>Markers along the stage's top edge under flowers out of sight above it, over the stage and under the score line.</summary>
    private static void BuildOffStageMarkers(SceneObject screenObject, SceneArt art, SceneObject container)
    {
        var node = Node(screenObject, "OffStageMarkers");
        var markers = node.AddBehaviour<OffStageMarkers>();
        markers.container = container;
        for (var i = 0; i < 8; i++)
        {
            markers.markers.Add(Sprite(node, "Marker" + i, art.InGame2, Constants.Sprites.Game.FLOWERS[0], 0f, 0f, HudDepth - 1, active: false));
        }
    }

    /// <summary>
    /// Here the controller is attached first and filled afterwards, unlike the screen's own. The
    /// shadow is a sibling of the dancer, not a child, so it doesn't inherit her movement and has
    /// to be moved through built.DancerShadow.
    /// </summary>
    private static void BuildDancer(SceneObject screenObject, SceneArt art, GameSceneObjects built)
    {
        var dancer = Node(screenObject, "Tovanka", PLAYER_START_X, MIN_PLAYER_POS_Y);
        built.Dancer = dancer;
        var player = dancer.AddBehaviour<PlayerController>();
        for (var move = 0; move < Constants.PlayerMoves.PLAYER_NUM_MOVES; move++)
        {
            // The list index is the move number, so the atlases have to be added in ascending
            // order.
            player.poseAtlas.Add(art.Dancer(move));
        }

        // One animation object per move, hidden until the dancer switches to it; each frame is the same canvas.
        player.playerLowLegAnimation = Animation("LowLeg", 0);
        // The numbers 0 to 8 passed here are move numbers and choose the atlas through art.Dancer;
        // they must agree with the order of poseAtlas, or a move would play another move's frames.
        player.playerMidLegAnimation = Animation("MidLeg", 1);
        player.playerHighLegAnimation = Animation("HighLeg", 2);
        player.playerLowArmAnimation = Animation("LowArm", 3);
        player.playerMidArmAnimation = Animation("MidArm", 4);
        player.playerHighArmAnimation = Animation("HighArm", 5);
        player.playerHighSideArmAnimation = Animation("HighSideArm", 6);
        player.playerSuperPoseAnimation = Animation("SuperPose", 7);
        player.playerDefaultAnimations = Animation("Default", 8);

        SceneObject Animation(string name, int move)
        {
            var animation = Node(dancer, name, active: false);
            var sprite = animation.AddBehaviour<SpriteWidget>();
            sprite.Atlas = art.Dancer(move);
            sprite.Depth = PLAYERSPRITE_DEPTH;
            // The sprite gets no width or height here; the object's scale of 400 by 400 carries
            // the canvas size instead.
            animation.LocalScale = new Vector3(DancerCanvas, DancerCanvas, 1f);
            return animation;
        }

        // Placed 128 pixels below her lowest origin, where her toes stand, and one depth behind
        // her so that she is drawn over it.
        var shadow = Sprite(screenObject, "TovankaShadow", art.InGame2, "tovanka_shadow", PLAYER_START_X,
            MIN_PLAYER_POS_Y - DancerToes, depth: PLAYERSPRITE_DEPTH - 1);
        built.DancerShadow = shadow.Owner;
    }

    /// <summary>
    /// The bar's pieces share one canvas and sit on one point, switched on and off by the bar's controller; the
    /// ready highlight carries the STARBURST volume, as large as the bar, that a tap on the lit bar meets.
    /// </summary>
    // The bar's pieces on one point (they share one canvas), the background shown and the rest switched on by the
    // bar's controller; the letters spell STARBURST as the gems come in.
    private static Piece[] SuperPoseBarLayout()
    {
        List<Piece> rows =
        [
            new(PieceKind.Sprite, "Background", "", 0f, 0f, 10, ArtSlot.InGame2, "superpose_bar_bg", Scale: BarScale),
            new(PieceKind.Sprite, "LeftCorner", "", 0f, 0f, 11, ArtSlot.InGame2, "superpose_bar_corner_left", Scale: BarScale, Active: false),
            new(PieceKind.Sprite, "Middle", "", 0f, 0f, 11, ArtSlot.InGame2, "superpose_bar_middle", Scale: BarScale, Active: false),
            new(PieceKind.Sprite, "RightCorner", "", 0f, 0f, 11, ArtSlot.InGame2, "superpose_bar_corner_right", Scale: BarScale, Active: false),
            new(PieceKind.Node, "Letters"),
        ];
        foreach (var letter in SuperPoseLetters)
        {
            rows.Add(new(PieceKind.Sprite, letter, "Letters", 0f, 0f, 12, ArtSlot.InGame2, $"superpose_bar_{letter}", Scale: BarScale, Active: false));
        }

        rows.Add(new(PieceKind.Node, "Ready", Active: false));
        rows.Add(new(PieceKind.Sprite, "Image", "Ready", 0f, 0f, 13, ArtSlot.InGame2, "superpose_bar_ready", Scale: BarScale));
        return [.. rows];
    }

    private static void BuildSuperPoseBar(SceneObject screenObject, SceneArt art, GameSceneObjects built)
    {
        var bar = Node(screenObject, "SuperPoseBar");
        Anchor(bar, 0.5f, 0.5f, -(BarWidth * 0.5f) - 8f, -22f);
        built.SuperPoseBar = bar;
        var at = Lay(bar, art, SuperPoseBarLayout());
        SceneObject Letter(string name) => at["Letters/" + name];
        var controller = new SuperPoseBarController
        {
            background = at["Background"],
            leftCorner = at["LeftCorner"],
            middle = at["Middle"],
            rightCorner = at["RightCorner"],
            letters = at["Letters"],
            S = Letter("S"),
            U = Letter("U"),
            P = Letter("P"),
            E = Letter("E"),
            R = Letter("R"),
            P2 = Letter("P2"),
            O = Letter("O"),
            S2 = Letter("S2"),
            E2 = Letter("E2"),
        };

        var ready = at["Ready"];
        at["Ready/Image"].AddBehaviour<FadeInOutLoop>();
        var volume = Node(ready, "SuperPoseCollider", active: false);
        volume.Tag = Tags.SUPER_POSE_COLLIDER;
        var box = volume.AddBehaviour<BoxVolume>();
        box.IsTrigger = true;
        box.Layer = Layers.POSE;
        box.Size = new Vector3(BarWidth, BarWidth / 6f, 80f);
        volume.AddBehaviour<SuperPoseCollider>();
        ready.AddBehaviour<ArmSuperPoseCollider>().superPoseCollider = volume;
        controller.superPoseReadyObj = ready;
        bar.AddBehaviour(controller);
    }
}
