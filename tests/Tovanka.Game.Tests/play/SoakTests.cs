using System.Diagnostics;
using System.Numerics;
using Tovanka.Engine.Diagnostics;
using Tovanka.Play;
using Tovanka.Widgets;
using Xunit.Abstractions;

namespace Tovanka.Game.Tests;

/// <summary>
/// Two hundred games in a row by the scripted player on the real scene, headless, as a long evening of play:
/// nothing may throw or log an error, and nothing may pile up. What the world holds after the first hundred
/// games and after the second must be the same: scene objects, drawables, physics bodies and volumes, loaded
/// resources, and the floor of the managed heap. The heap is the whole process's, so the soak runs alone, after
/// the other tests. Every frame is recorded (spilled to a temp file, so the heap stays flat): a failure keeps the
/// replay of the game in progress in the temp folder's tovanka-soak, and the failure's message says where.
/// </summary>
[Collection(nameof(SoakTests))]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Games = 200;

    // A game still running after this much game time is quit, as a player would from the pause menu: Esc, "Main",
    // "Yes" (through the pointer and keys, so the recorded replay holds the quit too).
    private const float GameCap = 240f;

    private static readonly string KeptReplays = Path.Combine(Path.GetTempPath(), "tovanka-soak");

    [Fact]
    public void Two_hundred_games_throw_nothing_and_leave_the_world_as_large_as_after_one_hundred()
    {
        using var session = new PlaySession(seed: 23);
        var player = new ScriptedPlayer(session, seed: 23);
        var kit = WidgetKit.For(session.World);
        var errors = new List<string>();
        session.World.Log.LineWritten += (level, line) =>
        {
            if (level >= LogLevel.Error)
            {
                errors.Add(line);
            }
        };

        using var recording = SessionRecording.Attach(session, tipsSeen: false, longRun: true);
        var clock = Stopwatch.StartNew();
        // A game quit from the pause menu leaves the menus in another state than a lost one (its pause-menu art):
        // the world is measured after lost games only, the first from the hundredth on and the last one.
        var (first, second) = (default(Footprint?), default(Footprint?));
        var (firstAt, secondAt) = (0, 0);
        List<long>[] heaps = [[], []];
        var (resumed, capped) = (0, 0);
        recording.KeepOnFailure(() =>
        {
            for (var game = 1; game <= Games; game++)
            {
                Assert.True(session.RunUntil(() => { player.Act(); return session.InGame; }, 60f), $"game {game} never started");
                var (r, c) = PlayToTheMainScreen(session, player, game);
                (resumed, capped) = (resumed + r, capped + c);
                if (c == 0 && game >= Games / 2 && first == null)
                {
                    (first, firstAt) = (Footprint.Of(session, kit), game);
                }
                else if (c == 0 && game > (Games * 3) / 4)
                {
                    (second, secondAt) = (Footprint.Of(session, kit), game);
                }

                if (game % 10 == 0)
                {
                    heaps[(game - 1) / (Games / 2)].Add(GC.GetTotalMemory(forceFullCollection: true));
                }
            }
        }, KeptReplays);

        var games = session.Games;
        output.WriteLine($"{games.Count} games in {clock.Elapsed.TotalSeconds:0} s: {games.Count - capped} lost, "
            + $"{capped} quit at {GameCap} s; mean {games.Average(g => g.Length):0.0} s and {games.Average(g => g.Score):0} points; "
            + $"gems {games.Sum(g => g.Gems)}, items {games.Sum(g => g.ItemsTaken)}, pearls seen {games.Sum(g => g.BlackPearlsSeen)}, starbursts {games.Sum(g => g.Starbursts)}; "
            + $"{resumed} stray pauses resumed; best {PlayerManager.Instance.BestScore}");
        output.WriteLine($"after {firstAt}: {first}");
        output.WriteLine($"after {secondAt}: {second}");
        output.WriteLine($"heap floor: {heaps[0].Min() / 1024} KiB over the first hundred, {heaps[1].Min() / 1024} KiB over the second");
        output.WriteLine($"heap every 10 games, KiB: first hundred {string.Join(' ', heaps[0].Select(h => h / 1024))}; second {string.Join(' ', heaps[1].Select(h => h / 1024))}");

        Assert.Empty(errors);
        Assert.Equal(Games, games.Count);
        Assert.True(first != null && second != null, "lost games to measure after");
        Assert.Equal(first.Value with { HeapBytes = 0 }, second.Value with { HeapBytes = 0 });

        // The heap is the whole process's: other tests' leftovers and the runner's buffers make it breathe by a few
        // MiB. A leak raises its floor; the lowest of ten samples per hundred games is that floor.
        var (floor1, floor2) = (heaps[0].Min(), heaps[1].Min());
        Assert.True(floor2 <= (floor1 * 1.10) + (1536 * 1024), $"the heap's floor grew from {floor1} to {floor2} bytes");
    }

    /// <summary>Plays the game under way to its end and on through the result screen; counts stray pauses resumed and games quit.</summary>
    private static (int Resumed, int Capped) PlayToTheMainScreen(PlaySession session, ScriptedPlayer player, int game)
    {
        var resumed = 0;
        var capped = 0;
        var pausedSince = float.NaN;
        var quitting = false;
        var waitingSince = float.NaN;
        var limit = (int)((GameCap + 120f) * session.FramesPerSecond);
        for (var frame = 0; frame < limit; frame++)
        {
            session.World.MakeCurrent();
            if (!session.InGame && player.OnMainScreen)
            {
                return (resumed, capped);
            }

            var manager = GameManager.Instance;
            if (!quitting && session.InGame && Scoreboard.Instance.CurrentGameTime >= GameCap && !DanceSessionManager.Instance.EndingGameSlowly)
            {
                capped++;
                quitting = true;
                session.Host.Back();
                session.Step();
                continue;
            }

            if (quitting)
            {
                quitting = session.InGame;
                QuitThroughTheMenu(session, ref waitingSince);
                session.Step();
                continue;
            }

            // The scripted player does not use the pause menu; a tap that lands on the pause button opens it, and a
            // player would tap Resume.
            var resume = session.Scene.GameScreenController.resumeButton;
            if (manager.IsGamePaused() && resume is { ActiveInHierarchy: true } && !session.Tapping)
            {
                pausedSince = float.IsNaN(pausedSince) ? session.World.Time.RealTime : pausedSince;
                if (session.World.Time.RealTime - pausedSince > ScriptedPlayer.ReactionTime)
                {
                    var at = session.Scene.Root.WorldToVirtual(resume.Position);
                    session.Tap(new Vector2(at.X, at.Y));
                    pausedSince = float.NaN;
                    resumed++;
                }
            }
            else
            {
                player.Act();
            }

            session.Step();
        }

        Assert.Fail($"game {game} did not end and come back to the main screen: {session.Current}");
        return (resumed, capped);
    }

    // The pause menu is open: "Main", then on the confirmation "Yes", each a reaction time after it showed.
    private static void QuitThroughTheMenu(PlaySession session, ref float waitingSince)
    {
        var screen = session.Scene.GameScreenController;
        var target = screen.areYouSureMenu is { Owner.ActiveInHierarchy: true } ? screen.yesButton
            : screen.pauseMenu is { Owner.ActiveInHierarchy: true } ? screen.mainMenuButton
            : null;
        if (target is not { ActiveInHierarchy: true } || session.Tapping)
        {
            waitingSince = float.NaN;
            return;
        }

        var now = session.World.Time.RealTime;
        waitingSince = float.IsNaN(waitingSince) ? now : waitingSince;
        if (now - waitingSince > ScriptedPlayer.ReactionTime)
        {
            var at = session.Scene.Root.WorldToVirtual(target.Position);
            session.Tap(new Vector2(at.X, at.Y));
            waitingSince = float.NaN;
        }
    }

    private readonly record struct Footprint(int Objects, int Drawables, int Bodies, int Volumes, int Resources, long HeapBytes)
    {
        public static Footprint Of(PlaySession session, WidgetKit kit)
        {
            var world = session.World;
            return new Footprint(world.Scene.ObjectCount, kit.DrawableSlots, world.Physics.BodyCount, world.Physics.VolumeCount,
                world.Resources.LoadedCount, GC.GetTotalMemory(forceFullCollection: true));
        }

        public override string ToString() =>
            $"{Objects} objects, {Drawables} drawables, {Bodies} bodies, {Volumes} volumes, {Resources} resources, {HeapBytes / 1024} KiB heap";
    }
}

/// <summary>The soak's own collection: not run beside any other test.</summary>
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakCollection
{
}
