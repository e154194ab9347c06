/*
 * Checks how collected stars drive the bar and its starburst highlight on a running stage. Each
 * test adds stars through the shared Scoreboard.Instance, runs frames so the stage can respond,
 * and then reads back which pieces are switched on. The second test continues through the
 * session's pose mode, whose switch back to off clears the bar.
 */
using Tovanka.Engine;

namespace Tovanka.Game.Tests;

public class SuperPoseBarTests
{
    private static readonly string[] Order =
        ["LeftCorner", "S", "U", "P", "E", "R", "Middle", "P2", "O", "S2", "E2", "RightCorner", "Ready"];

    /// <summary>
    /// Letters and pieces do not map one to one: one star gives LeftCorner plus S, five give R plus
    /// Middle, and ten give RightCorner plus Ready, the nine letters being lit already.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "LeftCorner", "S" })]
    [InlineData(2, new[] { "LeftCorner", "S", "U" })]
    [InlineData(5, new[] { "LeftCorner", "S", "U", "P", "E", "R", "Middle" })]
    [InlineData(9, new[] { "LeftCorner", "S", "U", "P", "E", "R", "Middle", "P2", "O", "S2", "E2" })]
    [InlineData(10, new[] { "LeftCorner", "S", "U", "P", "E", "R", "Middle", "P2", "O", "S2", "E2", "RightCorner", "Ready" })]
    public void Each_star_lights_the_next_letter_and_the_tenth_shows_the_ready_highlight(int stars, string[] lit)
    {
        using var s = new ScreenStage().Playing();

        Scoreboard.Instance.AddStars(stars);
        s.Frames(stars + 2);

        Assert.Equal(lit, Lit(s.Stage.Bar));
        Assert.True(s.Stage.Bar.background!.ActiveSelf);
        Assert.True(s.Stage.Bar.letters!.ActiveSelf);
        Assert.Equal(stars >= 10, s.Stage.Starburst.ActiveInHierarchy);
    }

    [Fact]
    public void The_ready_highlight_arms_a_switched_off_starburst_volume_and_the_pieces_stay_lit_until_the_reset()
    {
        using var s = new ScreenStage().Playing();
        // The end of the last STARBURST switched the volume off.
        s.Stage.Starburst.SetActive(false);

        Scoreboard.Instance.AddStars(12);
        s.Frames(14);
        Assert.True(s.Stage.Starburst.ActiveInHierarchy);

        s.Session.SetSuperPoseMode(true);
        s.Frames(2);
        Assert.Equal(Order, Lit(s.Stage.Bar));

        s.Session.SetSuperPoseMode(false);
        s.Frames(2);
        Assert.Empty(Lit(s.Stage.Bar));
        Assert.False(s.Stage.Starburst.ActiveInHierarchy);
    }

    private static List<string> Lit(SuperPoseBarController bar)
    {
        // The result follows this order, not the order of lighting, so it must match Order. A null
        // piece throws here instead of being skipped.
        SceneObject?[] pieces = [bar.leftCorner, bar.S, bar.U, bar.P, bar.E, bar.R, bar.middle, bar.P2, bar.O, bar.S2, bar.E2, bar.rightCorner, bar.superPoseReadyObj];
        return pieces.Where(p => p!.ActiveSelf).Select(p => p!.Name).ToList();
    }
}
