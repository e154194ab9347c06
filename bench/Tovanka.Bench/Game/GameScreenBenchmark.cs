/*
 * Assembles a game screen by hand, with the controllers and managers it works with, and times
 * whole frames of it. Run first creates the objects and wires them together, steps the world once
 * with the screen controller disabled, then enables it and sets the score. The measured callback
 * drives pausing from a frame counter, steps the world and builds the draw list.
 */
using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Game;
using Tovanka.Widgets;

namespace Tovanka.Bench.Game;

/// <summary>
/// The game screen's own per-frame work at rest: the screen shown and waiting for the first kick, with the
/// score line, the STARBURST bar half lit, a tipped object out of view, and the pause menu opened and closed
/// every two seconds. Whole frames are timed and their allocations counted (goal 0: the score text is made only
/// when the points change, and they do not change here).
/// </summary>
internal sealed class GameScreenBenchmark : IBenchmark
{
    public string Name => "game-screen";

    public string Description => "the game screen at rest: score line, STARBURST bar, a waiting tip, pause and resume";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Screen.SetSize(1280, 720);
        var kit = WidgetKit.Install(world);
        var scene = world.Scene;

        var root = scene.CreateObject("UI Root");
        root.AddBehaviour<UiRoot>();
        scene.CreateObject("LoadingScreen", root).AddBehaviour<LoadingScreenController>();
        var gameScreen = scene.CreateObject("GameScreen", root);
        // Starts disabled and joins its object only after its fields are filled, so it does not
        // run half-wired during the first step.
        var screen = new GameScreenController { Enabled = false };
        screen.BottomLeft = Child(gameScreen, "BottomLeft", new Vector3(-284f, -160f, 0f));
        screen.TopRight = Child(gameScreen, "TopRight", new Vector3(284f, 160f, 0f));
        screen.scoreLabel = Child(gameScreen, "Score", new Vector3(0f, 140f, 0f)).AddBehaviour<LabelWidget>();
        screen.tapToBeginUI = Child(gameScreen, "TapToBegin", Vector3.Zero).AddBehaviour<LabelWidget>();
        screen.pauseButton = Child(screen.BottomLeft, "PauseButton", new Vector3(30f, 30f, 0f));
        screen.pauseMenu = Child(gameScreen, "PauseMenu", Vector3.Zero).AddBehaviour<Panel>();
        screen.tipPanel = Child(gameScreen, "TipPanel", Vector3.Zero);
        screen.tipPanel.SetActive(false);
        gameScreen.AddBehaviour(screen);

        var container = Child(gameScreen, "FallingContainer", Vector3.Zero);
        var bar = Child(gameScreen, "SuperPoseBar", Vector3.Zero).AddBehaviour<SuperPoseBarController>();
        bar.background = Child(bar.Owner, "Background", Vector3.Zero);
        bar.letters = Child(bar.Owner, "Letters", Vector3.Zero);
        bar.S = Child(bar.letters, "S", Vector3.Zero);
        bar.superPoseReadyObj = Child(bar.Owner, "Ready", Vector3.Zero);

        var managers = scene.CreateObject("Managers");
        var game = managers.AddBehaviour<GameManager>();
        // The managers receive the objects built above, so the falling container and the bar must
        // exist before this point.
        game.fallingContainer = container;
        game.superPoseBar = bar.Owner;
        managers.AddBehaviour<GameData>();
        managers.AddBehaviour<DanceSessionManager>();
        managers.AddBehaviour<Scoreboard>();
        managers.AddBehaviour<PlayerManager>();
        managers.AddBehaviour<TouchManager>();
        var spawner = managers.AddBehaviour<SpawnManager>();
        // A template for the spawner's flower list, made outside the scene's CreateObject calls.
        var flower = SceneObject.CreateTemplate("Flower");
        flower.AddBehaviour<SpriteWidget>();
        flower.AddBehaviour<RigidBody>().IsKinematic = true;
        flower.AddBehaviour<FlowerPhysics>();
        spawner.flowers.Add(flower);

        // Gives the managers and the other behaviours one frame before the screen is enabled and
        // the scoreboard is used.
        world.Step(1f / 60f);
        screen.Enabled = true;
        // Points are added once, before measuring, so the score text has no reason to change
        // during the timed frames.
        Scoreboard.Instance.AddPoints(1234567);
        Child(container, "Tipped", new Vector3(-400f, 0f, 0f)).AddBehaviour<GameTip>().SetTip(Enums.GameTip.DOUBLE);

        var frame = 0;
        var stats = FrameStats.Measure(
            () =>
            {
                frame++;
                // Frame 60 resumes, 120 pauses, 180 resumes, and so on. The counter runs on from
                // warm-up into the timed part: 600 warm-up frames are 5 full cycles and the 3000
                // timed ones are 25, so both states get equal weight.
                if (frame % 120 == 0)
                {
                    screen.LeaveAppShowPause();
                }
                else if (frame % 120 == 60)
                {
                    screen.RemovePauseScreen(null);
                }

                world.Step(1f / 60f);
                kit.BuildDrawList();
            },
            warmupFrames: 600,
            frames: 3000);
        stats.Report(output, Name);
        // Printing the text lets a reader check that the label really showed the added points.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  score line \"{screen.scoreLabel.Text}\""));
    }

    /// <summary>
    /// Creates an object under the parent, in the parent's scene. The parent must already belong to
    /// a scene, since a null Scene would fail here.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var obj = parent.Scene!.CreateObject(name, parent);
        obj.LocalPosition = localPosition;
        return obj;
    }
}
