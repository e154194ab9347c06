/*
 * Pins the sprite name lists by content, order and length, and checks that a reader who casts a
 * list still cannot change it.
 */
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game.Tests;

public class ConstantsTests
{
    [Fact]
    public void Sprite_lists_are_built_from_their_names_in_order()
    {
        Assert.Equal(["sequin_pink", "sequin_purple", "sequin_red", "sequin_yellow", "sequin_violet"], STARS);
        Assert.Equal(Constants.DesginerGlobals.MAX_FLOWERS, FLOWERS.Count);
        // Index MAX_FLOWERS - 1 is the last flower, so the pearl has to stay at the end when names
        // are added.
        Assert.Equal("black_pearl", FLOWERS[Constants.DesginerGlobals.MAX_FLOWERS - 1]);
        Assert.Equal([PINK_STAR, WHITE_STAR, RED_STAR, BLUE_STAR, YELLOW_STAR], FLOWERS.Take(5));
        Assert.Equal("star_particle_blue", STAR_PARTICLES[0]);
        Assert.Equal("star_particle_yellow", STAR_PARTICLES[7]);
        Assert.Equal(["bounce_powerup", "poseup_powerup", "random_multiplier", "superpose_powerup", "x2_stars_powerup"], POWERUP);
        Assert.Equal("bg", LOADING_BACKGROUND);
        Assert.Equal(LOADING_BACKGROUND, MAIN_BACKGROUND);
    }

    [Fact]
    public void Sprite_lists_cannot_be_changed_by_a_reader()
    {
        var asList = Assert.IsAssignableFrom<IList<string>>(FLOWERS);
        // A plain List<string> behind FLOWERS would answer false here.
        Assert.True(asList.IsReadOnly);
    }
}
