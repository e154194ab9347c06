using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Audio;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Engine.Storage;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// A minimal game scene on a headless host: the game controller with its references, the game screen with
/// its corner markers, the falling container, dancer, shadow, overlays, the STARBURST bar, the managers and
/// the spawner's templates. The screen is 960 × 640 pixels over a stage of ±240 × ±160, so a pixel is half a
/// stage unit.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public const int ScreenWidth = 960;
    public const int ScreenHeight = 640;
    public const float HalfWidth = 240f;
    public const float HalfHeight = 160f;

    /// <param name="options">Adjusts the world's options after the frame cap is set.</param>
    /// <param name="gameAtlases">Adds the atlas manager with the game's own sets before the loading screen is
    /// created, so that its font reload and the screen changes load real atlases (with a resource root).</param>
    public GameScene(int seed = 1, Action<KeyValueStore>? storedProfile = null, float maxFrameDelta = 0.1f,
        Action<WorldOptions>? options = null, bool gameAtlases = false)
    {
        Host = new HeadlessHost(seed, ScreenWidth, ScreenHeight, (o, _) =>
        {
            o.MaxFrameDelta = maxFrameDelta;
            options?.Invoke(o);
        });

        // The tips of the stage's objects (gems, black pearls, items) have been seen: a tip freezes time when its
        // object comes into view, and these scenes are about the session's own rules. The STARBURST tip is left unseen.
        foreach (var key in (string[])[Constants.SaveLoad.GEM_INTRO_KEY, Constants.SaveLoad.BLACK_PEARL_TUT_KEY,
            Constants.SaveLoad.BOUNCEUP_TUT_KEY, Constants.SaveLoad.DOUBLE_TUT_KEY, Constants.SaveLoad.MULTIPLIER_TUT_KEY])
        {
            World.Store.SetInt(key, 1);
        }

        storedProfile?.Invoke(World.Store);
        var scene = World.Scene;

        if (gameAtlases)
        {
            WidgetKit.Install(World);
            Atlases = scene.CreateObject("AtlasManager").AddBehaviour<AtlasManager>();
            Atlases.SetUpGameSets();
        }

        var root = scene.CreateObject("UI Root");
        // Built inactive, so the loader finds its pictures when it is created, as in the game's scene.
        var loading = scene.CreateObject("LoadingScreen", root);
        loading.SetActive(false);
        var loadingPanel = loading.AddBehaviour<Panel>();
        Loader = loading.AddBehaviour<LoadingScreenController>();
        Loader.loadingLabel = Child(loading, "Loading", Vector3.Zero).AddBehaviour<LabelWidget>();
        Loader.splashScreen = Child(loading, "Splash", Vector3.Zero).AddBehaviour<TextureWidget>();
        Loader.splashLogo = Child(loading, "Logo", Vector3.Zero).AddBehaviour<TextureWidget>();
        Loader.splashLegal = Child(loading, "Legal", Vector3.Zero).AddBehaviour<TextureWidget>();
        loading.SetActive(true);

        var gameScreen = scene.CreateObject("GameScreen", root);
        var gamePanel = gameScreen.AddBehaviour<Panel>();
        // Off until a test shows the screen: being shown sets up a new game, which needs the managers below.
        Screen = gameScreen.AddBehaviour(new GameScreenController { Enabled = false });
        Screen.BottomLeft = Child(gameScreen, "BottomLeft", new Vector3(-HalfWidth, -HalfHeight, 0f));
        // The pause button sits 30 units inside the lower-left corner; its sprite is 40 × 40, so its dead
        // zone reaches to −240 + 30 + 20 + 5 = −185 and −160 + 30 + 20 + 5 = −105.
        Screen.pauseButton = Child(Screen.BottomLeft, "PauseButton", new Vector3(30f, 30f, 0f));
        var pauseSprite = Child(Screen.pauseButton, "Image", Vector3.Zero).AddBehaviour<SpriteWidget>();
        pauseSprite.Owner.LocalScale = new Vector3(40f, 40f, 1f);
        Screen.pauseButton.AddBehaviour<ImageButton>().Target = pauseSprite;
        Screen.tapToBeginUI = Child(gameScreen, "TapToBegin", Vector3.Zero).AddBehaviour<LabelWidget>();
        Screen.TopRight = Child(gameScreen, "TopRight", new Vector3(HalfWidth, HalfHeight, 0f));
        Screen.tipPanel = Child(gameScreen, "TipPanel", Vector3.Zero, active: false);
        Screen.flowerBounceUI = Child(gameScreen, "FlowerBounce", Vector3.Zero, active: false);
        Screen.superPoseBG = Child(gameScreen, "SuperPoseBG", Vector3.Zero, active: false);
        Screen.superPoseBGScaleAnimation = Child(gameScreen, "SuperPoseBurst", Vector3.Zero, active: false);

        Container = Child(gameScreen, "FallingContainer", Vector3.Zero);
        Dancer = Child(gameScreen, "Tovanka", new Vector3(30f, 40f, 2f));
        Shadow = Child(gameScreen, "Shadow", new Vector3(0f, -60f, 1f));
        var bar = Child(gameScreen, "SuperPoseBar", Vector3.Zero);
        Bar = bar.AddBehaviour<SuperPoseBarController>();
        Bar.background = Child(bar, "Background", Vector3.Zero, active: false);
        Bar.letters = Child(bar, "Letters", Vector3.Zero);
        Bar.S = Child(Bar.letters, "S", Vector3.Zero);
        Bar.superPoseReadyObj = Child(bar, "Ready", Vector3.Zero);
        Overlay = Child(root, "TransitionBackground", Vector3.Zero, active: false);
        Overlay.AddBehaviour<SpriteWidget>();
        GameOverlay = Child(root, "TransitionGameBackground", Vector3.Zero, active: false);
        GameOverlay.AddBehaviour<SpriteWidget>();

        var shared = scene.CreateObject("SharedTextures", root);
        var textures = shared.AddBehaviour<SharedTextureManager>();
        SharedBackground = textures.backgroundTexture = Child(shared, "Background", Vector3.Zero).AddBehaviour<TextureWidget>();
        for (var i = 0; i < 5; i++)
        {
            var background = Child(shared, "InGame" + i, Vector3.Zero, active: false).AddBehaviour<TextureWidget>();
            textures.backgroundList.Add(background);
            Backgrounds.Add(background);
        }

        var managers = scene.CreateObject("Managers");
        Game = managers.AddBehaviour<GameManager>();
        Game.fallingContainer = Container;
        Game.playerObject = Dancer;
        Game.playerShadow = Shadow;
        Game.superPoseBar = bar;
        Game.transitionBackground = Overlay;
        Game.transitionGameBackground = GameOverlay;
        Game.eventCollider = ClickTemplate();
        Game.loadingScreenPanel = loadingPanel;
        Game.gameScreenPanel = gamePanel;
        Data = managers.AddBehaviour<GameData>();
        Session = managers.AddBehaviour<DanceSessionManager>();
        Score = managers.AddBehaviour<Scoreboard>();
        Profile = managers.AddBehaviour<PlayerManager>();
        Spawner = managers.AddBehaviour<SpawnManager>();
        for (var kind = 0; kind < Constants.DesginerGlobals.MAX_FLOWERS - 1; kind++)
        {
            Spawner.flowers.Add(FlowerTemplate(kind));
        }

        Spawner.star = Template("Star", Tags.STAR);
        Spawner.star.AddBehaviour<SpriteWidget>();
        Spawner.bouncePackage = Template("BouncePackage", Tags.BOUNCE_PACKAGE);
        Spawner.bouncePackage.AddBehaviour<SpriteWidget>();
        Spawner.randomMultiplier = Template("RandomMultiplier", Tags.RANDOM_MULITPLIER);
        Spawner.randomMultiplier.AddBehaviour<SpriteWidget>();
        Spawner.Notifier = Template("Notifier", "Untagged");
        Spawner.Notifier.AddBehaviour<LabelWidget>();
        Spawner.FloaterGold = Template("FloaterGold", "Untagged");
        Spawner.FloaterGold.AddBehaviour<LabelWidget>();
        Spawner.FloaterViolet = Template("FloaterViolet", "Untagged");
        Spawner.FloaterViolet.AddBehaviour<LabelWidget>();

        // Built inactive, so the manager finds its two players when it is created.
        var audio = scene.CreateObject("Audio");
        audio.SetActive(false);
        audio.AddBehaviour<AudioManager>();
        Music = scene.CreateObject("Music", audio).AddBehaviour<MusicManager>();
        scene.CreateObject("Sound", audio).AddBehaviour<SoundManager>().clips = [new AudioClip("achievement_newbest", 2f)];
        audio.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameManager Game { get; }

    public GameData Data { get; }

    public DanceSessionManager Session { get; }

    public Scoreboard Score { get; }

    public PlayerManager Profile { get; }

    public SpawnManager Spawner { get; }

    public GameScreenController Screen { get; }

    public LoadingScreenController Loader { get; }

    /// <summary>The atlas manager with the game's sets, when the scene was built with them.</summary>
    public AtlasManager? Atlases { get; }

    public SuperPoseBarController Bar { get; }

    public MusicManager Music { get; }

    public SceneObject Container { get; }

    /// <summary>The shared menu background and the five in-game backgrounds, by index.</summary>
    public TextureWidget SharedBackground { get; }

    public List<TextureWidget> Backgrounds { get; } = [];

    public SceneObject Dancer { get; }

    public SceneObject Shadow { get; }

    public SceneObject Overlay { get; }

    public SceneObject GameOverlay { get; }

    /// <summary>Runs the first frame: the controller loads the designer data and asks for the main screen.</summary>
    public GameScene Started()
    {
        Host.Frame();
        return this;
    }

    /// <summary>Started, then the game screen shown: its set-up begins a session with recording on.</summary>
    public GameScene InSession()
    {
        Started();
        Screen.Enabled = true;
        return this;
    }

    /// <summary>In a session, with the first kick made.</summary>
    public GameScene Playing()
    {
        InSession();
        Game.EnterGameMode();
        Host.Frame();
        return this;
    }

    public List<SceneObject> Tagged(string tag) => World.Scene.FindAllWithTag(tag);

    public List<SceneObject> RegularFlowers() => Tagged(Tags.FLOWER).FindAll(f => f.GetBehaviour<FlowerPhysics>()?.BlackStar == false);

    public List<SceneObject> BlackPearls() => Tagged(Tags.FLOWER).FindAll(f => f.GetBehaviour<FlowerPhysics>()?.BlackStar == true);

    /// <summary>A star put on the stage as a group would.</summary>
    public SceneObject AddStar() => World.Scene.Instantiate(Spawner.star, Container)!;

    /// <summary>Screen pixels of a stage point.</summary>
    public static Vector2 PixelOf(float x, float y) => new((x + HalfWidth) * 2f, (y + HalfHeight) * 2f);

    public bool Logged(string line) => World.Log.Recent.Any(l => l.Contains(line, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();

    private SceneObject Child(SceneObject parent, string name, Vector3 localPosition, bool active = true)
    {
        var obj = World.Scene.CreateObject(name, parent);
        obj.LocalPosition = localPosition;
        obj.SetActive(active);
        return obj;
    }

    private static SceneObject Template(string name, string tag)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Tag = tag;
        return template;
    }

    private static SceneObject FlowerTemplate(int kind)
    {
        // Kinematic: the flowers hang where they are made, so no flower reaches the floor and ends the game
        // while these scenes run the session's clocks for minutes.
        var template = SceneObject.CreateTemplate("Flower" + kind);
        template.AddBehaviour<SpriteWidget>();
        template.AddBehaviour<RigidBody>().IsKinematic = true;
        template.AddBehaviour<SphereVolume>().IsTrigger = true;
        template.AddBehaviour<FlowerPhysics>();
        return template;
    }

    private static SceneObject ClickTemplate()
    {
        var template = SceneObject.CreateTemplate("ClickCollider");
        template.AddBehaviour<BoxVolume>().IsTrigger = true;
        template.AddBehaviour<RigidBody>();
        template.AddBehaviour<DestroyAfterTime>();
        return template;
    }
}
