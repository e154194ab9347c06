using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Storage;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game.Tests;

/// <summary>
/// The game scene over the repository's assets with every screen the loader can show: the main and result
/// screens with their buttons and labels under a widget root of their own (buttons are 80 × 30 virtual pixels,
/// tapped through the widget kit), bare how-to-play and privacy panels, the information screen with its back
/// button, the loading background and the shared decorations; sound on a device that writes down what it plays.
/// </summary>
internal sealed class ScreenFlow : IDisposable
{
    public ScreenFlow(Action<KeyValueStore>? storedProfile = null)
    {
        Scene = new GameScene(storedProfile: storedProfile, gameAtlases: true, options: o =>
        {
            o.ResourceRoot = RepositoryAssets.Folder;
            o.AudioBackend = Audio;
        });
        var loading = Scene.Loader.Owner;
        Scene.Loader.loadingBackground = Child(loading, "LoadingBackground", Vector3.Zero).AddBehaviour<TextureWidget>();
        var shared = SharedTextureManager.Instance;
        shared.mainTovanka = Child(shared.Owner, "MainTovanka", Vector3.Zero);
        shared.sequinsBottomLeft = Child(shared.Owner, "SequinsBottomLeft", Vector3.Zero);
        shared.sequinsTopRight = Child(shared.Owner, "SequinsTopRight", Vector3.Zero);

        Root = World.Scene.CreateObject("Menu Root");
        Root.AddBehaviour<UiRoot>();

        var main = Screen("MainScreen");
        Main = main.AddBehaviour(new MainScreenController
        {
            startButton = Button(main, "Start", new Vector3(0f, 40f, 0f)),
            howToPlayButton = Button(main, "HowTo", Vector3.Zero),
            privacyButton = Button(main, "Privacy", new Vector3(0f, -40f, 0f)),
            gameDescription = Label(main, "Description", new Vector3(0f, 100f, 0f)),
            startBtnText = Label(main, "StartText", new Vector3(0f, 40f, 0f)),
            titleSprite = Child(main, "Title", new Vector3(0f, 130f, 0f)).AddBehaviour<SpriteWidget>(),
            privacySprite = Child(main, "PrivacySprite", new Vector3(0f, -40f, 0f)).AddBehaviour<SpriteWidget>(),
        });

        Main.titleSprite!.Atlas = Atlases.GetReferenceAtlas((int)Enums.AtlasOrder.TITLE_UI);
        Main.privacySprite!.Atlas = Atlases.GetReferenceAtlas((int)Enums.AtlasOrder.MENUONLY_UI);

        var result = Screen("ResultScreen");
        Result = result.AddBehaviour(new ResultScreemController
        {
            mainMenuButton = Button(result, "Main", new Vector3(-100f, -100f, 0f)),
            playAgainButton = Button(result, "PlayAgain", new Vector3(0f, -100f, 0f)),
            powerUpButton = Button(result, "Help", new Vector3(100f, -100f, 0f)),
            bestScoreLabel = Label(result, "Best", new Vector3(0f, 40f, 0f)),
            scoreLabel = Label(result, "Score", new Vector3(0f, 70f, 0f)),
            timeLabel = Label(result, "Time", new Vector3(0f, 10f, 0f)),
            newBestText = Label(result, "NewBest", new Vector3(120f, 60f, 0f)),
            newBestGraphics = Child(result, "NewBestBadge", new Vector3(120f, 60f, 0f)).AddBehaviour<SpriteWidget>(),
            mainLbl = Label(result, "MainText", new Vector3(-100f, -130f, 0f)),
            playAgainLbl = Label(result, "PlayAgainText", new Vector3(0f, -130f, 0f)),
            congratsLbl = Label(result, "Congrats", new Vector3(0f, 120f, 0f)),
        });

        var info = Screen("InfoScreen");
        Info = info.AddBehaviour(new InfoScreenController { backButton = Button(info, "Back", new Vector3(0f, -100f, 0f)) });

        var game = Scene.Game;
        game.mainScreenPanel = main.GetBehaviour<Panel>();
        game.resultScreenPanel = result.GetBehaviour<Panel>();
        game.infoScreenPanel = info.GetBehaviour<Panel>();
        game.howScreenPanel = Screen("HowToScreen").GetBehaviour<Panel>();
        game.privacyScreenPanel = Screen("PrivacyScreen").GetBehaviour<Panel>();
    }

    public RecordingAudio Audio { get; } = new();

    public GameScene Scene { get; }

    public World World => Scene.World;

    public SceneObject Root { get; }

    public MainScreenController Main { get; }

    public ResultScreemController Result { get; }

    public InfoScreenController Info { get; }

    public AtlasManager Atlases => Scene.Atlases!;

    public static Panel? MainPanel => GameManager.MainScreen;

    /// <summary>The first frame, then the splash time, until the main screen has faded in.</summary>
    public ScreenFlow AtMainScreen()
    {
        Scene.Started();
        Scene.Host.RunFor(2.4f);
        return this;
    }

    /// <summary>Runs a change of screen to its end: the wait, the swap, the window fades and the overlay's fade-out.</summary>
    public void Settle() => Scene.Host.RunFor(1.1f);

    /// <summary>The reference atlas of a set.</summary>
    public Atlas Reference(Enums.AtlasOrder set) => Atlases.GetReferenceAtlas((int)set)!;

    /// <summary>Whether the real atlas of a set is in memory, in the current tier.</summary>
    public bool InMemory(Enums.AtlasOrder set) =>
        World.Resources.IsLoaded<Atlas>(AtlasManagerInfo.TierFolder + Atlases.HDAtlasNames[(int)set]);

    /// <summary>Taps the centre of a button through the widget kit (press in one frame, release in the next).</summary>
    public void Tap(SceneObject? button) => Scene.Host.TapObject(Root.GetBehaviour<UiRoot>()!, button);

    public void Dispose() => Scene.Dispose();

    private SceneObject Screen(string name)
    {
        var screen = Child(Root, name, Vector3.Zero, active: false);
        screen.AddBehaviour<Panel>();
        return screen;
    }

    private SceneObject Child(SceneObject parent, string name, Vector3 localPosition, bool active = true)
    {
        var obj = World.Scene.CreateObject(name, parent);
        obj.LocalPosition = localPosition;
        obj.SetActive(active);
        return obj;
    }

    private SceneObject Button(SceneObject parent, string name, Vector3 localPosition)
    {
        var button = Child(parent, name, localPosition);
        var image = Child(button, "Image", Vector3.Zero).AddBehaviour<SpriteWidget>();
        image.Owner.LocalScale = new Vector3(80f, 30f, 1f);
        button.AddBehaviour<ImageButton>().Target = image;
        return button;
    }

    private LabelWidget Label(SceneObject parent, string name, Vector3 localPosition)
    {
        var label = Child(parent, name, localPosition).AddBehaviour<LabelWidget>();
        label.Owner.LocalScale = new Vector3(16f, 16f, 1f);
        return label;
    }
}
