using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The play field as the game scene lays it out: the widget root (2/320 world units per virtual pixel) holds the
/// game screen with its corner markers at ±280 × ±160, the falling container, the dancer with her nine animation
/// objects and the STARBURST bar (whose ready highlight carries the STARBURST volume); the managers with small
/// templates; the sound players on a device that writes down what it plays. Every tip has been seen unless asked otherwise.
/// </summary>
internal sealed class PlayStage : IDisposable
{
    public const float Left = -280f;
    public const float Right = 280f;
    public const float Bottom = -160f;
    public const float Top = 160f;

    /// <summary>Size of a flower sprite, virtual pixels.</summary>
    public const float FlowerSize = 30f;

    /// <summary>Where the STARBURST volume sits on the stage (the bar's ready highlight, top right).</summary>
    public static readonly Vector3 StarburstPoint = new(220f, 140f, 0f);

    private static readonly string[] Sounds =
    [
        "hit_sequinbounce", "sequin_barrierbounce", "sequin_hitfloor", "hit_sequin_tone01", "hit_sequin_tone02",
        "hit_sequin_tone03", "hit_sequin_tone04", "hit_sequin_tone05", "hit_sequin_tone06", "achievement_combo",
        "achievement_newbest", "hit_sequin_negative", "hit_sequin_collectstar", "powerup_sequinbounce",
        "powerup_doublestars", "powerup_multiplier", "powerup_superpose", "hit_nothing", "button_default",
    ];

    private static readonly string[] Music = ["music_sting_gamecomplete", "music_loop_main"];

    /// <param name="screenWidgets">Adds widgets to the game screen and its controller before the controller is
    /// created (its creation binds the buttons); the controller stays off until a test shows the screen.</param>
    public PlayStage(int seed = 1, bool tipsSeen = true, Action<SceneObject, GameScreenController>? screenWidgets = null)
    {
        Host = new HeadlessHost(seed, 1120, 640, (options, _) => options.AudioBackend = Audio);
        if (tipsSeen)
        {
            foreach (var key in (string[])[Constants.SaveLoad.GEM_INTRO_KEY, Constants.SaveLoad.BLACK_PEARL_TUT_KEY,
                Constants.SaveLoad.SUPERPOSE_TUT_KEY, Constants.SaveLoad.BOUNCEUP_TUT_KEY, Constants.SaveLoad.DOUBLE_TUT_KEY,
                Constants.SaveLoad.MULTIPLIER_TUT_KEY])
            {
                World.Store.SetInt(key, 1);
            }
        }

        var scene = World.Scene;
        Root = scene.CreateObject("UI Root");
        Root.AddBehaviour<UiRoot>();
        scene.CreateObject("LoadingScreen", Root).AddBehaviour<LoadingScreenController>();

        var gameScreen = scene.CreateObject("GameScreen", Root);
        var screen = new GameScreenController { Enabled = false };
        BottomLeft = Child(gameScreen, "BottomLeft", new Vector3(Left, Bottom, 0f));
        TopRight = Child(gameScreen, "TopRight", new Vector3(Right, Top, 0f));
        screen.BottomLeft = BottomLeft;
        screen.TopRight = TopRight;
        screen.tipPanel = Child(gameScreen, "TipPanel", Vector3.Zero, active: false);
        screen.gameOverPanel = Child(gameScreen, "GameOverPanel", Vector3.Zero, active: false);
        screen.flowerBounceUI = Child(gameScreen, "FlowerBounce", Vector3.Zero, active: false);
        screen.superPoseBG = Child(gameScreen, "SuperPoseBG", Vector3.Zero, active: false);
        screen.superPoseBGScaleAnimation = Child(gameScreen, "SuperPoseBurst", Vector3.Zero, active: false);
        screenWidgets?.Invoke(gameScreen, screen);
        Screen = gameScreen.AddBehaviour(screen);
        Container = Child(gameScreen, "FallingContainer", Vector3.Zero);
        Dancer = Child(gameScreen, "Tovanka", new Vector3(100f, -20f, 0f));
        Player = Dancer.AddBehaviour<PlayerController>();
        DancerRig.Dress(scene, Dancer, Player);

        var bar = Child(gameScreen, "SuperPoseBar", Vector3.Zero);
        Bar = bar.AddBehaviour<SuperPoseBarController>();
        Bar.background = Child(bar, "Background", Vector3.Zero);
        Bar.letters = Child(bar, "Letters", Vector3.Zero);
        Ready = Child(bar, "Ready", Vector3.Zero, active: false);
        Bar.superPoseReadyObj = Ready;
        Starburst = Child(Ready, "StarburstVolume", StarburstPoint);
        Starburst.Tag = Tags.SUPER_POSE_COLLIDER;
        var volume = Starburst.AddBehaviour<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(80f, 30f, 80f);
        Starburst.AddBehaviour<SuperPoseCollider>();
        Ready.AddBehaviour<ArmSuperPoseCollider>().superPoseCollider = Starburst;

        var managers = scene.CreateObject("Managers");
        Game = managers.AddBehaviour<GameManager>();
        Game.fallingContainer = Container;
        Game.playerObject = Dancer;
        Game.superPoseBar = bar;
        Game.poseCollider = Template("PoseCollider", Tags.POSE_COLLIDER);
        Game.eventCollider = ClickTemplate();
        Data = managers.AddBehaviour<GameData>();
        Session = managers.AddBehaviour<DanceSessionManager>();
        Score = managers.AddBehaviour<Scoreboard>();
        Profile = managers.AddBehaviour<PlayerManager>();
        managers.AddBehaviour<TouchManager>();
        Spawner = managers.AddBehaviour<SpawnManager>();
        FillTemplates(Spawner);

        var audio = scene.CreateObject("Audio");
        audio.SetActive(false);
        audio.AddBehaviour<AudioManager>();
        scene.CreateObject("Sound", audio).AddBehaviour<SoundManager>().clips = RecordingAudio.Clips(Sounds);
        scene.CreateObject("Music", audio).AddBehaviour<MusicManager>().clips = RecordingAudio.Clips(Music);
        audio.SetActive(true);
    }

    public RecordingAudio Audio { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Scene Scene => World.Scene;

    public SceneObject Root { get; }

    public GameManager Game { get; }

    public GameData Data { get; }

    public DanceSessionManager Session { get; }

    public Scoreboard Score { get; }

    public PlayerManager Profile { get; }

    public SpawnManager Spawner { get; }

    public GameScreenController Screen { get; }

    public SuperPoseBarController Bar { get; }

    public SceneObject BottomLeft { get; }

    public SceneObject TopRight { get; }

    public SceneObject Container { get; }

    public SceneObject Dancer { get; }

    public PlayerController Player { get; }

    /// <summary>The STARBURST bar's ready highlight.</summary>
    public SceneObject Ready { get; }

    /// <summary>The STARBURST volume.</summary>
    public SceneObject Starburst { get; }

    /// <summary>A game running after its first kick, with an empty stage apart from one flower far up out of reach.</summary>
    public PlayStage Playing()
    {
        Host.Frame();
        Session.StartDanceSession();
        Game.EnterGameMode();
        Session.FirstKickMode = false;
        Clear();
        KeepAFlower();
        Host.Frame();
        return this;
    }

    /// <summary>Destroys everything on the stage at once.</summary>
    public void Clear()
    {
        while (Container.ChildCount > 0)
        {
            Scene.DestroyNow(Container.GetChild(0));
        }
    }

    /// <summary>
    /// A flower hanging still far above the stage, so the session never brings one in at once because the stage
    /// has none. It is kinematic, so it never clears the first-kick mode either.
    /// </summary>
    public SceneObject KeepAFlower()
    {
        var keeper = Flower(0f, 10000f);
        keeper.GetBehaviour<RigidBody>()!.IsKinematic = true;
        keeper.Name = "Keeper";
        return keeper;
    }

    /// <summary>A flower at a stage point, as the spawner's templates make them.</summary>
    public SceneObject Flower(float x, float y, bool black = false)
    {
        var flower = Scene.Instantiate(Spawner.flowers[0], Container, new Vector3(x, y, 0f))!;
        flower.Tag = Tags.FLOWER;
        flower.GetBehaviour<FlowerPhysics>()!.BlackStar = black;
        return flower;
    }

    /// <summary>Moves the stage's edges far away, so nothing reaches a wall or the floor.</summary>
    public void EndlessStage()
    {
        BottomLeft.LocalPosition = new Vector3(-1e6f, -1e6f, 0f);
        TopRight.LocalPosition = new Vector3(1e6f, 1e6f, 0f);
    }

    public List<SceneObject> Tagged(string tag) => Scene.FindAllWithTag(tag);

    public List<SceneObject> Named(string prefix) =>
        Container.Children.Where(c => !c.IsDestroyed && c.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>Texts of the floating labels on the stage, in order of creation.</summary>
    public List<string> FloatingTexts(string template = "Notifier") =>
        Named(template).Select(f => f.GetBehaviour<LabelWidget>()!.Text).ToList();

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Frame(GameTime.FixedStep);
        }
    }

    public bool Logged(string line) => World.Log.Recent.Any(l => l.Contains(line, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();

    private SceneObject Child(SceneObject parent, string name, Vector3 localPosition, bool active = true)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.LocalPosition = localPosition;
        obj.SetActive(active);
        return obj;
    }

    private static void FillTemplates(SpawnManager spawner)
    {
        for (var kind = 0; kind < Constants.DesginerGlobals.MAX_FLOWERS - 1; kind++)
        {
            var flower = Sprite("Flower" + kind, "Untagged", FlowerSize);
            flower.AddBehaviour<RigidBody>();
            flower.AddBehaviour<SphereVolume>().IsTrigger = true;
            flower.AddBehaviour<FlowerPhysics>();
            spawner.flowers.Add(flower);
        }

        spawner.star = Sprite("Star", Tags.STAR, 24f);
        spawner.star.AddBehaviour<SphereVolume>().IsTrigger = true;
        spawner.bouncePackage = Item("BouncePackage", Tags.BOUNCE_PACKAGE);
        spawner.bouncePackage.AddBehaviour<BouncePackage>();
        spawner.randomMultiplier = Item("RandomMultiplier", Tags.RANDOM_MULITPLIER);
        spawner.randomMultiplier.AddBehaviour<RandomMultiplierController>();
        spawner.Notifier = Label("Notifier");
        spawner.FloaterGold = Label("FloaterGold");
        spawner.FloaterViolet = Label("FloaterViolet");
        spawner.SequinBurst = Sprite("SequinBurst", "Untagged", 40f);
        spawner.StarBurst = Sprite("StarBurst", "Untagged", 40f);
        spawner.PowerUpBurst = Sprite("PowerUpBurst", "Untagged", 40f);
        spawner.ObjectGlow = Sprite("Glow", "Untagged", 50f);
        spawner.PoseAnimationEffect = Template("Ghost", "Untagged");
        spawner.PoseParticleEffect = Template("GhostParticles", "Untagged");
        spawner.StarHitParticleEffect = Template("StarHit", "Untagged");
        var particle = Sprite("Particle", "Untagged", 8f);
        particle.AddBehaviour<StarParticle>();
        spawner.StarHitParticleEffect.AddBehaviour<StarParticleSystem>().starParticle = particle;
    }

    private static SceneObject Template(string name, string tag)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Tag = tag;
        return template;
    }

    // Widgets are sized by their object's scale: a template carries its sprite's size in virtual pixels.
    private static SceneObject Sprite(string name, string tag, float size)
    {
        var template = Template(name, tag);
        template.LocalScale = new Vector3(size, size, 1f);
        template.AddBehaviour<SpriteWidget>();
        return template;
    }

    private static SceneObject Item(string name, string tag)
    {
        var item = Sprite(name, tag, 40f);
        item.AddBehaviour<RigidBody>();
        item.AddBehaviour<SphereVolume>().IsTrigger = true;
        return item;
    }

    private static SceneObject Label(string name)
    {
        var template = Template(name, "Untagged");
        template.LocalScale = new Vector3(16f, 16f, 1f);
        template.AddBehaviour<LabelWidget>();
        return template;
    }

    // A tap's box is a quarter of the click volume's scale: 20 virtual pixels across.
    private static SceneObject ClickTemplate()
    {
        var template = Template("ClickCollider", "Untagged");
        var box = template.AddBehaviour<BoxVolume>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.25f);
        template.AddBehaviour<RigidBody>();
        template.AddBehaviour<TriggerPlayerEvent>();
        template.AddBehaviour<DestroyAfterTime>();
        return template;
    }
}
