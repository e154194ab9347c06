using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The play stage with the game screen's own widgets: the pause button in the lower-left corner, the pause menu
/// and the confirmation panel with their buttons and texts, the score line, the prompt (with an arrow under it),
/// the tip panel with its filler, every piece of the STARBURST bar, and the shared decorations. Buttons are sprites of 80 × 30 virtual
/// pixels, tapped through the widget kit at their centres.
/// </summary>
internal sealed class ScreenStage : IDisposable
{
    public ScreenStage(bool tipsSeen = true)
    {
        Stage = new PlayStage(tipsSeen: tipsSeen, screenWidgets: Build);
        var bar = Stage.Bar;
        var pieces = bar.Owner;
        bar.letters ??= Child(pieces, "Letters", Vector3.Zero);
        bar.leftCorner = Child(pieces, "LeftCorner", Vector3.Zero);
        bar.S = Child(bar.letters, "S", Vector3.Zero);
        bar.U = Child(bar.letters, "U", Vector3.Zero);
        bar.P = Child(bar.letters, "P", Vector3.Zero);
        bar.E = Child(bar.letters, "E", Vector3.Zero);
        bar.R = Child(bar.letters, "R", Vector3.Zero);
        bar.middle = Child(pieces, "Middle", Vector3.Zero);
        bar.P2 = Child(bar.letters, "P2", Vector3.Zero);
        bar.O = Child(bar.letters, "O", Vector3.Zero);
        bar.S2 = Child(bar.letters, "S2", Vector3.Zero);
        bar.E2 = Child(bar.letters, "E2", Vector3.Zero);
        bar.rightCorner = Child(pieces, "RightCorner", Vector3.Zero);
        bar.ResetBar();
    }

    public PlayStage Stage { get; }

    public GameScreenController Screen => Stage.Screen;

    public TipScreenController Tip => Stage.Screen.tipPanel!.GetBehaviour<TipScreenController>()!;

    public GameManager Game => Stage.Game;

    /// <summary>The shared decorations: the menu's picture of the dancer and the two corner sequins.</summary>
    public SharedTextureManager Shared => SharedTextureManager.Instance;

    public DanceSessionManager Session => Stage.Session;

    public World World => Stage.World;

    public RecordingAudio Audio => Stage.Audio;

    /// <summary>Clicks played so far.</summary>
    public int Clicks => Audio.Count("button_default");

    /// <summary>The first frame runs (designer data), then the screen is shown as the window stack would show it.</summary>
    public ScreenStage Shown()
    {
        Stage.Host.Frame();
        Screen.Enabled = true;
        Stage.Host.Frame();
        return this;
    }

    /// <summary>Shown, with the first kick made: the game runs.</summary>
    public ScreenStage Playing()
    {
        Shown();
        Game.EnterGameMode();
        Session.FirstKickMode = false;
        Stage.Host.Frame();
        return this;
    }

    /// <summary>Taps the centre of a widget's object through the widget kit (press in one frame, release in the next).</summary>
    public void Tap(SceneObject? button) => Stage.Host.TapObject(Stage.Root.GetBehaviour<UiRoot>()!, button);

    /// <summary>A touch on the right half of the stage that moves sideways by dx pixels, then lifts.</summary>
    public void Drag(float dx)
    {
        Stage.Host.Press(800f, 400f);
        Stage.Host.Frame();
        Stage.Host.MoveTo(800f + dx, 400f);
        Stage.Host.Frame();
        Stage.Host.Release();
        Stage.Host.Frame();
    }

    public void Frames(int count) => Stage.Host.Frames(count);

    public void Dispose() => Stage.Dispose();

    private static void Build(SceneObject gameScreen, GameScreenController screen)
    {
        var shared = Child(gameScreen.Parent!, "SharedTextures", Vector3.Zero).AddBehaviour<SharedTextureManager>();
        shared.mainTovanka = Child(shared.Owner, "MainTovanka", Vector3.Zero);
        shared.sequinsBottomLeft = Child(shared.Owner, "SequinsBottomLeft", Vector3.Zero);
        shared.sequinsTopRight = Child(shared.Owner, "SequinsTopRight", Vector3.Zero);

        // The pause button sits 30 units inside the lower-left corner, as the dead zone of the stage expects.
        screen.pauseButton = Button(screen.BottomLeft!, "PauseButton", new Vector3(30f, 30f, 0f), 40f, 40f);

        var pause = Child(gameScreen, "PauseMenu", Vector3.Zero, active: false);
        screen.pauseMenu = pause.AddBehaviour<Panel>();
        screen.pausedTitle = Label(pause, "Title", new Vector3(0f, 80f, 0f));
        screen.resumeButton = Button(pause, "Resume", new Vector3(0f, 40f, 0f));
        screen.pausedResume = Label(screen.resumeButton, "Text", Vector3.Zero);
        screen.newGameButton = Button(pause, "New", Vector3.Zero);
        screen.pausedNew = Label(screen.newGameButton, "Text", Vector3.Zero);
        screen.mainMenuButton = Button(pause, "Main", new Vector3(0f, -40f, 0f));
        screen.pausedMain = Label(screen.mainMenuButton, "Text", Vector3.Zero);

        var confirm = Child(gameScreen, "AreYouSure", Vector3.Zero, active: false);
        screen.areYouSureMenu = confirm.AddBehaviour<Panel>();
        screen.confirmMessage = Label(confirm, "Message", new Vector3(0f, 40f, 0f));
        screen.yesButton = Button(confirm, "Yes", new Vector3(-60f, -40f, 0f));
        screen.confirmYes = Label(screen.yesButton, "Text", Vector3.Zero);
        screen.noButton = Button(confirm, "No", new Vector3(60f, -40f, 0f));
        screen.confirmNo = Label(screen.noButton, "Text", Vector3.Zero);

        screen.scoreLabel = Label(gameScreen, "Score", new Vector3(0f, 140f, 0f));
        screen.tapToBeginUI = Label(gameScreen, "TapToBegin", new Vector3(0f, 60f, 0f));
        Child(screen.tapToBeginUI.Owner, "Arrow", new Vector3(0f, -20f, 0f), active: false).AddBehaviour<SpriteWidget>();

        var panel = screen.tipPanel!;
        var tip = new TipScreenController
        {
            exitButton = Button(panel, "Exit", new Vector3(120f, 80f, 0f), 40f, 40f),
            titleLabel = Label(panel, "Title", new Vector3(0f, 80f, 0f)),
            descLabel = Label(panel, "Description", new Vector3(0f, 40f, 0f)),
            item = Child(panel, "Item", Vector3.Zero, active: false).AddBehaviour<SpriteWidget>(),
            itemGlow = Child(panel, "ItemGlow", Vector3.Zero, active: false).AddBehaviour<SpriteWidget>(),
            sequinsRow = Child(panel, "SequinsRow", Vector3.Zero, active: false),
        };
        panel.AddBehaviour(tip);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, bool active = true)
    {
        var obj = parent.Scene!.CreateObject(name, parent);
        obj.LocalPosition = localPosition;
        obj.SetActive(active);
        return obj;
    }

    private static SceneObject Button(SceneObject parent, string name, Vector3 localPosition, float width = 80f, float height = 30f)
    {
        var button = Child(parent, name, localPosition);
        var image = Child(button, "Image", Vector3.Zero).AddBehaviour<SpriteWidget>();
        image.Owner.LocalScale = new Vector3(width, height, 1f);
        button.AddBehaviour<ImageButton>().Target = image;
        return button;
    }

    private static LabelWidget Label(SceneObject parent, string name, Vector3 localPosition)
    {
        var label = Child(parent, name, localPosition).AddBehaviour<LabelWidget>();
        label.Owner.LocalScale = new Vector3(16f, 16f, 1f);
        return label;
    }
}
