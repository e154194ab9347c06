/*
 * Checks that playback runs each recorded frame once, in order and with its own frame time,
 * whatever the display rate. SkipToGame first runs up to the start frame, then Advance is called
 * once per display frame until the end.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Replays;

namespace Tovanka.Engine.Tests.Replays;

public class ReplayPlaybackTests
{
    [Theory]
    [InlineData(144f, 0, 2.4)]
    [InlineData(60f, 0, 1.0)]
    [InlineData(30f, 0, 0.5)]
    [InlineData(144f, 120, 2.4)]
    public void The_display_paces_the_recorded_frames_and_each_runs_once_with_its_own_frame_time(float displayHz, int startFrame, double displayFramesPerFrame)
    {
        const int Frames = 600;
        var recorder = new ReplayRecorder(new ReplayHeader { Seed = 1 });
        for (var i = 0; i < Frames; i++)
        {
            recorder.Add(new HostFrame(1f / 60f, 800, 600, new Vector2(i, 0), HostInput.None));
        }

        var playback = new ReplayPlayback(recorder.Take(new ReplaySummary(startFrame, Frames, 0, 0f, 10f, "over")));
        using var host = new HeadlessHost();
        var pointers = new List<float>();
        playback.FrameRan = frame => pointers.Add(frame.Pointer.X);

        // FrameRan is already set, so the skipped frames land in pointers too.
        Assert.Equal(startFrame, playback.SkipToGame(host.World, int.MaxValue));
        var displayFrames = 0;
        while (!playback.AtEnd)
        {
            playback.Advance(host.World, 1f / displayHz);
            displayFrames++;
        }

        Assert.Equal(Enumerable.Range(0, Frames).Select(i => (float)i), pointers);
        // At 144 Hz from frame 120, 480 frames take about 480 * 2.4 = 1152 display frames; two
        // percent and one extra are allowed.
        Assert.InRange(displayFrames, (Frames - startFrame) * displayFramesPerFrame * 0.98, ((Frames - startFrame) * displayFramesPerFrame * 1.02) + 1);
        Assert.Equal(Frames / 60.0, host.World.Time.RealTime, 4);
    }
}
