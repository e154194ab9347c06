/*
 * Tests which shared background is visible, which texture it carries and when that texture may be
 * released, then the tier-dependent picture switcher and the background scaler. The constructor
 * wires a SharedTextureManager by hand with one shared background, three decorations and five
 * in-game backgrounds. The requests are static and find that manager through the scene, so it has
 * to exist before they are made. World.Resources shows what has been read or freed, and the
 * TierScene supplies the screen width that picks the SD, HD or SHD folder. Disposing it after a
 * test restores the process-wide tier settings.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game.Tests;

public sealed class SharedTextureTests : IDisposable
{
    private readonly TierScene _scene = new();
    private readonly SharedTextureManager _textures;
    private readonly TextureWidget _background;
    private readonly List<TextureWidget> _inGame = [];

    public SharedTextureTests()
    {
        var scene = World.Scene;
        var shared = scene.CreateObject("SharedTextures");
        _textures = shared.AddBehaviour<SharedTextureManager>();
        _background = _textures.backgroundTexture = scene.CreateObject("Background", shared).AddBehaviour<TextureWidget>();
        _textures.mainTovanka = scene.CreateObject("MainTovanka", shared);
        _textures.sequinsTopRight = scene.CreateObject("SequinsTopRight", shared);
        _textures.sequinsBottomLeft = scene.CreateObject("SequinsBottomLeft", shared);
        // The widgets enter both lists in the same order, so the index given to
        // SwitchGameBackground is also the index into _inGame.
        for (var i = 0; i < 5; i++)
        {
            var widget = scene.CreateObject("InGame" + i, shared).AddBehaviour<TextureWidget>();
            _textures.backgroundList.Add(widget);
            _inGame.Add(widget);
        }
    }

    private World World => _scene.World;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Before_the_first_frame_every_in_game_background_is_hidden()
    {
        // Still active before any frame has run, which shows that the hiding belongs to the first
        // frame and not to the wiring in the constructor.
        Assert.True(_inGame[2].Owner.ActiveSelf);

        _scene.Host.Frame();

        Assert.All(_inGame, w => Assert.False(w.Owner.ActiveSelf));
        Assert.True(_background.Owner.ActiveSelf);
    }

    [Fact]
    public void The_first_loading_background_keeps_the_texture_already_shown_and_every_menu_reuses_it()
    {
        // This texture is made by hand and never goes through World.Resources, so finding it
        // again, with the tier's bg not loaded, proves that nothing was read.
        var shown = new Texture("editor/bg", 640, 360);
        _background.Texture = shown;
        // Puts an in-game background up first, so the request below has something to hide.
        SharedTextureManager.SwitchGameBackground(1);

        SharedTextureManager.ShowBackground(LOADING_BACKGROUND);

        Assert.Same(shown, _background.Texture);
        Assert.False(World.Resources.IsLoaded<Texture>("HD/MenuPanel_UI/bg"));
        Assert.True(_background.Owner.ActiveSelf);
        // Depth follows visibility: the background on show sits at -4 and the hidden ones at -5.
        Assert.Equal(-4, _background.Depth);
        Assert.All(_inGame, w => Assert.False(w.Owner.ActiveSelf));
        Assert.All(_inGame, w => Assert.Equal(-5, w.Depth));

        SharedTextureManager.ShowBackground(IN_GAME_BACKGROUND2);
        Assert.Equal("HD/MenuPanel_UI/" + IN_GAME_BACKGROUND2, _background.Texture!.Path);

        // A game background has replaced the texture meanwhile, so getting the same instance back
        // means the manager remembered it.
        SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
        Assert.Same(shown, _background.Texture);
    }

    [Fact]
    public void The_menu_background_is_read_once_from_the_tier_and_held_while_the_game_backgrounds_are_released()
    {
        // No texture was preset, so the first menu request has to read one; the default width of
        // 960 makes it the HD one.
        SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
        var menu = _background.Texture;
        Assert.Equal("HD/MenuPanel_UI/bg", menu?.Path);

        SharedTextureManager.ShowBackground(IN_GAME_BACKGROUND5);
        var stage = _background.Texture;
        Assert.Equal("HD/MenuPanel_UI/" + IN_GAME_BACKGROUND5, stage?.Path);

        // Unused resources go while a game background shows: the menu background is held and stays loaded.
        World.Resources.UnloadUnused();
        Assert.True(World.Resources.IsLoaded<Texture>("HD/MenuPanel_UI/bg"));

        // It is not read again, even for another tier; the game background it replaces is then free to go.
        _scene.Width = 1600;
        SharedTextureManager.ShowBackground(LOADING_BACKGROUND);
        World.Resources.UnloadUnused();
        Assert.Same(menu, _background.Texture);
        Assert.False(World.Resources.IsLoaded<Texture>("HD/MenuPanel_UI/" + IN_GAME_BACKGROUND5));

        SharedTextureManager.ShowBackground(IN_GAME_BACKGROUND5);
        Assert.Equal("SHD/MenuPanel_UI/" + IN_GAME_BACKGROUND5, _background.Texture?.Path);
    }

    [Fact]
    public void A_game_background_index_equal_to_the_count_only_hides_the_shared_background()
    {
        SharedTextureManager.SwitchGameBackground(2);
        SharedTextureManager.SwitchToBackgroundTexture();
        SharedTextureManager.SwitchGameBackground(3);

        // The valid indices are 0 to 4, so 5 selects no widget. Index 3, chosen just before, stays
        // visible at depth -4, and the shared background stays hidden.
        SharedTextureManager.SwitchGameBackground(_inGame.Count);

        Assert.False(_background.Owner.ActiveSelf);
        for (var i = 0; i < _inGame.Count; i++)
        {
            Assert.Equal(i == 3, _inGame[i].Owner.ActiveSelf);
            Assert.Equal(i == 3 ? -4 : -5, _inGame[i].Depth);
        }
    }

    [Fact]
    public void The_dancer_picture_the_sequins_and_the_background_show_and_hide_on_request()
    {
        SharedTextureManager.ShowMainTovanka(false);
        SharedTextureManager.ShowSequinsTopRight(false);
        SharedTextureManager.ShowSequinsBottomLeft(true);
        SharedTextureManager.HideBackground();

        Assert.False(SharedTextureManager.MainTovanka!.ActiveSelf);
        Assert.False(SharedTextureManager.SequinsTopRight!.ActiveSelf);
        Assert.True(SharedTextureManager.SequinsBottomLeft!.ActiveSelf);
        Assert.False(SharedTextureManager.BackgroundTexture!.Owner.ActiveSelf);
    }

    [Fact]
    public void Without_the_shared_textures_in_the_scene_every_request_is_skipped()
    {
        // DestroyNow takes effect without waiting for a frame, so the requests below already find
        // no manager. Menu and game backgrounds are both requested because they take different
        // routes to a texture.
        World.Scene.DestroyNow(_textures.Owner);

        SharedTextureManager.ShowBackground(LOADING_BACKGROUND);
        SharedTextureManager.ShowBackground(IN_GAME_BACKGROUND1);
        SharedTextureManager.SwitchGameBackground(0);
        SharedTextureManager.ShowMainTovanka(true);
        SharedTextureManager.HideBackground();

        Assert.Null(SharedTextureManager.BackgroundTexture);
    }

    [Theory]
    [InlineData(640, "SD/MenuPanel_UI/splash_screen")]
    [InlineData(960, "HD/MenuPanel_UI/howto_page1")]
    [InlineData(1600, "SHD/MenuPanel_UI/loading_bg")]
    public void A_texture_switcher_loads_the_tiers_picture_at_every_enabling(int width, string path)
    {
        // Built at 960 and therefore showing the HD picture. The new width is picked up when the
        // object is switched off and on again, since the switcher loads on enabling.
        var picture = Switcher("SD/MenuPanel_UI/splash_screen", "HD/MenuPanel_UI/howto_page1", "SHD/MenuPanel_UI/loading_bg", width: 960);
        Assert.Equal("HD/MenuPanel_UI/howto_page1", picture.Texture?.Path);

        _scene.Width = width;
        picture.Owner.SetActive(false);
        picture.Owner.SetActive(true);

        Assert.Equal(path, picture.Texture?.Path);
    }

    [Fact]
    public void A_texture_switcher_that_is_switched_off_leaves_its_picture_and_a_missing_picture_leaves_none()
    {
        // This switch is process-wide; the TierScene sets it back to true on disposal, even if an
        // assertion fails first.
        AtlasManagerInfo.runSwitcher = false;
        var editorPicture = new Texture("editor/picture", 16, 16);
        var kept = Switcher("SD/MenuPanel_UI/splash_screen", "HD/MenuPanel_UI/howto_page1", string.Empty, 960, editorPicture);
        Assert.Same(editorPicture, kept.Texture);

        AtlasManagerInfo.runSwitcher = true;
        var missing = Switcher(string.Empty, "HD/MenuPanel_UI/no_such_picture", string.Empty, 960, editorPicture);
        // A failed load clears the widget instead of leaving the editor's picture in place.
        Assert.Null(missing.Texture);
    }

    [Theory]
    [InlineData(1920f, 1080f, 960f, 540f, "scaling by 0.5")]
    [InlineData(800f, 450f, 800f, 450f, "scaling by 0")]
    public void The_background_scaler_fits_a_wider_object_to_the_screen_width(float width, float height, float scaledWidth, float scaledHeight, string logged)
    {
        var obj = World.Scene.CreateObject("Scaled");
        obj.LocalScale = new Vector3(width, height, 1f);
        obj.AddBehaviour<BackgroundScale>();

        _scene.Host.Frame();

        // The screen is 960 wide: 1920 is halved, and the height shrinks by the same factor from
        // 1080 to 540. An object of 800 already fits and is not enlarged, which is logged as a
        // scaling by 0.
        Assert.Equal(new Vector3(scaledWidth, scaledHeight, 1f), obj.LocalScale);
        Assert.Equal(1, World.Log.Count(logged));
    }

    // The names are given as the tier's path; the switcher adds the tier's folder itself.
    private TextureWidget Switcher(string sd, string hd, string shd, int width, Texture? editorPicture = null)
    {
        _scene.Width = width;
        var obj = World.Scene.CreateObject("Picture");
        // Kept inactive until the picture and the three names are set, because enabling is the
        // moment the switcher loads; an active object would load before it had any names.
        obj.SetActive(false);
        var widget = obj.AddBehaviour<TextureWidget>();
        widget.Texture = editorPicture;
        var switcher = obj.AddBehaviour<UITextureSwitcher>();
        switcher.SDTextureName = LastSegment(sd);
        switcher.HDTextureName = LastSegment(hd);
        switcher.SHDTextureName = LastSegment(shd);
        obj.SetActive(true);
        return widget;
    }

    /// <summary>
    /// Without a slash LastIndexOf gives -1 and the slice starts at 0, so a bare name or an empty
    /// string comes back whole.
    /// </summary>
    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
