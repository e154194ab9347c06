/*
 * Tests how the screen width selects the SD, HD or SHD tier and how AtlasManager loads, keeps and
 * unloads the atlases and fonts that go with it. The static calls work on the manager that
 * TierScene places in the scene. Its reference atlases and fonts stay in place while loading fills
 * them with a tier's resource, so the tests read the outcome from those references and from the
 * log. The cut-offs are process-wide statics, which is why the scene must be disposed after every
 * test.
 */
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Enums;

namespace Tovanka.Game.Tests;

public sealed class TierTests : IDisposable
{
    private readonly TierScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Both default limits belong to the lower tier: 640 is still SD and 1200 still HD, with SHD
    /// beginning at 1201.
    /// </summary>
    [Theory]
    [InlineData(640, "SD", 1f)]
    [InlineData(641, "HD", 2f)]
    [InlineData(1200, "HD", 2f)]
    [InlineData(1201, "SHD", 4f)]
    [InlineData(320, "SD", 1f)]
    [InlineData(2560, "SHD", 4f)]
    public void The_tier_follows_the_screen_width_at_every_query(int width, string tier, float multiplier)
    {
        _scene.Width = width;

        Assert.Equal(tier == "SD", AtlasManagerInfo.IsSD);
        Assert.Equal(tier == "HD", AtlasManagerInfo.IsHD);
        Assert.Equal(tier == "SHD", AtlasManagerInfo.IsSHD);
        Assert.Equal(multiplier, AtlasManagerInfo.ResolutionMultiplier);
    }

    [Theory]
    // Settings from the program's file: higher cut-offs move every tier up.
    [InlineData(800, 1600, 1600, 801, "HD", 2f)]
    [InlineData(800, 1600, 1600, 1601, "SHD", 4f)]
    // A gap between the HD cut-off and the SHD start: the loaders take SD there, and the multiplier says so.
    [InlineData(640, 1000, 1400, 1100, "SD", 1f)]
    // An overlap: SHD is tested first, so its art and density win.
    [InlineData(640, 1400, 1000, 1200, "SHD", 4f)]
    public void Changed_cut_offs_give_the_art_the_loaders_take_and_its_density(int sd, int hd, int shd, int width, string folder, float multiplier)
    {
        (AtlasManagerInfo.SDResolutionCutOff, AtlasManagerInfo.HDResolutionCutOff, AtlasManagerInfo.SHDResolutionStart) = (sd, hd, shd);
        _scene.Width = width;

        AtlasManager.LoadAtlas(AtlasOrder.SHARED_UI);

        // Three answers must agree on one tier: the name of the loaded atlas, the global
        // multiplier and the density seen through the reference.
        Assert.Equal(folder + "SHAREDUI", Reference(AtlasOrder.SHARED_UI).Replacement!.Name);
        Assert.Equal(multiplier, AtlasManagerInfo.ResolutionMultiplier);
        Assert.Equal(multiplier, Reference(AtlasOrder.SHARED_UI).Density);
    }

    [Theory]
    [InlineData(640, "SD", 1f)]
    [InlineData(960, "HD", 2f)]
    [InlineData(1600, "SHD", 4f)]
    public void Every_set_loads_the_real_atlas_and_font_of_the_tier(int width, string tier, float density)
    {
        _scene.Width = width;

        // Iterating over the enum means a newly added set is tested at once, and needs a name, a
        // reference and an asset for all three tiers.
        foreach (var order in Enum.GetValues<AtlasOrder>())
        {
            AtlasManager.LoadAtlas(order);
            var loaded = Reference(order).Replacement;
            Assert.True(loaded != null, order + " loads");
            Assert.StartsWith(tier, loaded.Name, StringComparison.Ordinal);
            Assert.Equal(density, loaded.Density);
        }

        foreach (var order in Enum.GetValues<FontOrder>())
        {
            AtlasManager.LoadFont(order);
            // The enum value doubles as the index into the reference list, so the two must stay in
            // the same order.
            var font = _scene.Atlases.referenceFonts[(int)order]!;
            Assert.True(font.IsLoaded, order + " loads");
            Assert.Equal(density, font.Resolved.Density);
        }
    }

    [Fact]
    public void Loading_twice_loads_and_logs_once_and_a_reload_after_an_unload_takes_the_tier_of_that_moment()
    {
        var shared = Reference(AtlasOrder.SHARED_UI);

        AtlasManager.LoadAtlas(AtlasOrder.SHARED_UI);
        var first = shared.Replacement;
        // Widening the screen between the calls exposes an unwanted reload: it would bring in
        // SHDSHAREDUI, while a skipped call leaves the same HD instance.
        _scene.Width = 1600;
        AtlasManager.LoadAtlas(AtlasOrder.SHARED_UI);

        // The SHD name is logged whatever the tier; the loaded one is the HD atlas of the first call.
        Assert.Equal(1, _scene.Logged("About to replaced atlas SHDSHAREDUI"));
        Assert.Equal(1, _scene.Logged("Just replaced atlas HDSHAREDUI"));
        Assert.Same(first, shared.Replacement);

        AtlasManager.UnloadAtlas(AtlasOrder.SHARED_UI);
        Assert.False(shared.IsLoaded);
        Assert.Null(shared.Material);

        AtlasManager.LoadAtlas(AtlasOrder.SHARED_UI);
        Assert.Equal("SHDSHAREDUI", shared.Replacement!.Name);
        Assert.Equal(1, _scene.Logged("Just replaced atlas SHDSHAREDUI"));
        // Three load calls but two announcements: the call on an already loaded atlas returns
        // before it logs.
        Assert.Equal(2, _scene.Logged("About to replaced atlas "));
    }

    [Fact]
    public void The_dancers_atlases_follow_the_second_in_game_set_and_the_interface_fonts_the_floating_font()
    {
        // The dancer's atlases follow the regular sets in one list, so move n is found at
        // ATLAS_SETS + n; the interface fonts likewise begin at FONT_SETS.
        var idle = _scene.Atlases.GetReferenceAtlas(AtlasManager.ATLAS_SETS + Constants.PlayerMoves.PLAYER_MOVE_IDLE_LAND)!;
        var uiFont = _scene.Atlases.GetReferenceFont(AtlasManager.FONT_SETS)!;

        // The first in-game set must leave the dancer alone; loading INGAME_UI2 brings in the
        // atlas of every move from 0 to the idle landing.
        AtlasManager.LoadAtlas(AtlasOrder.INGAME_UI);
        Assert.False(idle.IsLoaded);

        AtlasManager.LoadAtlas(AtlasOrder.INGAME_UI2);
        for (var move = 0; move <= Constants.PlayerMoves.PLAYER_MOVE_IDLE_LAND; move++)
        {
            Assert.True(_scene.Atlases.GetReferenceAtlas(AtlasManager.ATLAS_SETS + move)!.IsLoaded);
        }

        Assert.NotNull(idle.GetSprite(Constants.PlayerMoves.IDLE_LOOP_PREFIX + "001"));
        AtlasManager.UnloadAtlas(AtlasOrder.INGAME_UI2);
        Assert.False(idle.IsLoaded);

        AtlasManager.LoadFont(FontOrder.FLOATING_FONT);
        Assert.Equal(1, _scene.World.Log.Count("Just replaced font UIFont"));
        Assert.True(uiFont.IsLoaded && uiFont.TryGetGlyph('A', out _));
        AtlasManager.UnloadFont(FontOrder.FLOATING_FONT);
        Assert.False(uiFont.IsLoaded);
    }

    [Fact]
    public void A_missing_resource_or_reference_skips_that_one_load()
    {
        // Three separate gaps are made: an atlas name with no asset behind it, a null font
        // reference, and an HD font list one entry short. The HD lists matter because the default
        // width is 960.
        _scene.Atlases.HDAtlasNames[(int)AtlasOrder.TITLE_UI] = "HDNOSUCHATLAS";
        _scene.Atlases.referenceFonts[(int)FontOrder.NEWBEST_FONT] = null;
        _scene.Atlases.HDFontNames.RemoveAt(_scene.Atlases.HDFontNames.Count - 1);

        AtlasManager.LoadAtlas(AtlasOrder.TITLE_UI);
        AtlasManager.LoadFont(FontOrder.NEWBEST_FONT);
        // Unloading through the null reference must pass quietly too.
        AtlasManager.UnloadFont(FontOrder.NEWBEST_FONT);
        AtlasManager.LoadFont(FontOrder.FLOATING_FONT);

        Assert.False(Reference(AtlasOrder.TITLE_UI).IsLoaded);
        Assert.Equal(0, _scene.Logged("Just replaced atlas "));
        // The floating font loads although a companion cannot: the shortened list costs the
        // interface font at FONT_SETS + 1 its name, and that one alone is skipped.
        Assert.True(_scene.Atlases.referenceFonts[(int)FontOrder.FLOATING_FONT]!.IsLoaded);
        Assert.False(_scene.Atlases.GetReferenceFont(AtlasManager.FONT_SETS + 1)!.IsLoaded);
    }

    [Fact]
    public void Without_a_manager_in_the_scene_every_operation_is_skipped()
    {
        _scene.Atlases.Owner.SetActive(false);
        _scene.World.Scene.Destroy(_scene.Atlases.Owner);
        // Unlike DestroyNow, Destroy needs this frame to finish, so the manager is really gone
        // before the static calls are made.
        _scene.Host.Frame();

        AtlasManager.LoadAtlas(AtlasOrder.SHARED_UI);
        AtlasManager.UnloadAtlas(AtlasOrder.SHARED_UI);
        AtlasManager.LoadFont(FontOrder.FLOATING_FONT);
        AtlasManager.UnloadFont(FontOrder.FLOATING_FONT);

        Assert.NotSame(_scene.Atlases, AtlasManager.Instance);
        Assert.Equal(0, _scene.Logged("About to replaced "));
    }

    private Atlas Reference(AtlasOrder order) => _scene.Atlases.referenceAtlases[(int)order]!;
}
