/*
 * Checks what the player sees and can tap: overlay fades, background choice, the dead zone round
 * the pause button, and the sprites and depths of spawned objects. Each test sets up a GameScene,
 * triggers one change and runs the host for chosen times, so that alpha is read partway through a
 * fade as well as at its end. Those times are tied to the fade lengths, so changing a duration in
 * the game means working out the sample points again.
 */
using System.Numerics;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game.Tests;

public class WidgetFlowTests
{
    [Fact]
    public void The_full_screen_overlay_fades_to_opaque_over_a_screen_change_and_out_after_it()
    {
        using var s = new GameScene().Started();
        // Three seconds pass the splash and the first main screen's fade, so the overlay starts
        // this change fully clear.
        s.Host.RunFor(3f);
        Assert.Equal(0f, TweenAlpha.GetAlpha(s.Overlay));

        LoadingScreenController.LoadGameScreen();

        Assert.True(s.Overlay.ActiveSelf);
        Assert.Equal(29, s.Overlay.GetBehaviour<SpriteWidget>()!.Depth);
        // The fade to opaque takes about half a second, so 0.25 s in, alpha is near 0.5. At 0.55 s
        // the screen has been swapped, and 0.6 s later the overlay is clear again but still
        // active.
        s.Host.RunFor(0.25f);
        Assert.InRange(TweenAlpha.GetAlpha(s.Overlay), 0.45f, 0.55f);
        s.Host.RunFor(0.3f);
        Assert.Equal(Enums.GameScreens.GAME_SCREEN, GameManager.CurrentScreen);
        s.Host.RunFor(0.6f);
        Assert.Equal(0f, TweenAlpha.GetAlpha(s.Overlay));
        Assert.True(s.Overlay.ActiveSelf);
    }

    [Fact]
    public void The_in_game_overlay_fades_to_nine_tenths_and_sits_behind_the_stage()
    {
        using var s = new GameScene().Playing();
        TweenAlpha.SetAlpha(s.GameOverlay, 0f);
        // The countdown drives the fade. From 0.59 s, the first frame leaves 0.57, the next 0.1 s
        // leaves 0.47 with alpha near half, and 0.12 s more leaves 0.35 with alpha at its 0.9
        // peak. The later 0.3 s leaves 0.05, still fading out, and the last 0.1 s takes it past 0.
        DanceSessionManager.BackgroundTransitionTimeLeft = 0.59f;

        s.Host.Frame(0.02f);

        Assert.Equal(-1, s.GameOverlay.GetBehaviour<SpriteWidget>()!.Depth);
        s.Host.RunFor(0.1f, 0.02f);
        Assert.InRange(TweenAlpha.GetAlpha(s.GameOverlay), 0.4f, 0.5f);
        s.Host.RunFor(0.12f, 0.02f);
        Assert.Equal(0.9f, TweenAlpha.GetAlpha(s.GameOverlay), 3);

        // Behind it the background switches at 0.3 s left, the overlay fades out over 0.3 s and goes at 0.
        s.Host.RunFor(0.3f, 0.02f);
        Assert.True(s.GameOverlay.ActiveSelf);
        Assert.InRange(TweenAlpha.GetAlpha(s.GameOverlay), 0f, 0.3f);
        s.Host.RunFor(0.1f, 0.02f);
        Assert.False(s.GameOverlay.ActiveSelf);
    }

    /// <summary>
    /// The zone includes its bounds: a press at exactly (-185, -105) sends no click, while one unit
    /// beyond either bound does.
    /// </summary>
    [Theory]
    [InlineData(-185f, -105f, false)]   // on both bounds of the zone
    [InlineData(-184f, -105f, true)]    // one unit to the right
    [InlineData(-185f, -104f, true)]    // one unit above
    [InlineData(-230f, -150f, false)]
    public void Taps_on_the_pause_button_corner_send_no_click(float x, float y, bool clicks)
    {
        using var s = new GameScene().InSession();
        var p = GameScene.PixelOf(x, y);

        s.Host.Press(p.X, p.Y);
        s.Host.Frame();

        Assert.Equal(-185f, s.Data.GetPauseButtonMaxX());
        Assert.Equal(-105f, s.Data.GetPauseButtonMaxY());
        Assert.Equal(clicks, s.Tagged(Tags.CLICK_COLLIDER).Count == 1);
    }

    /// <summary>
    /// With no button to measure, the zone ends at the stage origin: (-10, -10) is inside it, and
    /// (10, -10) is outside because its x is positive.
    /// </summary>
    [Fact]
    public void Without_a_pause_button_the_dead_zone_is_the_lower_left_quarter()
    {
        using var s = new GameScene().InSession();
        s.Screen.pauseButton = null;

        var inside = GameScene.PixelOf(-10f, -10f);
        s.Host.Tap(inside.X, inside.Y);
        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));

        var outside = GameScene.PixelOf(10f, -10f);
        s.Host.Tap(outside.X, outside.Y);
        Assert.Single(s.Tagged(Tags.CLICK_COLLIDER));
    }

    [Fact]
    public void The_chosen_background_is_the_only_one_shown()
    {
        using var s = new GameScene().InSession();

        for (var index = 0; index < 5; index++)
        {
            SharedTextureManager.SwitchGameBackground(index);
            for (var i = 0; i < 5; i++)
            {
                var widget = s.Backgrounds[i];
                Assert.Equal(i == index, widget.Owner.ActiveSelf);
                // The chosen background is also raised one depth above the others, to -4 against
                // -5.
                Assert.Equal(i == index ? -4 : -5, widget.Depth);
            }
        }

        Assert.False(s.SharedBackground.Owner.ActiveSelf);
        // Index 5 is past the last background, so the call must leave the one chosen last, index
        // 4, showing.
        SharedTextureManager.SwitchGameBackground(5);
        Assert.True(s.Backgrounds[4].Owner.ActiveSelf);
    }

    [Fact]
    public void Objects_of_the_ending_fade_out_before_they_go()
    {
        using var s = new GameScene().Playing();
        var flower = s.Spawner.AddFlower(false)!;

        s.Session.FadeAwayAllFlowersAndItems();
        // Samples the fade midway: the flower still exists and is partly transparent, which an
        // immediate removal would fail.
        s.Host.RunFor(0.3f);

        Assert.NotNull(flower.GetBehaviour<FadeOut>());
        Assert.InRange(flower.GetBehaviour<SpriteWidget>()!.Alpha, 0.2f, 0.6f);
    }

    [Fact]
    public void The_bounce_up_indicator_fades_in_for_the_power_ups_life_and_is_cleared_on_hide()
    {
        using var s = new GameScene().Playing();

        s.Session.SetFlowerBounceMode(true);
        // Switching the mode on again while it is already on must not add a second fade to the
        // indicator.
        s.Session.SetFlowerBounceMode(true);
        Assert.Single(Fades(s));
        s.Host.RunFor(1.2f);
        Assert.Equal(1f, TweenAlpha.GetAlpha(s.Screen.flowerBounceUI!), 3);

        s.Session.SetFlowerBounceMode(false);
        Assert.Empty(Fades(s));
        Assert.False(s.Screen.flowerBounceUI!.ActiveSelf);
    }

    [Fact]
    public void The_first_kick_fades_the_prompt()
    {
        using var s = new GameScene().InSession();

        s.Game.EnterGameMode();
        s.Host.RunFor(1.1f);

        Assert.Equal(0f, s.Screen.tapToBeginUI!.Alpha);
    }

    [Fact]
    public void Spawned_objects_get_their_sprites_and_depths()
    {
        using var s = new GameScene().InSession();

        // A session opens with a flower already on the stage, and this one must use one of the
        // first five flower sprites.
        var start = s.Tagged(Tags.FLOWER)[0].GetBehaviour<SpriteWidget>()!;
        Assert.Contains(start.SpriteName, Constants.Sprites.Game.FLOWERS.Take(5));
        Assert.Equal(5, start.Depth);

        var pearl = s.Spawner.AddFlower(true)!;
        Assert.Equal("black_pearl", pearl.GetBehaviour<SpriteWidget>()!.SpriteName);
        Assert.Equal(0.25f, pearl.GetBehaviour<Engine.Physics.SphereVolume>()!.Radius);
        Assert.Equal(-5f, pearl.LocalPosition.Z);

        s.Spawner.AddStarsAtPos(new Vector3(50f, 50f, 0f), 2);
        Assert.All(s.Tagged(Tags.STAR), star =>
        {
            Assert.Contains(star.GetBehaviour<SpriteWidget>()!.SpriteName, Constants.Sprites.Game.STARS);
            Assert.Equal(1, star.GetBehaviour<SpriteWidget>()!.Depth);
        });

        s.Spawner.AddFloatingPoints(new Vector3(10f, 20f, 0f), "100", false, false);
        // The newest object is the container's last child, which is how the label just added is
        // found.
        var label = s.Container.GetChild(s.Container.ChildCount - 1).GetBehaviour<LabelWidget>()!;
        Assert.Equal("100", label.Text);
        Assert.Equal(14, label.Depth);
        // The label keeps the given x and y, but its z is set to -100 whatever was passed in.
        Assert.Equal(new Vector3(10f, 20f, -100f), label.Owner.LocalPosition);
    }

    /// <summary>
    /// Collects every fade on the indicator, since fetching a single behaviour could not reveal a
    /// duplicate.
    /// </summary>
    private static List<FadeInFadeOut> Fades(GameScene s)
    {
        var list = new List<FadeInFadeOut>();
        s.Screen.flowerBounceUI!.GetBehaviours(list);
        return list;
    }
}
