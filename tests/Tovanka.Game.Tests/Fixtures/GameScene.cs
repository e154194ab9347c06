using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Engine.Storage;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The scene the player gets (<see cref="GameSceneBuilder"/> over the repository's assets) on a 960 × 640 window,
/// whose corner markers put the stage at ±240 × ±160, so a pixel is half a stage unit. The flower templates are
/// made kinematic: the flowers hang where they are made, so none reaches the floor and ends the game while these
/// scenes run the session's clocks for minutes (a kick still launches the one it strikes).
/// </summary>
internal sealed class GameScene : BuiltSceneAccess, IDisposable
{
    public const int ScreenWidth = 960;
    public const int ScreenHeight = 640;
    public const float HalfWidth = 240f;
    public const float HalfHeight = 160f;

    /// <param name="options">Adjusts the world's options after the frame cap is set.</param>
    public GameScene(int seed = 1, Action<KeyValueStore>? storedProfile = null, float maxFrameDelta = 0.1f,
        Action<WorldOptions>? options = null)
    {
        Host = BuiltScene.Host(seed, ScreenWidth, ScreenHeight, tipsSeen: false, options: o =>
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
        Built = BuiltScene.Build(Host);
        foreach (var flower in Built.Spawner.flowers)
        {
            flower!.GetBehaviour<RigidBody>()!.IsKinematic = true;
        }
    }

    public override GameSceneObjects Built { get; }

    public override HeadlessHost Host { get; }

    public LoadingScreenController Loader => Built.Loader;

    public AtlasManager Atlases => Built.Atlases;

    public MusicManager Music => AudioManager.Music;

    /// <summary>The shared menu background and the five in-game backgrounds, by index.</summary>
    public TextureWidget SharedBackground => Built.SharedTextures.backgroundTexture!;

    public List<TextureWidget> Backgrounds => Built.SharedTextures.backgroundList.Select(b => b!).ToList();

    public SceneObject Dancer => Built.Dancer;

    public SceneObject Shadow => Built.DancerShadow;

    public SceneObject Overlay => Built.TransitionBackground;

    public SceneObject GameOverlay => Built.TransitionGameBackground;

    /// <summary>Runs the first frame: the controller loads the designer data and asks for the main screen.</summary>
    public GameScene Started()
    {
        Host.Frame();
        return this;
    }

    /// <summary>Started, then the game screen shown through the main screen's Start: its set-up begins a session with recording on.</summary>
    public GameScene InSession()
    {
        BuiltScene.ShowGameScreen(Host, Built);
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
}
