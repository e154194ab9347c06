using System.Numerics;

namespace Tovanka.Game.Tests;

public class StageMappingTests
{
    // Bounds L, R, B, T, not symmetric on purpose: the mapping centres on the stage origin whatever they are.
    [Theory]
    [InlineData(-240f, 240f, -160f, 160f)]
    [InlineData(-300f, 200f, -100f, 180f)]
    public void Taps_stretch_the_screen_over_the_stage_centred_on_its_origin(float l, float r, float b, float t)
    {
        var screen = new Vector2(1280f, 720f);
        var halfW = (r - l) / 2f;
        var halfH = (t - b) / 2f;

        Assert.Equal(new Vector2(-halfW, -halfH), StageMapping.ScreenToStage(Vector2.Zero, screen, l, r, b, t));
        Assert.Equal(new Vector2(halfW, halfH), StageMapping.ScreenToStage(screen, screen, l, r, b, t));
        Assert.Equal(new Vector2(-halfW, halfH), StageMapping.ScreenToStage(new Vector2(0f, 720f), screen, l, r, b, t));
        Assert.Equal(Vector2.Zero, StageMapping.ScreenToStage(screen / 2f, screen, l, r, b, t));
    }

    [Fact]
    public void A_screen_without_size_maps_to_the_lower_left_corner_instead_of_nonsense()
    {
        var p = StageMapping.ScreenToStage(new Vector2(10f, 10f), Vector2.Zero, -240f, 240f, -160f, 160f);

        Assert.Equal(new Vector2(-240f, -160f), p);
    }

    [Theory]
    [InlineData(-200f, -120f, true)]   // exactly on both bounds
    [InlineData(-201f, -300f, true)]
    [InlineData(-199f, -120f, false)]  // one unit to the right
    [InlineData(-200f, -119f, false)]  // one unit above
    public void The_pause_zone_includes_its_bounds(float x, float y, bool inside) =>
        Assert.Equal(inside, StageMapping.InZone(new Vector2(x, y), -200f, -120f));
}
