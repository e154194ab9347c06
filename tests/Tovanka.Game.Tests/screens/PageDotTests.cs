/*
 * Builds the game scene on a headless host and walks to the how-to-play screen in the constructor,
 * so each row starts there on a fresh scene. The test taps dots in turn, then compares every dot's
 * sprite and the position of the page with the expected page.
 */
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>The how-to-play carousel's dots on the scene the program builds: a click on a dot turns to its page.</summary>
public sealed class PageDotTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameSceneObjects _scene;

    public PageDotTests()
    {
        _host = new HeadlessHost(seed: 2, 1280, 720, (options, _) => options.ResourceRoot = RepositoryAssets.Folder);
        WidgetKit.Install(_host.World);
        _scene = GameSceneBuilder.Build(_host.World);
        _host.Frame();
        // Active alone is not enough: the window is still fading in until its alpha reaches 1, and
        // the tap waits for that.
        Assert.True(_host.RunUntil(() => _scene.MainScreen.Owner.ActiveSelf && _scene.MainScreen.Alpha >= 1f, 10f));
        _host.TapObject(_scene.Root, MainScreenController.Instance.howToPlayButton);
        Assert.True(_host.RunUntil(() => _scene.HowScreen.Owner.ActiveSelf && _scene.HowScreen.Alpha >= 1f, 3f));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The row 1, 0 leaves the first page before it returns, so ending there takes a real turn
    /// back.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 3, 1 }, 1)]
    [InlineData(new[] { 1, 0 }, 0)]
    public void A_click_on_a_dot_turns_the_carousel_to_that_page_and_fills_its_dot(int[] clicks, int page)
    {
        var dots = HowToPlayScreenController.Instance.pageIndicator!;
        foreach (var dot in clicks)
        {
            _host.TapObject(_scene.Root, dots.pages[dot]);
            // Gives the carousel time to come to rest before the next tap or the checks.
            _host.RunFor(1.5f);
        }

        var names = dots.pages.Select(d => d!.GetBehaviour<SpriteWidget>()!.SpriteName).ToArray();
        Assert.Equal(Enumerable.Range(0, names.Length).Select(i => i == page ? PageIndicator.DOT : PageIndicator.DOT_EMPTY), names);
        var shown = _scene.HowScreen.Owner.FindChild("Pages")!.FindChild("Grid")!.GetChild(page);
        // The page turned to lies at the middle of the screen, virtual x of 0, give or take one
        // virtual pixel.
        Assert.Equal(0f, _scene.Root.WorldToVirtual(shown.Position).X, 1f);
    }
}
