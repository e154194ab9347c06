using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

/// <summary>
/// The game's one scene, built in code as an editor would hold it: the widget root with the nine screen panels and
/// their widgets, the two transition overlays and the shared backgrounds; the managers with their references and
/// the spawner's templates; the sound players. Everything starts as a freshly loaded scene would: the loading
/// screen active, every other screen hidden until the screen loader shows it. Positions are virtual pixels from
/// the screen's centre, y up; depths follow the game's layering (backgrounds −5/−4, the in-game overlay −1, the
/// stage 0–14, screen widgets above, panels over the stage from 20, the full-screen overlay 29).
/// </summary>
public static partial class GameSceneBuilder
{
    // Colours of the interface texts and fills.
    private static readonly Color Ink = Color.FromBytes(74, 32, 110);
    private static readonly Color Cream = Color.FromBytes(255, 248, 236);
    private static readonly Color Gold = Color.FromBytes(255, 214, 92);
    private static readonly Color Night = Color.FromBytes(36, 14, 66);

    // The loading panel's widgets start here, over the full-screen overlay of a change of screen (29).
    private const int LoadingDepth = 30;

    /// <summary>
    /// World units per virtual pixel on the stage (the widget root's scale). The kick and gravity are world units:
    /// a low kick leaves at about 2 units/s against 0.53 units/s², so it rises about 3.8 units; at 1/64 that is
    /// 243 of the stage's 320 virtual pixels, and a star kicked off the floor peaks near the top of the window
    /// (docs/play-scale.md holds the arithmetic and the measurements).
    /// </summary>
    public const float WorldUnitsPerPixel = 1f / 60f;

    /// <summary>Width of a pose collider's box, virtual pixels: what lies at the tapped point.</summary>
    public const float PoseColliderPixels = 72f;

    /// <summary>Virtual pixels per unit of the click volume's box (its template's box of 0.25 makes 20).</summary>
    public const float ClickColliderPixels = 80f;

    /// <summary>
    /// Builds the scene in <paramref name="world"/> (which must have the widget kit installed) and returns its
    /// main objects. The atlases of every set are loaded once here so that widgets take their art's sizes; the
    /// screen loader swaps them per screen from the first change on. Only the game screen's own sets are let go
    /// at the end, since the first screens never draw them.
    /// </summary>
    public static GameSceneObjects Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        var scene = world.Scene;
        var built = new GameSceneObjects();
        Layers.Configure(world.Physics);

        // Managers first, so the singletons that widgets and screens ask for are the scene's own.
        var managers = scene.CreateObject("Managers");
        var atlases = AddAtlasManager(managers, loadEverySet: true);
        var art = new SceneArt(atlases);
        built.Atlases = atlases;

        var rootObject = scene.CreateObject("UI Root");
        built.Root = rootObject.AddBehaviour<UiRoot>();
        built.Root.WorldScale = WorldUnitsPerPixel;

        // Built while the root exists, so anchors and covers find it; the game controller comes after the
        // screens, whose panels it references.
        BuildSharedTextures(rootObject, art, built);
        BuildOverlays(rootObject, art, built);
        BuildLoadingScreen(rootObject, art, built);
        built.Loader.loadingTransitionObj = built.TransitionBackground;
        BuildMenuScreens(rootObject, art, built);
        BuildGameScreen(rootObject, art, built);

        var game = managers.AddBehaviour<GameManager>();
        built.Game = game;
        game.mainScreenPanel = built.MainScreen;
        game.loadingScreenPanel = built.LoadingScreen;
        game.modeScreenPanel = built.ModeScreen;
        game.goalScreenPanel = built.GoalScreen;
        game.gameScreenPanel = built.GameScreen;
        game.infoScreenPanel = built.InfoScreen;
        game.howScreenPanel = built.HowScreen;
        game.privacyScreenPanel = built.PrivacyScreen;
        game.resultScreenPanel = built.ResultScreen;
        game.superPoseBar = built.SuperPoseBar;
        game.transitionBackground = built.TransitionBackground;
        game.transitionGameBackground = built.TransitionGameBackground;
        game.fallingContainer = built.FallingContainer;
        game.playerObject = built.Dancer;
        game.playerShadow = built.DancerShadow;
        game.poseCollider = PoseColliderTemplate();
        game.eventCollider = ClickColliderTemplate();

        managers.AddBehaviour<GameData>();
        managers.AddBehaviour<DanceSessionManager>();
        managers.AddBehaviour<Scoreboard>();
        managers.AddBehaviour<PlayerManager>();
        managers.AddBehaviour<GoalsManager>();
        managers.AddBehaviour<TouchManager>();
        built.Spawner = managers.AddBehaviour<SpawnManager>();
        FillSpawner(built.Spawner, art);
        built.Spawner.poseColliderScale = PoseColliderPixels * WorldUnitsPerPixel;
        built.Spawner.clickColliderScale = ClickColliderPixels * WorldUnitsPerPixel;

        // Built inactive, so the audio manager finds its two players when it is created; the clips are read
        // by name from Sounds/SFX/ and Sounds/Music/ when first played.
        var audio = scene.CreateObject("AudioManager");
        audio.SetActive(false);
        audio.AddBehaviour<AudioManager>();
        scene.CreateObject("SoundManager", audio).AddBehaviour<SoundManager>();
        scene.CreateObject("MusicManager", audio).AddBehaviour<MusicManager>();
        audio.SetActive(true);

        // The game screen's atlases (the dancer's frames among them) have given their sizes; the first screen does
        // not draw them, so they are freed before anything decodes them and load again with the game screen.
        AtlasManager.UnloadAtlas(Enums.AtlasOrder.INGAME_UI2);
        world.Resources.UnloadUnused();
        return built;
    }

    /// <summary>
    /// The atlas manager with the game's own sets, on <paramref name="holder"/>. With <paramref name="loadEverySet"/>
    /// every set and font is loaded once (in the current tier), so widgets made next take their art's sizes.
    /// </summary>
    internal static AtlasManager AddAtlasManager(SceneObject holder, bool loadEverySet)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var atlases = holder.AddBehaviour<AtlasManager>();
        atlases.SetUpGameSets();
        if (!loadEverySet)
        {
            return atlases;
        }

        for (var set = 0; set < AtlasManager.ATLAS_SETS; set++)
        {
            AtlasManager.LoadAtlas((Enums.AtlasOrder)set);
        }

        for (var font = 0; font < AtlasManager.FONT_SETS; font++)
        {
            AtlasManager.LoadFont((Enums.FontOrder)font);
        }

        return atlases;
    }

    /// <summary>The shared menu background, the five in-game backgrounds, the dancer picture and the corner sequins.</summary>
    private static void BuildSharedTextures(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var holder = Node(root, "SharedTextures");
        var shared = holder.AddBehaviour<SharedTextureManager>();
        built.SharedTextures = shared;
        shared.backgroundTexture = Background(holder, "Background", Constants.Sprites.Game.MAIN_BACKGROUND, active: true);
        var names = Constants.Sprites.Game.IN_GAME_BACKGROUNDS;
        for (var i = 0; i < names.Count; i++)
        {
            shared.backgroundList.Add(Background(holder, "InGameBackground" + (i + 1), names[i], active: false));
        }

        // Curtains held to the window's edges, so every window shape shows them whole: the menus' magenta pair and
        // the theatre stage's red one.
        Curtains(holder, art, shared.backgroundTexture, Constants.Sprites.Game.MAIN_BACKGROUND, MenuCurtain, 0.15f, 76f, 124f);
        Curtains(holder, art, shared.backgroundList[2], names[2], StageCurtain, 0.12f, 60f, 110f);

        // The decorations sit in the corners of the screen, over the menus and under the panels' texts.
        var picture = Sprite(holder, "MainTovanka", art.Title, "title_tovanka", 0f, 0f, depth: 2, scale: 0.62f, active: false);
        Anchor(picture.Owner, -0.5f, -0.5f, 132f, 124f).widthLimit = MainLayoutWidth;
        shared.mainTovanka = picture.Owner;
        var bottomLeft = Sprite(holder, "SequinsBottomLeft", art.MenuOnly, "sequins_corner_bottom_left", 0f, 0f, depth: 1, active: false);
        Anchor(bottomLeft.Owner, -0.5f, -0.5f, bottomLeft.Width * 0.5f, bottomLeft.Height * 0.5f);
        shared.sequinsBottomLeft = bottomLeft.Owner;
        var topRight = Sprite(holder, "SequinsTopRight", art.MenuOnly, "sequins_corner_top_right", 0f, 0f, depth: 1, active: false);
        Anchor(topRight.Owner, 0.5f, 0.5f, -topRight.Width * 0.5f, -topRight.Height * 0.5f);
        shared.sequinsTopRight = topRight.Owner;
    }

    private static TextureWidget Background(SceneObject parent, string name, string texture, bool active)
    {
        var obj = Node(parent, name, active: active);
        var widget = obj.AddBehaviour<TextureWidget>();
        widget.Depth = -5;
        widget.Texture = obj.World!.Resources.Load<Texture>(AtlasManagerInfo.TierFolder + "MenuPanel_UI/" + texture);
        obj.AddBehaviour<CoverScreen>();
        return widget;
    }

    /// <summary>The full-screen overlay of a change of screen and the in-game one of a background change, both hidden.</summary>
    private static void BuildOverlays(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var full = Fill(root, "TransitionBackground", art.Shared, "fill_white", 0f, 0f, 4000f, 400f, depth: 29, Night, active: false);
        built.TransitionBackground = full.Owner;
        var inGame = Fill(root, "TransitionGameBackground", art.Shared, "fill_white", 0f, 0f, 4000f, 400f,
            depth: Constants.DesginerGlobals.GAME_TRANSITION_DEPTH, Color.White, active: false);
        built.TransitionGameBackground = inGame.Owner;
    }

    /// <summary>
    /// The loading panel: its picture, the splash pictures of the first start and the "Loading..." label. It draws
    /// over the full-screen overlay (29), which darkens the screen being left behind it.
    /// </summary>
    private static Piece[] LoadingScreenLayout() =>
    [
        new(PieceKind.Cover, "LoadingBackground", Depth: LoadingDepth, Sprite: "loading_bg"),
        new(PieceKind.Cover, "SplashScreen", Depth: LoadingDepth + 1, Sprite: "splash_screen", Active: false),
        new(PieceKind.Cover, "SplashLogo", Depth: LoadingDepth + 2, Sprite: "splash_logo", Active: false),
        new(PieceKind.Cover, "SplashLegal", Depth: LoadingDepth + 2, Sprite: "splash_legal", Active: false),
        new(PieceKind.Label, "LoadingLabel", "", 0f, -110f, LoadingDepth + 3, ArtSlot.UIFontBig, Text: "Loading...", LineHeight: 26f, Tint: Cream),
    ];

    private static void BuildLoadingScreen(SceneObject root, SceneArt art, GameSceneObjects built)
    {
        var panel = PanelNode(root, "LoadingScreen", depth: 1);
        built.LoadingScreen = panel;
        var obj = panel.Owner;
        var at = Lay(obj, art, LoadingScreenLayout());
        built.Loader = obj.AddBehaviour<LoadingScreenController>();
        built.Loader.splashScreen = at["SplashScreen"].GetBehaviour<TextureWidget>();
        built.Loader.splashLogo = at["SplashLogo"].GetBehaviour<TextureWidget>();
        built.Loader.splashLegal = at["SplashLegal"].GetBehaviour<TextureWidget>();
        built.Loader.loadingLabel = at["LoadingLabel"].GetBehaviour<LabelWidget>();
        built.Loader.loadingBackground = at["LoadingBackground"].GetBehaviour<TextureWidget>();
    }

    private static SceneObject PoseColliderTemplate()
    {
        // The spawner adds the box, body and push behaviours to each copy; the template gives the tag.
        var template = SceneObject.CreateTemplate("PoseCollider");
        template.Tag = Tags.POSE_COLLIDER;
        return template;
    }

    private static SceneObject ClickColliderTemplate()
    {
        // A box of 0.25 over the click volume's scale: 20 virtual pixels across, a fingertip.
        var template = SceneObject.CreateTemplate("ClickCollider");
        var box = template.AddBehaviour<Tovanka.Engine.Physics.BoxVolume>();
        box.IsTrigger = true;
        box.Layer = Layers.CLICK;
        box.Size = new Vector3(0.25f);
        template.AddBehaviour<Tovanka.Engine.Physics.RigidBody>();
        template.AddBehaviour<TriggerPlayerEvent>();
        template.AddBehaviour<DestroyAfterTime>();
        return template;
    }
}
