using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

// The menu screens: main, result, and the three small mode, goal and information screens. Each panel is hidden
// until the screen loader shows it; the backgrounds and the corner decorations are the shared textures'.
public static partial class GameSceneBuilder
{
    private const int MenuDepth = 3;

    /// <summary>The main screen's picture and column keep within this width, virtual pixels; wider windows show more curtain.</summary>
    private const float MainLayoutWidth = 660f;

    private static void BuildMenuScreens(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        BuildMainScreen(root, art, built);
        BuildResultScreen(root, art, built);
        BuildHowToPlayScreen(root, art, built);
        BuildPrivacyScreen(root, art, built);

        built.ModeScreen = PanelNode(root, "ModeScreen", depth: 3, active: false);
        built.ModeScreen.Owner.AddBehaviour(new ModeScreenController
        {
            danceButton = Button(built.ModeScreen.Owner, "DanceButton", art.MenuOnly, "button_start", 0f, 30f, MenuDepth),
            trainingButton = Button(built.ModeScreen.Owner, "TrainingButton", art.MenuOnly, "button_howtoplay", 0f, -40f, MenuDepth),
        });
        built.GoalScreen = PanelNode(root, "GoalScreen", depth: 3, active: false);
        built.GoalScreen.Owner.AddBehaviour(new GoalScreenController
        {
            playButton = Button(built.GoalScreen.Owner, "PlayButton", art.MenuOnly, "button_start", 0f, -60f, MenuDepth),
        });
        built.InfoScreen = PanelNode(root, "InfoScreen", depth: 3, active: false);
        built.InfoScreen.Owner.AddBehaviour(new InfoScreenController { backButton = BackButton(built.InfoScreen.Owner, art) });
    }

    private static void BuildMainScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "MainScreen", depth: 3, active: false);
        built.MainScreen = panel;
        var obj = panel.Owner;
        var main = new MainScreenController();

        // The dancer's picture fills the left of the screen (a shared decoration); the title and buttons the right.
        var right = Node(obj, "Column");
        Anchor(right, 0.5f, 0f, -135f, 0f).widthLimit = MainLayoutWidth;
        var title = main.titleSprite = Sprite(right, "Title", art.Title, "game_name", 0f, 92f, MenuDepth, scale: 0.62f);
        var sparkles = title.Owner.AddBehaviour<TitleFlash>();
        for (var i = 0; i < 4; i++)
        {
            var sparkle = Sprite(right, "Sparkle" + i, art.Title, "title_sparkle", -110f + (i * 72f), 112f - ((i % 2) * 36f), MenuDepth + 1,
                scale: 0.5f);
            sparkles.Stars.Add(sparkle);
        }

        main.gameDescription = Label(right, "Description", art.UIFont, "Leap into action with Tovanka as she practices for her next ballet recital.",
            0f, 30f, 18f, MenuDepth, Cream, maxWidth: 224f);
        built.StartButton = main.startButton = Button(right, "StartButton", art.MenuOnly, "button_start", 0f, -38f, MenuDepth);
        main.startBtnText = ButtonLabel(built.StartButton, art.UIFontBig, "Start", 26f, MenuDepth + 1, Cream);

        var corner = Node(obj, "BottomRight");
        Anchor(corner, 0.5f, -0.5f, -34f, 30f);
        main.howToPlayButton = Button(corner, "HowToPlayButton", art.MenuOnly, "button_howtoplay", -52f, 0f, MenuDepth);
        main.privacyButton = Button(corner, "PrivacyButton", art.MenuOnly, "button_privacy", 0f, 0f, MenuDepth);
        // The tag over the privacy button, large enough that its word stands 9 pixels high in a 640 × 360 window.
        main.privacySprite = Sprite(corner, "PrivacySprite", art.MenuOnly, "PrivacySprite", -20f, 40f, MenuDepth);

        var sound = main.soundButton = Node(obj, "SoundButton");
        Anchor(sound, -0.5f, 0.5f, 30f, -30f);
        var toggle = sound.AddBehaviour<UISoundButton>();
        toggle.soundOn = Button(sound, "SoundOn", art.Shared, "button_sound_on", 0f, 0f, MenuDepth);
        toggle.soundOn.AddBehaviour<UISoundButtonReceiver>().buttonType = UISoundButton.SoundButtonType.ON;
        toggle.soundOff = Button(sound, "SoundOff", art.Shared, "button_sound_off", 0f, 0f, MenuDepth, active: false);
        toggle.soundOff.AddBehaviour<UISoundButtonReceiver>().buttonType = UISoundButton.SoundButtonType.OFF;

        var version = Label(obj, "Version", art.UIFont, "v1.0", 0f, 0f, 12f, MenuDepth, Cream.WithAlpha(0.7f));
        Anchor(version.Owner, 0f, -0.5f, 0f, 10f);
        main.versionLabel = version;
        obj.AddBehaviour(main);
    }

    private static void BuildResultScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "ResultScreen", depth: 3, active: false);
        built.ResultScreen = panel;
        var obj = panel.Owner;
        var result = new ResultScreemController();
        Fill(obj, "Panel", art.MenuOnly, "panel_menu", 0f, 12f, 330f, 236f, MenuDepth, Color.White);
        result.congratsLbl = Label(obj, "Congrats", art.UIFontBig, "Congratulations!", 0f, 100f, 30f, MenuDepth + 1, Ink);
        result.scoreLabel = Label(obj, "Score", art.UIFontBig, "Score: 0", 0f, 58f, 26f, MenuDepth + 1, Ink);
        result.bestScoreLabel = Label(obj, "BestScore", art.UIFont, "Best Score: 0", 0f, 26f, 19f, MenuDepth + 1, Ink);
        result.timeLabel = Label(obj, "Time", art.UIFont, "0:00", 0f, 2f, 19f, MenuDepth + 1, Ink);

        // The rosette with its rays as a child: the child's scale is relative to the rosette's size.
        var badge = Sprite(obj, "NewBestGraphics", art.MenuOnly, "newbest_badge", 128f, 84f, MenuDepth + 2, scale: 0.6f, active: false);
        var rays = ArtSize(art.MenuOnly, "newbest_burst") * 0.6f;
        var burst = Sprite(badge.Owner, "Burst", art.MenuOnly, "newbest_burst", 0f, 0f, MenuDepth + 1);
        burst.Owner.LocalScale = new Vector3(rays.X / badge.Width, rays.Y / badge.Height, 1f);
        burst.Owner.AddBehaviour<ConstantRotation>().rotationSpeed = new Vector3(0f, 0f, 20f);
        result.newBestGraphics = badge;
        result.newBestText = Label(obj, "NewBestText", art.NewBest, "New\nBest", 128f, 84f, 18f, MenuDepth + 3, Gold, active: false);

        built.PlayAgainButton = Button(obj, "PlayAgainButton", art.MenuOnly, "button_playagain", -72f, -52f, MenuDepth + 1, scale: 0.85f);
        result.playAgainButton = built.PlayAgainButton;
        result.playAgainLbl = ButtonLabel(built.PlayAgainButton, art.UIFont, "Play Again", 18f, MenuDepth + 2, Cream);
        built.ResultMainButton = Button(obj, "MainButton", art.MenuOnly, "button_home", 72f, -52f, MenuDepth + 1, scale: 0.85f);
        result.mainMenuButton = built.ResultMainButton;
        result.mainLbl = ButtonLabel(built.ResultMainButton, art.UIFont, "Main", 18f, MenuDepth + 2, Cream);
        var help = Node(obj, "PowerUpHelp");
        Anchor(help, 0.5f, -0.5f, -34f, 30f);
        result.powerUpButton = Button(help, "PowerUpButton", art.MenuOnly, "button_howtoplay", 0f, 0f, MenuDepth + 1);
        obj.AddBehaviour(result);
    }

    private static SceneObject BackButton(SceneObject screen, SceneArt art)
    {
        var corner = Node(screen, "TopLeft");
        Anchor(corner, -0.5f, 0.5f, 30f, -30f);
        return Button(corner, "BackButton", art.MenuOnly, "button_back", 0f, 0f, MenuDepth + 4);
    }
}
