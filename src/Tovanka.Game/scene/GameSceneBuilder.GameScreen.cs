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
    private const int PanelDepth = 20;

    /// <summary>The STARBURST bar's pieces are drawn at this share of their art (a canvas of 240 × 40), so the bar
    /// and the score line both fit along the top of a 4:3 screen.</summary>
    private const float BarScale = 0.8f;
    private const float BarWidth = 240f * BarScale;

    // The prompt: its line height, and how far over the dancer's origin it sits: clear of her head, and under the
    // STARBURST bar where the two meet on a 4:3 screen.
    private const float PromptLineHeight = 26f;
    private const float PromptOverDancer = 112f;

    /// <summary>Size of the dancer's frame canvas, virtual pixels; her origin is at its centre.</summary>
    internal const float DancerCanvas = 400f;

    /// <summary>Her standing toes lie this far below her origin, virtual pixels: the shadow's centre.</summary>
    internal const float DancerToes = 128f;

    private static void BuildGameScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "GameScreen", depth: 2, active: false);
        built.GameScreen = panel;
        var screenObject = panel.Owner;
        var screen = new GameScreenController();

        var bottomLeft = Node(screenObject, "BottomLeft");
        Anchor(bottomLeft, -0.5f, -0.5f, 0f, 0f);
        var topRight = Node(screenObject, "TopRight");
        Anchor(topRight, 0.5f, 0.5f, 0f, 0f);
        screen.BottomLeft = bottomLeft;
        screen.TopRight = topRight;

        // 30 virtual pixels inside the lower-left corner, where the stage's dead zone expects it.
        screen.pauseButton = Button(bottomLeft, "PauseButton", art.InGame, "button_pause", 30f, 30f, HudDepth);
        built.PauseButton = screen.pauseButton;

        var scoreLine = Node(screenObject, "ScoreLine");
        Anchor(scoreLine, -0.5f, 0.5f, 92f, -22f);
        Fill(scoreLine, "Plate", art.InGame, "hud_score_plate", 0f, 0f, 168f, 34f, HudDepth, Color.White);
        screen.scoreLabel = Label(scoreLine, "Score", art.UIFont, "Score: 0", 0f, 0f, 18f, HudDepth + 1, Cream);
        screen.tapToBeginUI = TapToBegin(screenObject, art);

        // Stage objects, in stage coordinates: the container's origin is the screen's centre.
        built.FallingContainer = Node(screenObject, "FallingContainer");
        BuildOffStageMarkers(screenObject, art, built.FallingContainer);
        BuildDancer(screenObject, art, built);
        BuildSuperPoseBar(screenObject, art, built);

        var rays = Sprite(screenObject, "SuperPoseBG", art.InGame2, "superpose_bg", 0f, 0f, depth: -2, active: false);
        rays.Width = 1200f;
        rays.Height = 1200f;
        screen.superPoseBG = rays.Owner;
        // Scaled from 1 to 8 while STARBURST lasts; the sprite below keeps the art's size.
        var burst = Node(screenObject, "SuperPoseBurst", 0f, 0f, active: false);
        Sprite(burst, "Image", art.InGame2, "superpose_burst", 0f, 0f, depth: -2, scale: 0.5f);
        screen.superPoseBGScaleAnimation = burst;
        var barrier = Fill(screenObject, "FlowerBounce", art.InGame2, "bounce_barrier", 0f, FLOWER_BOUNCE_POS_Y, 4000f, 14f,
            depth: 6, Color.White, active: false);
        screen.flowerBounceUI = barrier.Owner;

        BuildPauseMenu(screenObject, art, screen);
        BuildConfirmPanel(screenObject, art, screen);
        BuildGameOverPanel(screenObject, art, screen);
        BuildTipPanel(screenObject, art, screen);

        built.GameScreenController = screenObject.AddBehaviour(screen);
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

    private static void BuildDancer(SceneObject screenObject, SceneArt art, GameSceneObjects built)
    {
        var dancer = Node(screenObject, "Tovanka", PLAYER_START_X, MIN_PLAYER_POS_Y);
        built.Dancer = dancer;
        var player = dancer.AddBehaviour<PlayerController>();
        for (var move = 0; move < Constants.PlayerMoves.PLAYER_NUM_MOVES; move++)
        {
            player.poseAtlas.Add(art.Dancer(move));
        }

        // One animation object per move, hidden until the dancer switches to it; each frame is the same canvas.
        player.playerLowLegAnimation = Animation("LowLeg", 0);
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
            animation.LocalScale = new Vector3(DancerCanvas, DancerCanvas, 1f);
            return animation;
        }

        var shadow = Sprite(screenObject, "TovankaShadow", art.InGame2, "tovanka_shadow", PLAYER_START_X,
            MIN_PLAYER_POS_Y - DancerToes, depth: PLAYERSPRITE_DEPTH - 1);
        built.DancerShadow = shadow.Owner;
    }

    /// <summary>
    /// The bar's pieces share one canvas and sit on one point, switched on and off by the bar's controller; the
    /// ready highlight carries the STARBURST volume, as large as the bar, that a tap on the lit bar meets.
    /// </summary>
    private static void BuildSuperPoseBar(SceneObject screenObject, SceneArt art, GameSceneObjects built)
    {
        var bar = Node(screenObject, "SuperPoseBar");
        Anchor(bar, 0.5f, 0.5f, -(BarWidth * 0.5f) - 8f, -22f);
        built.SuperPoseBar = bar;
        var controller = new SuperPoseBarController
        {
            background = Piece(bar, "Background", "superpose_bar_bg", 10),
            leftCorner = Piece(bar, "LeftCorner", "superpose_bar_corner_left", 11),
            middle = Piece(bar, "Middle", "superpose_bar_middle", 11),
            rightCorner = Piece(bar, "RightCorner", "superpose_bar_corner_right", 11),
        };
        var letters = Node(bar, "Letters");
        controller.letters = letters;
        controller.S = Piece(letters, "S", "superpose_bar_S", 12);
        controller.U = Piece(letters, "U", "superpose_bar_U", 12);
        controller.P = Piece(letters, "P", "superpose_bar_P", 12);
        controller.E = Piece(letters, "E", "superpose_bar_E", 12);
        controller.R = Piece(letters, "R", "superpose_bar_R", 12);
        controller.P2 = Piece(letters, "P2", "superpose_bar_P2", 12);
        controller.O = Piece(letters, "O", "superpose_bar_O", 12);
        controller.S2 = Piece(letters, "S2", "superpose_bar_S2", 12);
        controller.E2 = Piece(letters, "E2", "superpose_bar_E2", 12);

        var ready = Node(bar, "Ready", active: false);
        Sprite(ready, "Image", art.InGame2, "superpose_bar_ready", 0f, 0f, depth: 13, scale: BarScale).Owner.AddBehaviour<FadeInOutLoop>();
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

        SceneObject Piece(SceneObject parent, string name, string sprite, int depth) =>
            Sprite(parent, name, art.InGame2, sprite, 0f, 0f, depth, scale: BarScale, active: name == "Background").Owner;
    }

    private static void BuildPauseMenu(SceneObject screenObject, SceneArt art, GameScreenController screen)
    {
        var pause = PanelNode(screenObject, "PauseMenu", depth: 3, active: false);
        screen.pauseMenu = pause;
        var obj = pause.Owner;
        Fill(obj, "Shade", art.Shared, "fill_white", 0f, 0f, 4000f, 400f, PanelDepth, Night.WithAlpha(0.55f));
        Fill(obj, "Panel", art.InGame, "panel_pause", 0f, 0f, 230f, 196f, PanelDepth + 1, Color.White);
        screen.pausedTitle = Label(obj, "Title", art.UIFontBig, "Paused", 0f, 74f, 26f, PanelDepth + 2, Ink);
        screen.resumeButton = Button(obj, "ResumeButton", art.Shared, "button_resume", 0f, 50f, PanelDepth + 2);
        screen.pausedResume = ButtonLabel(screen.resumeButton, art.UIFont, "Resume", 18f, PanelDepth + 3, Cream);
        screen.newGameButton = Button(obj, "NewButton", art.Shared, "button_new", 0f, 0f, PanelDepth + 2);
        screen.pausedNew = ButtonLabel(screen.newGameButton, art.UIFont, "New", 18f, PanelDepth + 3, Cream);
        screen.mainMenuButton = Button(obj, "MainButton", art.Shared, "button_main", 0f, -50f, PanelDepth + 2);
        screen.pausedMain = ButtonLabel(screen.mainMenuButton, art.UIFont, "Main", 18f, PanelDepth + 3, Cream);
    }

    private static void BuildConfirmPanel(SceneObject screenObject, SceneArt art, GameScreenController screen)
    {
        var confirm = PanelNode(screenObject, "AreYouSure", depth: 4, active: false);
        screen.areYouSureMenu = confirm;
        var obj = confirm.Owner;
        Fill(obj, "Shade", art.Shared, "fill_white", 0f, 0f, 4000f, 400f, PanelDepth + 4, Night.WithAlpha(0.55f));
        Fill(obj, "Panel", art.InGame, "panel_confirm", 0f, 0f, 300f, 150f, PanelDepth + 5, Color.White);
        screen.confirmMessage = Label(obj, "Message", art.UIFont, "Are you sure you'd like to exit the game now?", 0f, 26f, 18f,
            PanelDepth + 6, Ink, maxWidth: 250f);
        screen.yesButton = Button(obj, "YesButton", art.Shared, "button_yes", -70f, -36f, PanelDepth + 6, scale: 0.8f);
        screen.confirmYes = ButtonLabel(screen.yesButton, art.UIFont, "Yes", 18f, PanelDepth + 7, Cream);
        screen.noButton = Button(obj, "NoButton", art.Shared, "button_no", 70f, -36f, PanelDepth + 6, scale: 0.8f);
        screen.confirmNo = ButtonLabel(screen.noButton, art.UIFont, "No", 18f, PanelDepth + 7, Cream);
    }

    private static void BuildGameOverPanel(SceneObject screenObject, SceneArt art, GameScreenController screen)
    {
        var over = Node(screenObject, "GameOverPanel", active: false);
        screen.gameOverPanel = over;
        Fill(over, "Panel", art.InGame, "panel_gameover", 0f, 10f, 280f, 110f, PanelDepth, Color.White);
        Sprite(over, "Title", art.InGame, "gameover_title", 0f, 10f, PanelDepth + 1);
    }

    private static void BuildTipPanel(SceneObject screenObject, SceneArt art, GameScreenController screen)
    {
        var tipObject = Node(screenObject, "TipPanel", active: false);
        screen.tipPanel = tipObject;
        Fill(tipObject, "Shade", art.Shared, "fill_white", 0f, 0f, 4000f, 400f, PanelDepth, Night.WithAlpha(0.45f));
        Fill(tipObject, "Panel", art.InGame, "panel_tip", 0f, 0f, 360f, 200f, PanelDepth + 1, Color.White);
        Sprite(tipObject, "Badge", art.InGame, "tip_badge", -150f, 78f, PanelDepth + 2);
        var tip = new TipScreenController
        {
            exitButton = Button(tipObject, "ExitButton", art.Shared, "button_close", 166f, 86f, PanelDepth + 3),
            titleLabel = Label(tipObject, "Title", art.UIFontBig, string.Empty, 0f, 66f, 24f, PanelDepth + 2, Ink),
            descLabel = Label(tipObject, "Description", art.UIFont, string.Empty, 40f, 4f, 17f, PanelDepth + 2, Ink, maxWidth: 230f),
            item = Sprite(tipObject, "Item", art.InGame2, "sequin_pink", -118f, -10f, PanelDepth + 3, active: false),
            itemGlow = Sprite(tipObject, "ItemGlow", art.InGame2, "bounce_powerup_glow", -118f, -10f, PanelDepth + 2, active: false),
            sequinsRow = Node(tipObject, "SequinsRow", 0f, -70f, active: false),
        };
        for (var i = 0; i < 6; i++)
        {
            Sprite(tip.sequinsRow, "Sequin" + i, art.InGame2, Constants.Sprites.Game.STARS[i % Constants.Sprites.Game.STARS.Count],
                (i - 2.5f) * 30f, 0f, PanelDepth + 3, scale: 0.8f);
        }

        tipObject.AddBehaviour(tip);
    }
}
