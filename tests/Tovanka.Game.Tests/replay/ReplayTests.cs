/*
 * Records games of the scripted player and runs the records again in a new world, expecting the
 * same events, score and end. A test attaches a SessionRecording to a PlaySession, plays, passes
 * the replay through its encoded or saved form, and opens it with Replayed, whose Difference() is
 * null when the two runs agree. The original session is closed before the replay opens.
 * PlantedFault supplies a failure at a known game time for the crash case.
 */
using Tovanka.Engine;
using Tovanka.Engine.Replays;
using Tovanka.Play;

namespace Tovanka.Game.Tests;

/// <summary>Games of the scripted player on the real scene, recorded frame by frame, run again exactly from their record.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// A unique name per test instance keeps runs apart. The folder exists only if a replay was
    /// kept there, which is why Dispose checks before deleting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovanka-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_60_fps_game_replayed_on_a_144_Hz_display_strikes_the_same_stars_and_ends_with_the_same_score_at_the_same_game_time()
    {
        Replay replay;
        float endTime;

        // A seed whose game ends within a minute or two of play: the player keeps most games going for minutes.
        using (var original = new PlaySession(seed: 9, tipsSeen: true))
        {
            using var recording = SessionRecording.Attach(original, tipsSeen: true);
            var game = original.PlayGame(new ScriptedPlayer(original, seed: 9), capSeconds: 600f);
            Assert.NotNull(game);
            Assert.True(game.Score > 0 && game.Taps > 5, game.ToString());
            var finished = Assert.Single(recording.Finished);
            Assert.Equal(game.Score, finished.Score);
            // The original plays on past the end of its game, so endTime is later than the point
            // where the record must stop.
            original.RunFor(1f);
            // Encoding and decoding first means that the replay runs from what the file format
            // preserves, not from live objects.
            replay = ReplayFile.Decode(ReplayFile.Encode(recording.Take(finished)));
            endTime = original.World.Time.Time;
        }

        Assert.Contains(replay.Events, e => e.Kind == "touch");
        Assert.Contains(replay.Events, e => e.Kind == "score");
        using var replayed = Replayed.Open(replay);
        var displayFrames = 0;
        while (!replayed.Playback.AtEnd)
        {
            // Display time is fed in steps of 1/144 s while the recorded frames last 1/60 s, so
            // playback runs a recorded frame on some calls and none on others: 144 / 60 = 2.4
            // calls per frame.
            replayed.Playback.Advance(replayed.World, 1f / 144f);
            displayFrames++;
        }

        // Each recorded frame ran once, with its own frame time, about 2.4 display frames apart.
        Assert.InRange(displayFrames, replay.FrameCount * 2.35, replay.FrameCount * 2.45);
        Assert.Equal(replay.Summary, Assert.Single(replayed.Finished));
        Assert.Null(replayed.Difference());
        // Scoreboard.Instance belongs to the current world, so the replayed world is made current
        // before it is read.
        replayed.World.MakeCurrent();
        Assert.Equal(replay.Summary.Score, Scoreboard.Instance.CollectedPoints);
        Assert.Equal(replay.Summary.EndTime, replayed.Finished[0].EndTime);
        Assert.True(replayed.World.Time.Time < endTime, "the record ends at the result screen, before the original went on");
    }

    [Fact]
    public void A_fault_planted_at_a_game_time_keeps_its_replay_and_the_replay_reaches_the_fault_again()
    {
        const float FaultAt = 30f;
        float failedAt;
        GameFailedException kept;
        using (var original = new PlaySession(seed: 5, tipsSeen: true))
        {
            PlantedFault.Plant(original.World, FaultAt);

            // Recorded as the soak records: frames spilled to a file, only the landmark events.
            using var recording = SessionRecording.Attach(original, tipsSeen: true, longRun: true);
            // KeepOnFailure saves the replay into the folder and throws a GameFailedException that
            // carries its path, with the planted fault as the inner exception.
            kept = Assert.Throws<GameFailedException>(() =>
                recording.KeepOnFailure(() => original.PlayGame(new ScriptedPlayer(original, seed: 5)), _folder));
            failedAt = Assert.IsType<PlantedFaultException>(kept.InnerException).GameTime;
        }

        Assert.Contains(kept.ReplayPath, kept.Message, StringComparison.Ordinal);
        var replay = ReplayFile.Load(kept.ReplayPath);
        Assert.Equal("crash", replay.Summary.Outcome);
        Assert.Contains(replay.Events, e => e.Kind == "start");

        // The fault is code and not input, so the record does not contain it; it has to be planted
        // in the replayed world at the same mark.
        using var replayed = Replayed.Open(replay, world => PlantedFault.Plant(world, FaultAt));
        var fault = Assert.Throws<PlantedFaultException>(replayed.RunToEnd);
        Assert.Equal(failedAt, fault.GameTime);
        // Equal counts show that the fault came on the last recorded frame, neither earlier nor
        // later.
        Assert.Equal(replay.FrameCount, replayed.Playback.FramesRun);
        Assert.Null(replayed.Difference());
    }

    [Fact]
    public void Back_focus_loss_pauses_and_resumes_are_recorded_in_order_and_happen_again_in_the_replay()
    {
        Replay replay;
        using (var original = new PlaySession(seed: 9, tipsSeen: true))
        {
            using var recording = SessionRecording.Attach(original, tipsSeen: true);
            var player = new ScriptedPlayer(original, seed: 9);
            // The player acts inside the condition, so it plays for as long as RunUntil keeps
            // checking. The interruptions then begin in the middle of a game, after 8 s.
            Assert.True(original.RunUntil(() => { player.Act(); return original.InGame && original.Now > 8f; }, 60f));

            // Esc pauses; Resume goes on. Then the window loses its focus (which pauses too) and gets it back.
            original.Host.Back();
            original.Step();
            Assert.True(GameManager.Instance.IsGamePaused());
            original.RunFor(0.5f);
            TapResume(original);
            // Focus is changed by calling the app's update directly. Regaining it does not resume
            // the game, so Resume has to be tapped again.
            original.World.App.Update(focused: false, backPressed: false);
            original.RunFor(0.5f);
            original.World.App.Update(focused: true, backPressed: false);
            original.RunFor(0.5f);
            TapResume(original);
            Assert.True(original.RunUntil(() => { player.Act(); return recording.Finished.Count > 0; }, 600f));
            replay = ReplayFile.Decode(ReplayFile.Encode(recording.Take(recording.Finished[0])));
        }

        string[] expected = ["back", "pause", "touch", "resume", "focus-lost", "pause", "focus-regained", "touch", "resume"];
        // The expected list serves as the filter too: other kinds, such as score, are dropped.
        // Touches from before the first back are skipped, and the nine events after that must
        // match in order.
        var kinds = replay.Events.Select(e => e.Kind).Where(k => expected.Contains(k)).ToList();
        var firstBack = kinds.IndexOf("back");
        Assert.Equal(expected, kinds.Skip(firstBack).Take(expected.Length));

        using var replayed = Replayed.Open(replay);
        replayed.RunToEnd();
        Assert.Null(replayed.Difference());
        Assert.Equal(replay.Summary, Assert.Single(replayed.Finished));
    }

    private static void TapResume(PlaySession session)
    {
        var resume = session.Scene.GameScreenController.resumeButton!;
        // Tap takes virtual screen coordinates, so the button's world position is converted first.
        var centre = session.Scene.Root.WorldToVirtual(resume.Position);
        session.Tap(new System.Numerics.Vector2(centre.X, centre.Y));
        Assert.True(session.RunUntil(() => !GameManager.Instance.IsGamePaused(), 2f), "Resume tapped");
    }

    private sealed class PlantedFaultException(float gameTime) : Exception("planted fault")
    {
        /// <summary>
        /// Carries the moment of the throw, so the original failure and the replayed one can be
        /// compared exactly.
        /// </summary>
        public float GameTime { get; } = gameTime;
    }

    /// <summary>Throws from its per-frame step once the game time has reached its mark, as a bug in a game rule would.</summary>
    private sealed class PlantedFault : Behaviour
    {
        public float At;

        public static void Plant(World world, float at) => world.Scene.CreateObject("PlantedFault").AddBehaviour<PlantedFault>().At = at;

        protected override void OnUpdate()
        {
            // At or past the mark, because frame times advance in steps and need not land on it
            // exactly.
            if (Time.Time >= At)
            {
                throw new PlantedFaultException(Time.Time);
            }
        }
    }
}
