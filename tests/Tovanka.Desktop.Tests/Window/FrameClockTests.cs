using Tovanka.Desktop.Window;

namespace Tovanka.Desktop.Tests.Window;

public class FrameClockTests
{
    [Fact]
    public void The_first_frames_count_as_one_nominal_frame_at_most_then_the_cap_applies()
    {
        // Ticks in milliseconds: start-up takes 2 s, then a normal frame, a stall of 5 s, a minimise of a minute.
        long now = 0;
        var clock = new FrameClock(() => now, 1000);
        var gaps = new long[] { 2000, 2000, 5, 2000, 16, 5000, 40, 60_000 };
        var expected = new[] { 1f / 60, 1f / 60, 0.005f, FrameClock.MaxDelta, 0.016f, FrameClock.MaxDelta, 0.04f, FrameClock.MaxDelta };

        for (var i = 0; i < gaps.Length; i++)
        {
            now += gaps[i];
            Assert.Equal(expected[i], clock.Tick(), 5);
        }

        Assert.Equal(gaps.Length, clock.Frames);
    }

    [Fact]
    public void A_clock_that_goes_backwards_gives_no_time()
    {
        long now = 1000;
        var clock = new FrameClock(() => now, 1000);
        now = 900;

        Assert.Equal(0f, clock.Tick());
    }
}
