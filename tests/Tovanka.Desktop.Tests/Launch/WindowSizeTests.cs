/*
 * Pins down three separate steps for a window size: reading it from text, checking it against the
 * limits, and shrinking it to a display.
 */
using Tovanka.Desktop.Launch;

namespace Tovanka.Desktop.Tests.Launch;

public class WindowSizeTests
{
    /// <summary>
    /// 1x1 is read although it is below the minimum: parsing does not apply the limits.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData(" 640X360 ", 640, 360)]
    [InlineData("1x1", 1, 1)]
    public void Reads_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("x720")]
    [InlineData("1280x")]
    [InlineData("1280x720x3")]
    [InlineData("+1280x720")]
    [InlineData("1280 x 720")]
    [InlineData("99999999999x1")]
    public void Refuses_anything_else(string? text) => Assert.False(WindowSize.TryParse(text, out _));

    /// <summary>
    /// Both ends are inclusive, and one side out of range is enough to fail.
    /// </summary>
    [Theory]
    [InlineData(640, 360, true)]
    [InlineData(639, 360, false)]
    [InlineData(640, 359, false)]
    [InlineData(16384, 16384, true)]
    [InlineData(16385, 720, false)]
    public void Limits_keep_the_stage_readable(int width, int height, bool within) =>
        Assert.Equal(within, new WindowSize(width, height).IsWithinLimits);

    /// <summary>
    /// A size that is too large shrinks to 90% of the display: 1280x720 leaves 1152x648, so
    /// 3840x2160 scales by 0.3 to exactly that. 4000x400 scales by 0.288 to 1152x115, and the
    /// height is then raised to the minimum of 360, giving up the shape. A display reported as 0x0
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(16384, 16384, 1280, 720, 648, 648)]
    [InlineData(3840, 2160, 1280, 720, 1152, 648)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(4000, 400, 1280, 720, 1152, 360)]
    public void A_window_too_large_for_the_display_shrinks_to_it_keeping_its_shape(int width, int height, int displayWidth, int displayHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal(new WindowSize(fittedWidth, fittedHeight), new WindowSize(width, height).FitTo(displayWidth, displayHeight));
}
