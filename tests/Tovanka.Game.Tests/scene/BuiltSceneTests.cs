/*
 * Builds the complete game scene over the real art and checks it as a player meets it, from the
 * splash through menus, a whole game and the result screen. The constructor runs no frame, so a
 * test starts before the splash; ReachMainScreen and ShowGameScreen advance it to the screen
 * needed, and Tap sends input through the pointer. Transitions take game time, so steps wait with
 * RunUntil under a time limit. The host owns the world and is disposed after the test.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

/// <summary>The scene as the program builds it, on the repository's art, played through the pointer.</summary>
public sealed class BuiltSceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameSceneObjects _scene;

    public BuiltSceneTests()
    {
        _host = new HeadlessHost(seed: 3, 1280, 720, (options, _) => options.ResourceRoot = RepositoryAssets.Folder);
        // Marks the tips as seen before the scene is built, since the profile loads its flags on
        // creation. The fixed seed keeps the run repeatable.
        foreach (var key in (string[])[Constants.SaveLoad.GEM_INTRO_KEY, Constants.SaveLoad.BLACK_PEARL_TUT_KEY,
            Constants.SaveLoad.SUPERPOSE_TUT_KEY, Constants.SaveLoad.BOUNCEUP_TUT_KEY, Constants.SaveLoad.DOUBLE_TUT_KEY,
            Constants.SaveLoad.MULTIPLIER_TUT_KEY])
        {
            World.Store.SetInt(key, 1);
        }

        WidgetKit.Install(World);
        _scene = GameSceneBuilder.Build(World);
    }

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_widget_and_template_shows_art_that_its_atlas_or_font_holds()
    {
        // The game screen's sets are let go after the build (the first screens do not draw them); the game screen loads them.
        AtlasManager.LoadAtlas(Enums.AtlasOrder.INGAME_UI2);
        // Failures are collected and asserted together at the end, so one run names every widget
        // with missing art.
        var missing = new List<string>();
        var sprites = new List<SpriteWidget>();
        var labels = new List<LabelWidget>();
        // Inactive objects are included because screens that are not showing are switched off.
        _scene.Root.Owner.GetBehavioursInChildren(sprites, includeInactive: true);
        _scene.Root.Owner.GetBehavioursInChildren(labels, includeInactive: true);
        var spawner = _scene.Spawner;
        SceneObject?[] templates = [.. spawner.flowers, spawner.star, spawner.bouncePackage, spawner.randomMultiplier,
            spawner.StarBurst, spawner.SequinBurst, spawner.PowerUpBurst, spawner.ObjectGlow, spawner.Notifier, spawner.FloaterGold,
            spawner.FloaterViolet];
        foreach (var template in templates)
        {
            Assert.NotNull(template);
            var sprite = template.GetBehaviour<SpriteWidget>();
            var label = template.GetBehaviour<LabelWidget>();
            // A template with neither a sprite nor a label would slip through both loops below, so
            // it is refused here.
            Assert.True(sprite != null || label != null, template.Name);
            if (sprite != null)
            {
                sprites.Add(sprite);
            }

            if (label != null)
            {
                labels.Add(label);
            }
        }

        foreach (var sprite in sprites)
        {
            // The dancer's animation objects get their frames from the dancer when a move starts.
            if (sprite.Owner.Parent == _scene.Dancer)
            {
                // A missing atlas fails as well, since comparing null with 0 gives false.
                Assert.True(sprite.Atlas?.Resolved.SpriteCount > 0, sprite.Owner.Name);
                continue;
            }

            // A sprite with no atlas and a name its atlas does not hold both come out as null and
            // are reported alike.
            if (sprite.Atlas?.Resolved.GetSprite(sprite.SpriteName) == null)
            {
                missing.Add($"{sprite.Owner.Name}: {sprite.SpriteName}");
            }
        }

        foreach (var label in labels)
        {
            // The pattern fails for a label without a font as well as for a font that has not
            // loaded.
            if (label.Font?.Resolved is not { IsLoaded: true })
            {
                missing.Add($"{label.Owner.Name}: no font");
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Start_up_loads_the_designer_data_and_shows_the_splash_then_the_main_screen()
    {
        _host.Frame();

        Assert.NotEmpty(_scene.Game.GetPlayerPoseAnimationPrefix(Constants.PlayerMoves.PLAYER_MOVE_LOW_KICK));
        Assert.True(_scene.Loader.splashScreen!.Owner.ActiveSelf);
        // Stops 0.1 s before the splash is due to end, when the main screen must still be hidden.
        // The next 1.1 s ends a full second after it, leaving time for the change of screens.
        _host.RunFor(SPLASH_SCREEN_TIME - 0.1f);
        Assert.False(_scene.MainScreen.Owner.ActiveSelf);
        _host.RunFor(1.1f);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, GameManager.CurrentScreen);
        Assert.True(_scene.MainScreen.Owner.ActiveSelf);
        Assert.False(_scene.Loader.splashScreen.Owner.ActiveSelf);
        Assert.False(_scene.LoadingScreen.Owner.ActiveSelf);
        Assert.False(_scene.GameScreen.Owner.ActiveSelf);
        Assert.True(SharedTextureManager.MainTovanka!.ActiveSelf);
    }

    [Fact]
    public void A_whole_game_by_taps_from_the_main_screen_to_the_result_screen_and_again()
    {
        ReachMainScreen();

        Tap(_scene.StartButton);
        Assert.True(_host.RunUntil(() => GameManager.CurrentScreen == Enums.GameScreens.GAME_SCREEN, 3f));
        // CurrentScreen can change before the fades are over, so a further second passes before
        // the active flags are read.
        _host.RunFor(1f);
        Assert.True(_scene.GameScreen.Owner.ActiveSelf);
        Assert.False(_scene.MainScreen.Owner.ActiveSelf);
        var start = Assert.Single(World.Scene.FindAllWithTag(Tags.FLOWER));
        Assert.Equal(STARTING_FLOWER_POS, start.LocalPosition);

        Tap(start);
        Assert.True(_host.RunUntil(() => _scene.Game.HasGameStarted(), 2f));

        var flower = _scene.Spawner.AddFlower(false)!;
        // A flower at the bottom of the stage is a missed one and ends the game, so this reaches
        // the game-over path without waiting for a real fall.
        flower.LocalPosition = new Vector3(0f, GameData.Instance.GetScreenBottomPos(), 0f);
        Assert.True(_host.RunUntil(() => DanceSessionManager.Instance.EndingGameSlowly, 1f));
        Assert.True(_scene.GameScreenController.gameOverPanel!.ActiveSelf);
        // The result screen comes only after END_GAME_DELAY; the extra 3 s allow for the
        // transition.
        Assert.True(_host.RunUntil(() => GameManager.CurrentScreen == Enums.GameScreens.RESULT_SCREEN, END_GAME_DELAY + 3f));
        _host.RunFor(1f);
        Assert.True(_scene.ResultScreen.Owner.ActiveSelf);
        Assert.False(_scene.GameScreen.Owner.ActiveSelf);
        Assert.False(_scene.Game.HasGameStarted());
        Assert.Equal(0, _scene.FallingContainer.ChildCount);

        Tap(_scene.PlayAgainButton);
        Assert.True(_host.RunUntil(() => GameManager.CurrentScreen == Enums.GameScreens.GAME_SCREEN, 3f));
        _host.RunFor(1f);
        // Playing again puts out one new start flower, as the first game did.
        Assert.Single(World.Scene.FindAllWithTag(Tags.FLOWER));
    }

    [Fact]
    public void Ten_gems_light_the_STARBURST_bar_and_a_tap_on_it_strikes_the_super_pose()
    {
        ShowGameScreen();
        Tap(Assert.Single(World.Scene.FindAllWithTag(Tags.FLOWER)));
        Assert.True(_host.RunUntil(() => _scene.Game.HasGameStarted(), 2f));
        var ready = _scene.SuperPoseBar.FindChild("Ready")!;
        Assert.False(ready.ActiveSelf);

        Scoreboard.Instance.AddStars(NUM_STARS_FOR_SUPER_POSE);
        // Runs at least one frame for each gem added, with two to spare, before the bar is
        // expected to be ready.
        _host.Frames(NUM_STARS_FOR_SUPER_POSE + 2);
        Assert.True(ready.ActiveSelf);
        // A full bar only offers the super pose; the mode begins with the tap.
        Assert.False(DanceSessionManager.Instance.IsSuperPoseMode());

        Tap(ready);
        Assert.True(_host.RunUntil(() => DanceSessionManager.Instance.IsSuperPoseMode(), 0.5f));
    }

    [Fact]
    public void Flowers_on_the_stage_never_meet_each_other_while_a_pose_over_them_still_kicks_both()
    {
        ShowGameScreen();
        Tap(Assert.Single(World.Scene.FindAllWithTag(Tags.FLOWER)));
        Assert.True(_host.RunUntil(() => _scene.Game.HasGameStarted(), 2f));
        // 120 above the bottom edge, so the flowers do not end the game while the frames run.
        var y = GameData.Instance.GetScreenBottomPos() + 120f;
        var first = _scene.Spawner.AddFlower(false)!;
        var second = _scene.Spawner.AddFlower(false)!;
        first.LocalPosition = new Vector3(0f, y, 0f);
        // Only 4 apart, so the two volumes overlap and would report each other if flowers could
        // meet.
        second.LocalPosition = new Vector3(4f, y, 0f);
        var met = first.AddBehaviour<MeetingProbe>();
        _host.Frames(3);
        Assert.DoesNotContain(Tags.FLOWER, met.Tags);

        _scene.Spawner.AddPoseCollider(0, first.LocalPosition, new Vector2(0f, 100f));
        _host.Frames(2);
        // The same probe that saw no flower does see the pose. This shows that it works, so the
        // absence checked above means something.
        Assert.Contains(Tags.POSE_COLLIDER, met.Tags);
        Assert.True(first.GetBehaviour<FlowerPhysics>()!.TouchedOnce);
        Assert.True(second.GetBehaviour<FlowerPhysics>()!.TouchedOnce);
    }

    [Fact]
    public void The_how_to_play_carousel_follows_a_drag_to_the_next_page_and_its_back_button_leads_home()
    {
        ReachMainScreen();
        Tap(_scene.MainScreen.Owner.FindChild("BottomRight")!.FindChild("HowToPlayButton")!);
        Assert.True(_host.RunUntil(() => _scene.HowScreen.Owner.ActiveSelf && _scene.HowScreen.Alpha >= 1f, 3f));
        var dots = _scene.HowScreen.Owner.FindChild("Dots")!;

        // A leftward drag of 120 virtual pixels from the screen's centre.
        var from = _scene.Root.VirtualToDevice(Vector2.Zero);
        var to = _scene.Root.VirtualToDevice(new Vector2(-120f, 0f));
        _host.Press(from.X, from.Y);
        _host.Frame();
        // Six moves of 20 virtual pixels with a frame after each, so the carousel sees a
        // continuing drag and not a single jump.
        for (var i = 1; i <= 6; i++)
        {
            _host.MoveTo(from.X + ((to.X - from.X) * i / 6f), from.Y);
            _host.Frame();
        }

        _host.Release();
        // Leaves time after the release for the page to settle before its position is read.
        _host.RunFor(1.5f);
        // The filled dot is at index 1, the second of the four pages, and that page must be
        // centred to within one virtual pixel.
        Assert.Equal(["dot_empty", "dot", "dot_empty", "dot_empty"], Enumerable.Range(0, 4).Select(i => dots.GetChild(i).GetBehaviour<SpriteWidget>()!.SpriteName));
        var page2 = _scene.HowScreen.Owner.FindChild("Pages")!.FindChild("Grid")!.GetChild(1);
        Assert.Equal(0f, _scene.Root.WorldToVirtual(page2.Position).X, 1f);

        Tap(_scene.HowScreen.Owner.FindChild("TopLeft")!.FindChild("BackButton")!);
        Assert.True(_host.RunUntil(() => _scene.MainScreen.Owner.ActiveSelf && !_scene.HowScreen.Owner.ActiveSelf, 3f));
    }

    [Fact]
    public void Corner_markers_and_the_pause_button_follow_the_screen_edges_at_any_aspect()
    {
        ShowGameScreen();
        var screen = _scene.GameScreenController;
        Assert.Equal(new Vector3(-_scene.Root.VirtualWidth / 2f, -160f, 0f), screen.BottomLeft!.LocalPosition);

        // Goes from 16:9 to 4:3 at the same height. VirtualWidth is read again after the frame,
        // because the markers must follow the new width.
        World.Screen.SetSize(960, 720);
        _host.Frame();

        var half = _scene.Root.VirtualWidth / 2f;
        Assert.Equal(new Vector3(-half, -160f, 0f), screen.BottomLeft.LocalPosition);
        Assert.Equal(new Vector3(half, 160f, 0f), screen.TopRight!.LocalPosition);
        // The button's world position is divided by WorldScale to bring it into the virtual units
        // of GetLeftMaxPos; it sits 30 inside the left edge.
        Assert.Equal(GameData.Instance.GetLeftMaxPos() + 30f, _scene.PauseButton.Position.X / _scene.Root.WorldScale, 3);
    }

    private void ReachMainScreen()
    {
        _host.Frame();
        // Waits for full alpha too, so that the taps that follow meet a screen that has finished
        // fading in. The limit covers the splash plus 3 s.
        Assert.True(_host.RunUntil(() => _scene.MainScreen.Owner.ActiveSelf && _scene.MainScreen.Alpha >= 1f, SPLASH_SCREEN_TIME + 3f));
    }

    // The pause button's corner and the other screens' widgets are reached through the game screen's own way in.
    private void ShowGameScreen()
    {
        ReachMainScreen();
        Tap(_scene.StartButton);
        Assert.True(_host.RunUntil(() => _scene.GameScreen.Owner.ActiveSelf && _scene.GameScreen.Alpha >= 1f, 3f));
    }

    /// <summary>Taps the centre of an object through the pointer (press in one frame, release in the next).</summary>
    private void Tap(SceneObject target) => _host.TapObject(_scene.Root, target);

    /// <summary>The tags of every object whose volume began to overlap this one's.</summary>
    private sealed class MeetingProbe : Behaviour
    {
        /// <summary>
        /// A tag is added for each overlap that begins, so the same tag can appear more than once;
        /// the tests only ask whether one is present.
        /// </summary>
        public List<string> Tags { get; } = [];

        protected override void OnTriggerBegin(Tovanka.Engine.Physics.Volume other) => Tags.Add(other.Owner.Tag);
    }
}
