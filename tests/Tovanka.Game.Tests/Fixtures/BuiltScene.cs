using Tovanka.Engine;
using Tovanka.Engine.Audio;
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

/// <summary>The scene the player gets: <see cref="GameSceneBuilder"/> over the repository's assets, on a headless host.</summary>
internal static class BuiltScene
{
    /// <summary>Every one-time tip of the stage's objects.</summary>
    public static readonly string[] StageTips =
    [
        Constants.SaveLoad.GEM_INTRO_KEY, Constants.SaveLoad.BLACK_PEARL_TUT_KEY, Constants.SaveLoad.SUPERPOSE_TUT_KEY,
        Constants.SaveLoad.BOUNCEUP_TUT_KEY, Constants.SaveLoad.DOUBLE_TUT_KEY, Constants.SaveLoad.MULTIPLIER_TUT_KEY,
    ];

    /// <summary>A host whose resources are the repository's assets; every tip has been seen unless asked otherwise.</summary>
    public static HeadlessHost Host(int seed = 1, int width = 1280, int height = 720, IAudioBackend? audio = null,
        bool tipsSeen = true, Action<WorldOptions>? options = null)
    {
        var host = new HeadlessHost(seed, width, height, (o, _) =>
        {
            o.ResourceRoot = RepositoryAssets.Folder;
            o.AudioBackend = audio;
            options?.Invoke(o);
        });
        if (tipsSeen)
        {
            foreach (var key in StageTips)
            {
                host.World.Store.SetInt(key, 1);
            }
        }

        return host;
    }

    /// <summary>Installs the widget kit and builds the game's scene, as the program does.</summary>
    public static GameSceneObjects Build(HeadlessHost host)
    {
        WidgetKit.Install(host.World);
        return GameSceneBuilder.Build(host.World);
    }

    /// <summary>Runs start-up until the main screen is fully shown.</summary>
    public static void ReachMainScreen(HeadlessHost host, GameSceneObjects scene)
    {
        host.Frame();
        Assert.True(host.RunUntil(() => scene.MainScreen.Owner.ActiveSelf && scene.MainScreen.Alpha >= 1f, SPLASH_SCREEN_TIME + 3f));
    }

    /// <summary>From start-up, taps Start and waits until the game screen is fully shown.</summary>
    public static void ShowGameScreen(HeadlessHost host, GameSceneObjects scene)
    {
        ReachMainScreen(host, scene);
        host.TapObject(scene.Root, scene.StartButton);
        Assert.True(host.RunUntil(() => scene.GameScreen.Owner.ActiveSelf && scene.GameScreen.Alpha >= 1f, 3f));
    }
}
