using System.Globalization;
using Tovanka.Engine;
using Tovanka.Game;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Bench.Game;

/// <summary>
/// The dancer standing idle: landing pose, idle loops that restart every 0.8 s and a blink about every two
/// seconds, each restart switching her animation object's sprite and frames. Whole frames (world step and draw
/// list) are timed and their allocations counted (goal 0).
/// </summary>
internal sealed class DancerIdleBenchmark : IBenchmark
{
    public string Name => "dancer-idle";

    public string Description => "the dancer's idle loop and blinks, world step + draw list per frame";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Screen.SetSize(1280, 720);
        var kit = WidgetKit.Install(world);
        var root = world.Scene.CreateObject("UI Root");
        root.AddBehaviour<UiRoot>();
        var managers = world.Scene.CreateObject("Managers");
        var game = managers.AddBehaviour<GameManager>();
        managers.AddBehaviour<GameData>().LoadDesignerData();
        var dancer = world.Scene.CreateObject("Tovanka", root);
        game.playerObject = dancer;
        game.playerShadow = world.Scene.CreateObject("Shadow", root);
        var player = dancer.AddBehaviour<PlayerController>();

        var sprites = new List<SpriteData>();
        foreach (var prefix in (string[])[Constants.PlayerMoves.IDLE_POSE_PREFIX, Constants.PlayerMoves.IDLE_LOOP_PREFIX])
        {
            for (var frame = 1; frame <= 8; frame++)
            {
                sprites.Add(new SpriteData(prefix + frame.ToString("000", CultureInfo.InvariantCulture), 0, 0, 100, 100));
            }
        }

        sprites.Add(new SpriteData(PlayerController.BLINK_SPRITE, 0, 0, 100, 100));
        var idle = world.Scene.CreateObject("Default", dancer);
        idle.AddBehaviour<SpriteWidget>().Atlas = new Atlas("IDLE", new Texture("idle/page", 1024, 1024), 1f, sprites);
        idle.SetActive(false);
        player.playerDefaultAnimations = idle;

        var stats = FrameStats.Measure(
            () =>
            {
                world.Step(1f / 60f);
                kit.BuildDrawList();
            },
            warmupFrames: 600,
            frames: 6000);
        stats.Report(output, Name);
    }
}
