using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The how-to-play screen of the built scene on a 480 × 320 virtual screen: four pages side by side on a grid inside
/// a clipping, horizontally draggable panel, four dots, the back button and the nine text lines. The screen is
/// opened through the screen loader and shown again as the window stack shows it.
/// </summary>
public sealed class HelpScreenTests : IDisposable
{
    private readonly MenuStage _stage = new();
    private readonly HowToPlayScreenController _help;
    private readonly DraggablePanel _drag;
    private readonly SceneObject _grid;
    private readonly SpriteWidget[] _dots;

    public HelpScreenTests()
    {
        _help = _stage.Built.HowScreen.Owner.GetBehaviour<HowToPlayScreenController>()!;
        _drag = _help.clippingPanel!.Owner.GetBehaviour<DraggablePanel>()!;
        _grid = _help.uiCenterOnChild!.Owner;
        _dots = _help.pageIndicator!.pages!.Select(p => p!.GetBehaviour<SpriteWidget>()!).ToArray();
    }

    public void Dispose() => _stage.Dispose();

    private string?[] DotSprites => _dots.Select(d => d.SpriteName).ToArray();

    /// <summary>
    /// The sprites expected when the given dot is filled; an index outside 0 to 3 would give four
    /// empty ones.
    /// </summary>
    private static string?[] Dots(int filled) => Enumerable.Range(0, 4).Select(i => i == filled ? "dot" : "dot_empty").ToArray();

    /// <summary>Where the page sits from the centre of the screen, virtual pixels.</summary>
    private float PageX(int page) => _stage.Root.WorldToVirtual(_grid.GetChild(page).Position).X;

    // The first time through the screen loader; again, after a test hid it, as the window stack shows it.
    private void Show()
    {
        if (UIWindow.current == _stage.Built.HowScreen)
        {
            _help.Owner.SetActive(true);
            _stage.Host.Frame();
            return;
        }

        LoadingScreenController.LoadHowToScreen();
        Assert.Equal(Enums.GameScreens.HELP_SCREEN, _stage.ScreenAfterChanges());
    }

    /// <summary>A drag across the centre by <paramref name="dx"/> virtual pixels in ten steps; the finger rests before it lifts unless flicked.</summary>
    private void Drag(float dx, bool flick = false)
    {
        var from = -dx / 2f;
        _stage.Press(from, 0f);
        var steps = flick ? 3 : 10;
        for (var step = 1; step <= steps; step++)
        {
            _stage.MoveTo(from + (dx * step / steps), 0f);
        }

        if (!flick)
        {
            _stage.Host.Frames(30);
        }

        _stage.Release();
        _stage.Host.RunFor(3f);
    }

    [Fact]
    public void Showing_the_screen_writes_its_texts_pictures_and_clip_and_hides_the_menu_decorations()
    {
        Show();

        Assert.Equal("Tap stars so that Tovanka will reach and leap to keep them in the air.", _help.pg1Ln1!.Text);
        Assert.Equal("The more you tap stars, the more points you’ll earn.", _help.pg1Ln2!.Text);
        Assert.Equal("Don’t let a star hit the floor and don't hit a black pearl.", _help.pg1Ln3!.Text);
        Assert.Equal("Collect gems to unlock STARBURST!\n When STARBURST is flashing,\n tap it to send all stars\n off the screen.", _help.pg2Ln1!.Text);
        Assert.Equal("Tap megastars for bonuses.", _help.pg3Ln1!.Text);
        Assert.Equal("Tap this star to multiply your points—two, three, or five times!", _help.pg3Ln2!.Text);
        Assert.Equal("Tap this star to unlock a rainbow that makes stars bounce instead of hitting the floor.", _help.pg3Ln3!.Text);
        Assert.Equal("Tap this star to double the number of gems you collect in a game.", _help.pg3Ln4!.Text);
        Assert.Equal("Don’t hit the black pearl!", _help.pg4Ln1!.Text);

        Assert.Equal(["HD/MenuPanel_UI/howto_page1", "HD/MenuPanel_UI/howto_page2", "HD/MenuPanel_UI/howto_page3", "HD/MenuPanel_UI/howto_page4"],
            _help.pagePictures.Select(p => p!.Texture?.Path));
        // As wide as the screen, at the height the scene gives it.
        var clip = _help.clippingPanel!.ClipRegion;
        Assert.Equal((0f, _stage.Root.VirtualWidth), (clip.X, clip.Z));
        Assert.Equal(["0", "1", "2", "3"], _grid.Children.Select(c => c.Name));
        Assert.True(_stage.Shared.backgroundTexture!.Owner.ActiveSelf);
        Assert.False(_stage.Shared.mainTovanka!.ActiveSelf);
        Assert.False(_stage.Shared.sequinsTopRight!.ActiveSelf);
        Assert.False(_stage.Shared.sequinsBottomLeft!.ActiveSelf);
        Assert.Equal(Dots(0), DotSprites);
        Assert.All(_dots, d => Assert.Equal(("HDMENUONLYUI", 2f, false), (d.Atlas?.Name, d.Atlas?.Density, d.Atlas?.IsReference)));
    }

    [Theory]
    [InlineData(0, -50f, 0)] // 50 virtual pixels or less springs back
    [InlineData(0, -51f, 1)] // 51 moves on, though the first page is still nearest
    [InlineData(0, 60f, 0)] // nothing before the first page
    [InlineData(1, 51f, 0)]
    [InlineData(1, 50f, 1)]
    [InlineData(3, -60f, 3)] // nothing after the last
    [InlineData(1, -340f, 3)] // the page after the one the drag ended nearest to (over half a page on)
    public void A_drag_springs_the_chosen_page_to_the_centre_and_its_dot_fills(int startPage, float dragBy, int expected)
    {
        Show();
        for (var i = 0; i < startPage; i++)
        {
            Drag(-60f);
        }

        Assert.Equal(Dots(startPage), DotSprites);
        Drag(dragBy);

        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), _help.uiCenterOnChild!.centeredObject!.Name);
        Assert.Equal(0f, PageX(expected), 2);
        Assert.Equal(Dots(expected), DotSprites);
        // The clip stays over the screen's centre while the pages move under it.
        Assert.Equal(0f, _drag.Panel!.ClipCenter.X + _drag.Owner.LocalPosition.X, 2);
    }

    [Fact]
    public void A_flick_carries_on_by_its_momentum_before_the_page_is_chosen()
    {
        Show();
        Drag(-200f);
        Assert.Equal(Dots(1), DotSprites);

        _help.Owner.SetActive(false);
        Show();
        _stage.Host.RunFor(2f);
        Assert.Equal(Dots(0), DotSprites);
        Drag(-200f, flick: true);
        Assert.Equal(Dots(2), DotSprites); // the same distance, thrown: its coast reaches page 2 first
        Assert.Equal(0f, PageX(2), 2);
        Assert.Equal(Vector3.Zero, _drag.Momentum);
    }

    [Fact]
    public void Showing_the_screen_again_after_leaving_it_on_page_three_shows_page_one_with_the_first_dot()
    {
        Show();
        Drag(-60f);
        Drag(-60f);
        Assert.Equal(Dots(2), DotSprites);

        _help.Owner.SetActive(false);
        // The dots return to the first page on hiding, before the screen is shown again.
        Assert.Equal(Dots(0), DotSprites);
        Show();
        _stage.Host.RunFor(2f);

        Assert.Equal(0f, PageX(0), 2);
        Assert.Equal(Dots(0), DotSprites);
        Assert.Equal("0", _help.uiCenterOnChild!.centeredObject!.Name);
    }

    [Theory]
    [InlineData(2, new[] { "dot_empty", "dot_empty", "dot", "dot_empty" })]
    [InlineData(0, new[] { "dot", "dot_empty", "dot_empty", "dot_empty" })]
    [InlineData(4, new[] { "dot_empty", "dot_empty", "dot_empty", "dot_empty" })]
    [InlineData(-1, new[] { "dot_empty", "dot_empty", "dot_empty", "dot_empty" })]
    public void The_dots_show_the_page_asked_for(int page, string?[] sprites)
    {
        // Showing fills the first dot, so the rows with 4 and -1 also prove that an index out of
        // range empties it and does not throw.
        Show();
        _help.pageIndicator!.UpdatePage(page);
        Assert.Equal(sprites, DotSprites);
    }

    [Theory]
    [InlineData(true, Enums.GameScreens.MAIN_MENU)]
    [InlineData(false, Enums.GameScreens.RESULT_SCREEN)] // opened from the result screen: back there, not a dead end
    public void The_back_button_and_the_back_key_leave_for_the_screen_that_opened_the_help(bool fromMain, Enums.GameScreens expected)
    {
        HowToPlayScreenController.IS_GOTO_MAIN = fromMain;
        Show();
        GameManager.CurrentScreen = Enums.GameScreens.HELP_SCREEN;

        _stage.Tap(_help.backButton);
        Assert.Equal(1, _stage.Clicks);
        Assert.Equal(expected, _stage.ScreenAfterChanges());

        HowToPlayScreenController.IS_GOTO_MAIN = fromMain;
        Show();
        _stage.PressBackKey();
        Assert.Equal(2, _stage.Clicks);
        Assert.Equal(expected, _stage.ScreenAfterChanges());

        _help.Owner.SetActive(false); // a hidden screen no longer answers the back key
        GameManager.CurrentScreen = Enums.GameScreens.HELP_SCREEN;
        _stage.PressBackKey();
        Assert.Equal(Enums.GameScreens.HELP_SCREEN, _stage.ScreenAfterChanges());
    }
}
