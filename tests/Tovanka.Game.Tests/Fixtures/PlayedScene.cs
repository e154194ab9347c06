using Tovanka.Engine;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

/// <summary>
/// The scene the program builds, on the repository's art and a 1280 × 720 headless host, driven as a player
/// drives it: taps on its buttons, Esc, the window losing focus. Every tip has been seen, unless asked otherwise.
/// Warnings written to the log and the sounds played are kept.
/// </summary>
internal sealed class PlayedScene : IDisposable
{
    public PlayedScene(int seed = 3, bool tipsSeen = true, Action<World>? beforeBuild = null)
    {
        Host = BuiltScene.Host(seed, audio: Audio, tipsSeen: tipsSeen);
        World.Log.LineWritten += (level, line) =>
        {
            if (level >= LogLevel.Warning)
            {
                Warnings.Add(line);
            }
        };
        beforeBuild?.Invoke(World);
        Kit = WidgetKit.Install(World);
        Objects = GameSceneBuilder.Build(World);
    }

    public HeadlessHost Host { get; }

    /// <summary>Every clip the game starts, by name.</summary>
    public RecordingAudio Audio { get; } = new();

    public World World => Host.World;

    public GameSceneObjects Objects { get; }

    public WidgetKit Kit { get; }

    public GameManager Game => Objects.Game;

    public GameScreenController Screen => Objects.GameScreenController;

    public List<string> Warnings { get; } = [];

    public void Dispose() => Host.Dispose();

    /// <summary>Start-up, the splash and the main screen fully shown.</summary>
    public PlayedScene AtMainScreen()
    {
        Host.Frame();
        Assert.True(Host.RunUntil(() => Shown(Objects.MainScreen), SPLASH_SCREEN_TIME + 3f), "the main screen never showed");
        return this;
    }

    /// <summary>From the main screen's Start button to the game screen fully shown.</summary>
    public PlayedScene AtGameScreen()
    {
        AtMainScreen();
        Tap(Objects.StartButton);
        WaitForGameScreen();
        return this;
    }

    /// <summary>On the game screen, with the start flower kicked: a game is running.</summary>
    public PlayedScene Playing()
    {
        AtGameScreen();
        Tap(StartFlower());
        Assert.True(Host.RunUntil(Game.HasGameStarted, 2f), "the first kick did not start the game");
        return this;
    }

    /// <summary>A regular flower put on the floor starts the game-over sequence.</summary>
    public void Lose()
    {
        var flower = Objects.Spawner.AddFlower(false)!;
        flower.LocalPosition = new System.Numerics.Vector3(0f, GameData.Instance.GetScreenBottomPos(), 0f);
        Assert.True(Host.RunUntil(() => DanceSessionManager.Instance.EndingGameSlowly, 1f), "the flower on the floor did not end the game");
    }

    /// <summary>
    /// Frames from the loss of a game (<see cref="Lose"/>) until the game-over wait ends it, counted on a scene of its
    /// own: the same in every scene, since frames are of fixed length.
    /// </summary>
    public static int FramesFromLossToEnd()
    {
        using var counting = new PlayedScene().Playing();
        counting.Lose();
        var frames = 0;
        while (counting.Game.HasGameStarted())
        {
            counting.Host.Frame();
            frames++;
            Assert.True(frames < 600, "the game never ended");
        }

        return frames;
    }

    /// <summary>Device pixels of an object's centre.</summary>
    public System.Numerics.Vector2 PixelOf(SceneObject target)
    {
        var centre = Objects.Root.WorldToVirtual(target.Position);
        return Objects.Root.VirtualToDevice(new System.Numerics.Vector2(centre.X, centre.Y));
    }

    public void WaitForGameScreen() =>
        Assert.True(Host.RunUntil(() => Shown(Objects.GameScreen), 4f), "the game screen never showed");

    public SceneObject StartFlower() => Assert.Single(World.Scene.FindAllWithTag("Flower"));

    /// <summary>Taps the centre of an object through the pointer (press in one frame, release in the next).</summary>
    public void Tap(SceneObject target) => Host.TapObject(Objects.Root, target);

    /// <summary>Esc, as the desktop program reports it before the next frame's steps.</summary>
    public void Esc() => World.App.Update(focused: World.App.HasFocus, backPressed: true);

    public void LoseFocus() => World.App.Update(focused: false, backPressed: false);

    public void RegainFocus() => World.App.Update(focused: true, backPressed: false);

    public static bool Shown(Panel panel) => panel.Owner.ActiveSelf && UIWindow.current == panel && panel.Alpha >= 1f;
}
