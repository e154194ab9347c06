/*
 * Checks the tip panel from two sides: what it shows for each tip, and when it opens and closes.
 * The layout and content tests call ShowTipPanel directly, so they need no object on the stage.
 * The open-once and queueing tests instead place objects through Tipped, run frames and let the
 * game open the panel itself, then close it by tapping the exit button. Rect, Inside and Overlap
 * turn widgets into comparable rectangles for the layout test. Each test builds its own stage and
 * disposes it.
 */
using System.Numerics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game.Tests;

public class TipTests
{
    /// <summary>
    /// A null item or glow means that widget must be switched off, not merely blank. SUPERPOSE puts
    /// a glow sprite in the item slot and leaves the glow slot off, while SEQUINS uses the gem row
    /// instead of either picture. NONE expects the panel itself to open with empty text and no
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(Enums.GameTip.BLACK_PEARL, "Don\u2019t hit the black pearl!", BLACK_STAR, BLACK_STAR_GLOW, false)]
    [InlineData(Enums.GameTip.BOUNCE_UP, "Tap this megastar to make stars bounce off the floor.", BOUNCE_POWERUP, BOUNCE_POWERUP_GLOW, false)]
    [InlineData(Enums.GameTip.DOUBLE, "Tap this megastar to double gems collected and fill STARBURST faster.", DOUBLESTAR_POWERUP, X2_POWERUP_GLOW, false)]
    [InlineData(Enums.GameTip.MULITPLER, "Tap this megastar to multiply points for each star.", RANDOM_MULTIPLIER_POWERUP, RANDOM_MULITPLIER_GLOW, false)]
    [InlineData(Enums.GameTip.SEQUINS, "Collect gems to unlock STARBURST!", null, null, true)]
    [InlineData(Enums.GameTip.SUPERPOSE, "When STARBURST is flashing, tap it to send all stars off the screen.", SUPER_POSE_TIP_GLOW, null, false)]
    [InlineData(Enums.GameTip.NONE, "", null, null, false)]
    public void The_tip_panel_shows_the_text_and_picture_of_the_current_tip_over_the_frozen_stage(
        Enums.GameTip tip, string text, string? item, string? glow, bool gems)
    {
        using var s = new ScreenStage().Playing();

        s.Session.CurrentTip = tip;
        s.Screen.ShowTipPanel(tip);

        var panel = s.Tip;
        Assert.True(s.Screen.tipPanel!.ActiveSelf);
        Assert.Equal("TIP", panel.titleLabel!.Text);
        Assert.Equal(text, panel.descLabel!.Text);
        Assert.Equal(item != null, panel.item!.Owner.ActiveSelf);
        Assert.Equal(glow != null, panel.itemGlow!.Owner.ActiveSelf);
        Assert.Equal(gems, panel.sequinsRow!.ActiveSelf);
        // Sprite names are compared only where one is expected; for a null the check above has
        // already required the widget to be off.
        if (item != null)
        {
            Assert.Equal(item, panel.item.SpriteName);
        }

        if (glow != null)
        {
            Assert.Equal(glow, panel.itemGlow.SpriteName);
        }

        // Tutorial mode: time stands still, taps are ignored, and the stage stays in sight.
        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.True(s.Game.IsGamePaused());
        Assert.False(DanceSessionManager.CanTouch);
        Assert.True(s.Stage.Dancer.ActiveSelf);
        Assert.True(s.Stage.Container.ActiveSelf);
    }

    [Theory]
    [InlineData(Enums.GameTip.BLACK_PEARL)]
    [InlineData(Enums.GameTip.BOUNCE_UP)]
    [InlineData(Enums.GameTip.DOUBLE)]
    [InlineData(Enums.GameTip.MULITPLER)]
    [InlineData(Enums.GameTip.SEQUINS)]
    [InlineData(Enums.GameTip.SUPERPOSE)]
    public void Every_tip_keeps_its_text_and_picture_inside_the_panel_and_apart(Enums.GameTip tip)
    {
        using var s = new ScreenStage().Playing();

        s.Session.CurrentTip = tip;
        s.Screen.ShowTipPanel(tip);

        var panel = s.Tip;
        var frame = Rect(s.Screen.tipPanel!.FindChild("Panel")!.GetBehaviour<SpriteWidget>()!);
        var text = Rect(panel.descLabel!);
        Assert.True(Inside(text, frame), $"text {text} outside the panel {frame}");
        // Hidden pictures are skipped, since only what is drawn can collide with the text.
        foreach (var picture in new Widget?[] { panel.item, panel.itemGlow })
        {
            if (picture is { Owner.ActiveSelf: true })
            {
                var r = Rect(picture);
                Assert.True(Inside(r, frame), $"{picture.Owner.Name} {r} outside the panel {frame}");
                Assert.False(Overlap(r, text), $"{picture.Owner.Name} {r} over the text {text}");
            }
        }

        // Without a picture beside it, the text stands in the middle of the panel.
        if (!panel.item!.Owner.ActiveSelf)
        {
            // The last argument is a tolerance of one pixel: text from -200 to 201 has its middle
            // at 0.5 and passes. Of the tips listed here, SEQUINS is the one with no item picture,
            // so it is the case that gets this far.
            Assert.Equal(0f, (text.Min.X + text.Max.X) * 0.5f, 1f);
        }
    }

    [Fact]
    public void A_tip_opens_once_its_object_is_in_view_closes_through_its_button_and_never_shows_again()
    {
        // With tipsSeen false the tips still count as unseen, which the opening by a stage object
        // depends on.
        using var s = new ScreenStage(tipsSeen: false).Playing();
        var pose = s.Stage.Scene.CreateObject("Pose", s.Stage.Container);
        pose.Tag = Tags.POSE_COLLIDER;
        // One flower width from the left edge is not yet in view.
        var pearl = Tipped(s, new Vector3(PlayStage.Left + 25f, 0f, 0f), Enums.GameTip.BLACK_PEARL);
        s.Frames(2);
        Assert.False(s.Screen.tipPanel!.ActiveSelf);

        // The same object is moved rather than replaced, so its position alone accounts for the
        // panel opening one frame later.
        pearl.LocalPosition = new Vector3(0f, 0f, 0f);
        s.Frames(1);

        Assert.True(s.Screen.tipPanel.ActiveSelf);
        Assert.True(s.Session.ShowingTip);
        Assert.Equal(Enums.GameTip.BLACK_PEARL, s.Session.CurrentTip);
        Assert.True(s.Stage.Profile.SeenBlackPearl);
        // The seen flag is checked while the panel is still open, so it must be saved on opening,
        // not on closing.
        Assert.Equal(1, s.World.Store.GetInt(Constants.SaveLoad.BLACK_PEARL_TUT_KEY));
        // A tap made before the tip does nothing after it.
        Assert.False(pose.ActiveSelf);

        s.Tap(s.Tip.exitButton);

        Assert.False(s.Screen.tipPanel.ActiveSelf);
        Assert.False(s.Session.ShowingTip);
        Assert.Equal(Enums.GameTip.NONE, s.Session.CurrentTip);
        Assert.False(s.Game.IsGamePaused());
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.True(DanceSessionManager.CanTouch);
        Assert.Equal(0, s.Clicks);

        // Seen on this device: neither this object nor a new one of its kind opens it again.
        Tipped(s, new Vector3(20f, 0f, 0f), Enums.GameTip.BLACK_PEARL);
        // Both pearls are now in view, at 0 and 20, and get three frames where one was enough to
        // open the panel before.
        s.Frames(3);
        Assert.False(s.Screen.tipPanel.ActiveSelf);
        Assert.False(s.Session.ShowingTip);
    }

    [Fact]
    public void A_second_tip_waits_for_the_first_to_close_and_then_shows()
    {
        using var s = new ScreenStage(tipsSeen: false).Playing();
        Tipped(s, new Vector3(0f, 0f, 0f), Enums.GameTip.BLACK_PEARL);
        Tipped(s, new Vector3(40f, 0f, 0f), Enums.GameTip.MULITPLER);

        s.Frames(3);
        Assert.Equal(Enums.GameTip.BLACK_PEARL, s.Session.CurrentTip);
        // The waiting tip must not be marked as seen yet, or it would never show once the first
        // closes.
        Assert.False(s.Stage.Profile.SeenMultiplier);

        s.Tap(s.Tip.exitButton);
        // The second tip needs a frame after the close, because its object opens it as the game
        // runs.
        s.Frames(1);

        Assert.Equal(Enums.GameTip.MULITPLER, s.Session.CurrentTip);
        Assert.True(s.Screen.tipPanel!.ActiveSelf);
        Assert.Equal("Tap this megastar to multiply points for each star.", s.Tip.descLabel!.Text);
    }

    [Fact]
    public void Without_a_tip_panel_a_tip_freezes_nothing()
    {
        using var stage = new PlayStage().Playing();
        stage.Screen.tipPanel = null;

        stage.Screen.ShowTipPanel(Enums.GameTip.DOUBLE);
        // A frame is run before the checks so that a freeze taking effect during the update would
        // be caught too.
        stage.Host.Frame();

        Assert.False(stage.Game.IsGamePaused());
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.True(stage.Logged("tip panel missing"));
    }

    // A widget's rectangle in its parent's virtual pixels (the tip panel's children sit directly under it).
    private static (Vector2 Min, Vector2 Max) Rect(Widget widget)
    {
        // A label is measured by its printed text, because its width and height need not match
        // what is drawn.
        var size = widget is LabelWidget label ? label.PrintedSize : new Vector2(widget.Width, widget.Height);
        var position = widget.Owner.LocalPosition;
        // The pivot fraction says how much of the size lies below and left of the position: at
        // (10, 0) with size 100 by 40 and fraction (0.5, 0.5), the rectangle runs from (-40, -20)
        // to (60, 20).
        var min = new Vector2(position.X, position.Y) - (widget.Pivot.ToFraction() * size);
        return (min, min + size);
    }

    /// <summary>
    /// Edges are inclusive, so a widget flush with the frame counts as inside.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) r, (Vector2 Min, Vector2 Max) frame) =>
        r.Min.X >= frame.Min.X && r.Min.Y >= frame.Min.Y && r.Max.X <= frame.Max.X && r.Max.Y <= frame.Max.Y;

    /// <summary>
    /// Edges are exclusive: spans 0 to 50 and 50 to 90 only touch, and 50 &lt; 50 fails, so they do
    /// not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // An object of a kind not met yet, held still where it is put.
    private static Engine.SceneObject Tipped(ScreenStage s, Vector3 position, Enums.GameTip tip)
    {
        // No frame runs in here, so a caller must step the stage before the tip can open, and may
        // move the returned object first.
        var obj = s.Stage.Scene.CreateObject("Tipped", s.Stage.Container);
        obj.LocalPosition = position;
        obj.AddBehaviour<GameTip>().SetTip(tip);
        return obj;
    }
}
