/*
 * Runs the built program with --replay on good and bad files, and checks its exit code, error
 * output, log and data folder. Replays come from three sources: ShortRecord makes a three-frame
 * one in memory, RecordGame plays a whole game headlessly, and one test drives a real window and
 * uses the file the program kept. Each test works below its own temporary folder, with separate
 * data folders for what is recorded and what is watched. The crash report test calls CrashReport
 * directly and starts no program.
 */
using System.Diagnostics;
using System.Numerics;
using Tovanka.Desktop.Diagnostics;
using Tovanka.Desktop.Platform;
using Tovanka.Desktop.Settings;
using Tovanka.Desktop.Tests.Running;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Replays;
using Tovanka.Game;
using Tovanka.Widgets;

namespace Tovanka.Desktop.Tests.Replays;

/// <summary>--replay in the real program: bad files are refused before any window opens; a recorded game plays back in the window.</summary>
[Collection(ProgramWindows.Name)]
public sealed class ReplayRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row pairs a case name, which the test's switch turns into a file on disk, with the
    /// start of the reason the program must print. A new row needs a matching case, or the switch
    /// throws.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "there is no such file" },
        { "folder", "it is a folder, not a replay file" },
        { "pipe", "it is empty, or not a regular file (a pipe or a device)" },
        { "foreign", "it is not a Tovanka replay" },
        { "truncated", "it is cut short (truncated)" },
        { "damaged", "it is damaged" },
        { "newer", "it was made by a newer Tovanka" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_replayed_gets_one_line_and_exit_code_2_before_any_window(string kind, string reason)
    {
        var path = _folder.File("game" + ReplayFile.Extension);
        var good = ReplayFile.Encode(ShortRecord());
        switch (kind)
        {
            // Nothing is written, so the path does not exist when the program starts.
            case "missing": break;
            case "folder": Directory.CreateDirectory(path); break;
            // Waiting for mkfifo makes sure the pipe exists before the program looks at it.
            // Nothing ever writes to the pipe, so a plain blocking open for reading would hang
            // until ProgramRun's time limit.
            case "pipe": Process.Start("mkfifo", [path]).WaitForExit(); break;
            case "foreign": File.WriteAllText(path, "{\"BSKey\": 10}"); break;
            // Dropping the last ten bytes leaves the beginning intact, so the file is still
            // recognised as a replay but ends too early.
            case "truncated": File.WriteAllBytes(path, good[..^10]); break;
            // Flipping one bit in the fourth byte from the end keeps the length right, which
            // separates damage from truncation.
            case "damaged": good[^4] ^= 1; File.WriteAllBytes(path, good); break;
            case "newer": good[8] = 9; File.WriteAllBytes(path, good); break;
            default: throw new ArgumentException(kind);
        }

        var run = ProgramRun.Start("--replay", path, "--data-dir", _folder.File("data"), "--mute");

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Cannot replay {path}: {reason}", line, StringComparison.Ordinal);
        // A settings file would show that the program had got past its argument checks, so its
        // absence backs up the early exit.
        Assert.False(File.Exists(_folder.File("data/" + SettingsFile.FileName)), "no window, no settings");
    }

    [DisplayFact]
    public void A_recorded_game_plays_back_in_the_window_as_it_was_played_and_never_touches_the_saves()
    {
        var replay = RecordGame(out var score);
        var path = _folder.File("game" + ReplayFile.Extension);
        Assert.True(ReplayFile.TrySave(path, replay, out var failure), failure);
        var data = _folder.File("data");

        // The game from its screen to the result screen at the display's pace, then a little of the result screen.
        var frames = replay.FrameCount - replay.Summary.StartFrame + 120;
        // The frame budget leaves out what was recorded before the game's start frame. With 600
        // recorded frames and a start frame of 100, the run gets 600 - 100 + 120 = 620 frames. The
        // invariant culture keeps the argument free of local number formatting.
        var run = ProgramRun.Start("--replay", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", data, "--mute", "--windowed");

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "tovanka.log"));
        // The comma after the score belongs to the match: without it, an expected score of 12
        // would also be found in 120.
        Assert.Contains($"replay ran as recorded: score {score},", log, StringComparison.Ordinal);
        // The log must be the only entry in the data folder, which rules out a settings file, a
        // store or a Replays folder written during playback.
        Assert.Equal([Path.Combine(data, "tovanka.log")], Directory.GetFileSystemEntries(data));
    }

    [DisplayFact]
    public void A_session_that_passed_the_age_gate_replays_without_a_warning_and_opens_nothing()
    {
        var replay = RecordGame(out _, throughAgeGate: true);
        Assert.Contains(replay.Events, e => e.Kind == "touch");
        var path = _folder.File("game" + ReplayFile.Extension);
        Assert.True(ReplayFile.TrySave(path, replay, out var failure), failure);
        var data = _folder.File("data");

        // The age gate lies in the frames before the game, which run at once; a few frames of the game then do.
        var run = ProgramRun.Start("--replay", path, "--frames", "30", "--data-dir", data, "--mute", "--windowed");

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(data, "tovanka.log"));
        // The exit code alone would not show a mismatch that was merely logged, so the log is
        // searched for warnings and errors too.
        Assert.DoesNotContain("[warn]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [KeyboardFact]
    public void A_game_played_in_the_window_is_kept_and_its_replay_runs_in_the_window_as_recorded()
    {
        var data = _folder.File("data");

        // 960 x 540: Start is at (731, 334), the start star at (480, 472). If the game is still running when the
        // frames run out, it is kept as cut short: either way there is one game to watch.
        var run = ProgramRun.Start(null, () =>
        {
            // The steps run on the test's thread while the program is open. The pauses give the
            // start-up and the change of screen time to finish before each click; together they
            // take 8.5 s, well inside 1800 frames at 60 frames per second (30 s).
            XTool.FocusWindow("Tovanka");
            Thread.Sleep(6000);
            XTool.Click(731, 334);
            Thread.Sleep(2500);
            XTool.Click(480, 472);
        }, "--frames", "1800", "--windowed", "--size", "960x540", "--mute", "--seed", "42", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The pattern game-* leaves out the best file, which lies in the same folder, so Single
        // counts just the kept games.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, "Replays"), "game-*" + ReplayFile.Extension));
        Assert.True(File.Exists(Path.Combine(data, "Replays", "best" + ReplayFile.Extension)));
        var replay = ReplayFile.Load(kept);
        Assert.Contains(replay.Events, e => e.Kind == "start");
        Assert.Contains(replay.Events, e => e.Kind == "touch");

        // Playback gets a data folder of its own, so the log read below holds only the second run.
        var watch = _folder.File("watch");
        var frames = replay.FrameCount - replay.Summary.StartFrame + 120;
        var replayed = ProgramRun.Start("--replay", kept, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", watch, "--mute", "--windowed");
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains($"replay ran as recorded: score {replay.Summary.Score},", File.ReadAllText(Path.Combine(watch, "tovanka.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_report_keeps_the_game_in_progress_and_says_how_to_watch_it()
    {
        using var stderr = new StringWriter();
        // ShortRecord is passed as a delegate, not called here, so the report writer asks for the
        // game itself.
        var report = CrashReport.Write(new InvalidOperationException("the stage fell over"), _folder.File("state"), TimeProvider.System, stderr, ShortRecord);

        Assert.NotNull(report);
        // The replay is expected beside the report, under the same name with the replay extension.
        var kept = Path.ChangeExtension(report, ReplayFile.Extension);
        Assert.Equal(3, ReplayFile.Load(kept).FrameCount);
        var how = CrashReport.HowToReplay(kept);
        Assert.Contains($"--replay \"{kept}\"", how, StringComparison.Ordinal);
        Assert.Contains(how, File.ReadAllText(report), StringComparison.Ordinal);
        Assert.Contains(how, stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the smallest useful replay: three equal frames with no input. At 1/60 s each they
    /// last 0.05 s, which agrees with the summary, and the crash test relies on the count of three.
    /// </summary>
    private static Replay ShortRecord()
    {
        var recorder = new ReplayRecorder(new ReplayHeader { Seed = 1 });
        for (var i = 0; i < 3; i++)
        {
            recorder.Add(new HostFrame(1f / 60f, 1280, 720, new Vector2(640, 360), HostInput.None));
        }

        return recorder.Take(new ReplaySummary(0, 3, 0, 0f, 0.05f, "crash"));
    }

    // A real game on the real scene, headless at 60 fps: Start, one kick of the start star, then it falls to the floor.
    private static Replay RecordGame(out int score, bool throughAgeGate = false)
    {
        // The same bytes become the headless host's store and the Store in the replay header, so
        // playback can begin from the state the game was recorded in. Changing one without the
        // other would make the two runs start differently.
        var tips = """{"BlackPearlTutKey":1,"BounceUpTutKey":1,"DoubleTutKey":1,"GemTutKey":1,"MultiplierTutKey":1,"SuperPoseTutKey":1}"""u8.ToArray();
        using var host = new HeadlessHost(seed: 21, 1280, 720, (options, _) =>
        {
            options.ResourceRoot = AssetFolder.Find(AppContext.BaseDirectory);
            File.WriteAllBytes(options.StorePath!, tips);
        });
        // The header's seed must equal the one given to the host above, since playback has only
        // the header to go by.
        var recorder = new ReplayRecorder(new ReplayHeader { Seed = 21, Store = tips, ProgramVersion = "test" });
        WidgetKit.Install(host.World);
        var scene = GameSceneBuilder.Build(host.World);
        // The watcher and recorder are connected before the first frame runs, so the recording
        // also covers the frames that lead up to the game.
        var watcher = new GameRecordWatcher(host.World, recorder);
        var finished = new List<ReplaySummary>();
        watcher.GameFinished += finished.Add;
        host.Recorder = recorder;
        host.FrameRan = watcher.AfterFrame;

        // Each tap waits until its screen is active and its alpha has reached 1, so it does not
        // land during a transition.
        Assert.True(host.RunUntil(() => scene.MainScreen.Owner.ActiveSelf && scene.MainScreen.Alpha >= 1f, 8f));
        if (throughAgeGate)
        {
            PassAgeGate(host, scene);
        }

        Tap(host, scene.Root, scene.StartButton.Position);
        Assert.True(host.RunUntil(() => scene.GameScreen.Owner.ActiveSelf && scene.GameScreen.Alpha >= 1f, 4f));
        // Single also checks the scene: the game must have exactly one object with this tag when
        // the star is tapped.
        Tap(host, scene.Root, Assert.Single(host.World.Scene.FindAllWithTag(Tags.FLOWER)).Position);
        // The list is filled by the GameFinished event while frames run. The first summary then
        // supplies both the score for the caller and the end of the recording.
        Assert.True(host.RunUntil(() => finished.Count > 0, 40f));
        score = finished[0].Score;
        return recorder.Take(finished[0]);
    }

    // Privacy, its first link, an adult's birth date, submit (the browser opens the page), and back to the main screen.
    private static void PassAgeGate(HeadlessHost host, GameSceneObjects scene)
    {
        var main = scene.MainScreen.Owner.GetBehaviour<MainScreenController>()!;
        Tap(host, scene.Root, main.privacyButton!.Position);
        Assert.True(host.RunUntil(() => scene.PrivacyScreen.Owner.ActiveSelf && scene.PrivacyScreen.Alpha >= 1f, 4f));
        var privacy = scene.PrivacyScreen.Owner.GetBehaviour<PrivacyScreenController>()!;
        // The order matters, because the digit loop uses each digit's value as an index into this
        // array.
        var keys = new[] { privacy.button0, privacy.button1, privacy.button2, privacy.button3, privacy.button4, privacy.button5, privacy.button6, privacy.button7, privacy.button8, privacy.button9 };
        Tap(host, scene.Root, privacy.link1!.Position);
        // Subtracting '0' turns a character into its index, so this text taps buttons 0, 1, 0, 1,
        // 1, 9, 9 and 0.
        foreach (var digit in "01011990")
        {
            Tap(host, scene.Root, keys[digit - '0']!.Position);
        }

        Tap(host, scene.Root, privacy.submitButton!.Position);
        // With both the age panel and the sorry panel closed, the date was accepted; either one
        // left open would mean the gate had not been passed.
        Assert.False(privacy.agePanel!.ActiveSelf);
        Assert.False(privacy.sorryPanel!.ActiveSelf);
        Tap(host, scene.Root, privacy.backButton!.Position);
        Assert.True(host.RunUntil(() => scene.MainScreen.Owner.ActiveSelf && scene.MainScreen.Alpha >= 1f, 4f));
    }

    /// <summary>
    /// Converts a world position to virtual coordinates and then to device pixels, which is what
    /// the host's Tap takes. The depth is dropped on the way.
    /// </summary>
    private static void Tap(HeadlessHost host, UiRoot root, Vector3 world)
    {
        var centre = root.WorldToVirtual(world);
        var px = root.VirtualToDevice(new Vector2(centre.X, centre.Y));
        host.Tap(px.X, px.Y);
    }
}
