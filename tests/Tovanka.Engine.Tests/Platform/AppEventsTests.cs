/*
 * Feeds AppEvents.Update one pair of focus and back states per frame and checks that focus events
 * fire only on a change, while back fires in each frame that reports it.
 */
using Tovanka.Engine.Platform;

namespace Tovanka.Engine.Tests.Platform;

public class AppEventsTests
{
    [Fact]
    public void Focus_changes_are_raised_once_per_change_and_back_each_time_it_is_pressed()
    {
        var events = new AppEvents();
        var seen = new List<string>();
        events.FocusLost += () => seen.Add("lost");
        events.FocusRegained += () => seen.Add("regained");
        events.BackRequested += () => seen.Add("back");

        // (focused, back pressed) per frame
        (bool, bool)[] frames = [(true, false), (false, false), (false, false), (false, true), (true, false), (true, true), (true, true)];
        foreach (var (focused, back) in frames)
        {
            events.Update(focused, back);
        }

        // Nothing comes from the first, focused frame, so focus is taken as held at the start.
        // Back is raised even while focus is lost.
        Assert.Equal(["lost", "back", "regained", "back", "back"], seen);
        Assert.True(events.HasFocus);
    }
}
