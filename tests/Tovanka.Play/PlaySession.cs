using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Game;
using Tovanka.Widgets;

namespace Tovanka.Play;

// The real game on a headless host: the scene from GameSceneBuilder over the committed assets, a fake clock at a
// fixed frame rate, a seed and a window size. Many games can be played in one world, one after another.
//   new PlaySession(seed, width, height, framesPerSecond, tipsSeen)   builds the world; dispose it after
//   Step() / Steps(n) / RunFor(s) / RunUntil(cond, s)                one frame of FrameTime each
//   Tap(virtualPoint) / Click(virtualPoint)                          a tap held TapHold / press and release in one frame
//   PlayGame(player, cap)                                            one game with a ScriptedPlayer, back to the main screen
//   Games, Current                                                  the GameRecord of every game so far
//   TapLog, Replay(taps, seconds)                                   every tap at its game time; played back at any rate
//   World, Scene, Stage*, IsVisible, Stars, BlackPearls, Items       what tests, the soak and the bench measure
// Points are virtual pixels from the screen's centre, y up: the stage's own coordinates.
public sealed class PlaySession : IDisposable
{
    private readonly List<GameRecord> _games = [];
    private readonly List<TimedTap> _tapLog = [];
    private readonly List<SceneObject> _scratch = [];
    private readonly HashSet<SceneObject> _pearlsSeen = [];
    private Vector2? _pressAt;
    private float _releaseAt = float.NaN;
    private int _lastBackground = -1;
    private bool _wasInGame;
    private bool _wasEnding;
    private bool _wasStarburst;
    private int _itemState;

    /// <param name="options">Adjusts the world's options before it is made (a replay puts its store file in place).</param>
    /// <param name="beforeScene">Runs on the new world before the scene is built (a replay's settings).</param>
    public PlaySession(int seed = 1, int width = 1280, int height = 720, int framesPerSecond = 60, bool tipsSeen = false,
        Action<WorldOptions>? options = null, Action<World>? beforeScene = null)
    {
        FramesPerSecond = framesPerSecond;
        FrameTime = 1f / framesPerSecond;
        Host = new HeadlessHost(seed, width, height, (o, _) =>
        {
            o.ResourceRoot = AssetsFolder;
            options?.Invoke(o);
        });
        if (tipsSeen)
        {
            foreach (var key in (string[])[Constants.SaveLoad.GEM_INTRO_KEY, Constants.SaveLoad.BLACK_PEARL_TUT_KEY,
                Constants.SaveLoad.SUPERPOSE_TUT_KEY, Constants.SaveLoad.BOUNCEUP_TUT_KEY, Constants.SaveLoad.DOUBLE_TUT_KEY,
                Constants.SaveLoad.MULTIPLIER_TUT_KEY])
            {
                World.Store.SetInt(key, 1);
            }
        }

        WidgetKit.Install(World);
        beforeScene?.Invoke(World);
        Scene = GameSceneBuilder.Build(World);
    }

    /// <summary>The repository's assets/ folder, found above the running binaries.</summary>
    public static string AssetsFolder { get; } = FindAssets();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameSceneObjects Scene { get; }

    public int FramesPerSecond { get; }

    /// <summary>Seconds of one frame.</summary>
    public float FrameTime { get; }

    /// <summary>Scaled game time, seconds.</summary>
    public float Now => World.Time.Time;

    /// <summary>The host's clock, seconds: game time plus the time the game stood still (tips, pause).</summary>
    public float RealNow => World.Time.RealTime;

    public IReadOnlyList<GameRecord> Games => _games;

    /// <summary>Every tap and click so far, at the host's time of the frame that saw it: enough to replay the session.</summary>
    public IReadOnlyList<TimedTap> TapLog => _tapLog;

    /// <summary>The game being played, or null between games.</summary>
    public GameRecord? Current { get; private set; }

    /// <summary>A tap is under way (its press or release is still to come).</summary>
    public bool Tapping => _pressAt.HasValue || !float.IsNaN(_releaseAt);

    /// <summary>How long a finger stays down in a tap, seconds of the host's clock: a quick tap, and a time every
    /// frame rate here (60, 120, 144, 240 Hz) lands on, so a tap takes the same time at each.</summary>
    public const float TapHold = 1f / 12f;

    public bool InGame => GameManager.Instance.HasGameStarted();

    /// <summary>How long the world's last frame took, this session's own bookkeeping left out (for the bench).</summary>
    public TimeSpan LastFrameTime { get; private set; }

    /// <summary>Bytes the world's last frame allocated on this thread.</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>World units per virtual pixel on the stage.</summary>
    public float WorldScale => Scene.FallingContainer.LossyScale.X;

    // The stage's corner markers, read from the scene (a manager's instance lookup while the game screen is hidden
    // would make a stand-in for it).
    public float StageLeft => Scene.GameScreenController.BottomLeft!.LocalPosition.X;

    public float StageRight => Scene.GameScreenController.TopRight!.LocalPosition.X;

    public float StageTop => Scene.GameScreenController.TopRight!.LocalPosition.Y;

    public float StageBottom => Scene.GameScreenController.BottomLeft!.LocalPosition.Y;

    /// <summary>Whether a stage point lies inside the window.</summary>
    public bool IsVisible(Vector3 p) => p.X >= StageLeft && p.X <= StageRight && p.Y >= StageBottom && p.Y <= StageTop;

    /// <summary>Regular stars (not black pearls) on the stage, in creation order.</summary>
    public List<SceneObject> Stars(List<SceneObject> into) => Flowers(into, black: false);

    public List<SceneObject> BlackPearls(List<SceneObject> into) => Flowers(into, black: true);

    /// <summary>Power-up items on the stage.</summary>
    public List<SceneObject> Items(List<SceneObject> into)
    {
        into.Clear();
        var container = Scene.FallingContainer;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (!child.IsDestroyed && child.ActiveInHierarchy && (child.Tag == Tags.BOUNCE_PACKAGE || child.Tag == Tags.RANDOM_MULITPLIER))
            {
                into.Add(child);
            }
        }

        return into;
    }

    /// <summary>A flower's velocity in virtual pixels per second.</summary>
    public Vector2 VelocityOf(SceneObject flower)
    {
        var v = flower.GetBehaviour<RigidBody>()?.Velocity ?? Vector3.Zero;
        return new Vector2(v.X, v.Y) / WorldScale;
    }

    /// <summary>Presses at a stage point in the next frame and releases <see cref="TapHold"/> later, as a finger does.</summary>
    public void Tap(Vector2 point)
    {
        _pressAt = point;
        _tapLog.Add(new TimedTap(RealNow + FrameTime, point, Click: false));
        if (Current != null)
        {
            Current.Taps++;
        }
    }

    /// <summary>Presses and releases at a stage point within the next frame (a 0 ms click).</summary>
    public void Click(Vector2 point)
    {
        _tapLog.Add(new TimedTap(RealNow + FrameTime, point, Click: true));
        var device = Scene.Root.VirtualToDevice(point);
        Host.Press(device.X, device.Y);
        Host.Release();
        Step();
    }

    /// <summary>One frame of <see cref="FrameTime"/>, then the game's figures are read.</summary>
    public void Step()
    {
        World.MakeCurrent();
        // The frame about to run sees what is fed now, at its own time; a little slack, as frame times are sums of floats.
        var frameTime = RealNow + FrameTime;
        if (!float.IsNaN(_releaseAt) && frameTime >= _releaseAt - 1e-4f)
        {
            Host.Release();
            _releaseAt = float.NaN;
        }
        else if (_pressAt is { } point)
        {
            var device = Scene.Root.VirtualToDevice(point);
            Host.Press(device.X, device.Y);
            _pressAt = null;
            _releaseAt = frameTime + TapHold;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Host.Frame(FrameTime);
        LastFrameTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Observe();
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void RunFor(float seconds) => Steps((int)MathF.Ceiling((seconds * FramesPerSecond) - 1e-3f));

    /// <summary>Steps until the condition holds (checked before each frame), at most <paramref name="seconds"/> of frames.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(seconds * FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            World.MakeCurrent();
            if (condition())
            {
                return true;
            }

            Step();
        }

        World.MakeCurrent();
        return condition();
    }

    /// <summary>
    /// One game played by <paramref name="player"/> from wherever the session stands (start-up, the main screen or
    /// the result screen) back to the main screen. A game still running after <paramref name="capSeconds"/> of game
    /// time is quit through the pause menu and recorded as capped. Null when no game could be started within a
    /// minute of frames.
    /// </summary>
    public GameRecord? PlayGame(ScriptedPlayer player, float capSeconds = 300f)
    {
        ArgumentNullException.ThrowIfNull(player);
        var before = _games.Count;
        if (!RunUntil(() => { player.Act(); return InGame; }, 60f))
        {
            return null;
        }

        var record = Current!;
        var maxFrames = (int)MathF.Ceiling((capSeconds + 600f) * FramesPerSecond);
        for (var i = 0; i < maxFrames && _games.Count == before; i++)
        {
            World.MakeCurrent();
            if (Scoreboard.Instance.CurrentGameTime >= capSeconds && InGame && !DanceSessionManager.Instance.EndingGameSlowly && !player.Quitting)
            {
                record.End = GameEnd.Capped;
                player.Quitting = true;
            }

            player.Act();
            Step();
        }

        // Back on the main screen, ready for the next game.
        RunUntil(() => { player.Act(); return player.OnMainScreen; }, 30f);
        return record;
    }

    /// <summary>
    /// Plays a tap log back from where the session stands until <paramref name="seconds"/> on the host's clock: each
    /// tap goes in at the first frame whose time is at or after its own. <paramref name="everyFrame"/> runs after each frame.
    /// </summary>
    public void Replay(IReadOnlyList<TimedTap> taps, float seconds, Action? everyFrame = null)
    {
        ArgumentNullException.ThrowIfNull(taps);
        var next = 0;
        while (RealNow < seconds)
        {
            World.MakeCurrent();
            if (next < taps.Count && !Tapping && taps[next].Time <= RealNow + FrameTime + 1e-4f)
            {
                var tap = taps[next++];
                if (tap.Click)
                {
                    Click(tap.Point);
                    everyFrame?.Invoke();
                    continue;
                }

                Tap(tap.Point);
            }

            Step();
            everyFrame?.Invoke();
        }
    }

    public void Dispose() => Host.Dispose();

    private List<SceneObject> Flowers(List<SceneObject> into, bool black)
    {
        into.Clear();
        var container = Scene.FallingContainer;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (!child.IsDestroyed && child.ActiveInHierarchy && child.Tag == Tags.FLOWER
                && child.GetBehaviour<FlowerPhysics>() is { } physics && physics.BlackStar == black)
            {
                into.Add(child);
            }
        }

        return into;
    }

    // Reads this frame's figures into the current game's record.
    private void Observe()
    {
        var game = GameManager.Instance;
        var session = DanceSessionManager.Instance;
        var inGame = game.HasGameStarted();
        if (inGame && !_wasInGame)
        {
            Current = new GameRecord { Index = _games.Count };
            _lastBackground = ActiveBackground();
            _wasEnding = false;
            _wasStarburst = false;
            _itemState = ItemState(session);
            _pearlsSeen.Clear();
        }

        _wasInGame = inGame;
        var record = Current;
        if (record == null)
        {
            return;
        }

        if (inGame)
        {
            ObserveRunning(record, session);
        }
        else
        {
            Finish(record);
        }
    }

    private void ObserveRunning(GameRecord record, DanceSessionManager session)
    {
        var score = Scoreboard.Instance;
        record.Score = score.CollectedPoints;
        record.Gems = score.CollectedStars;
        if (!_wasEnding)
        {
            record.Length = score.CurrentGameTime;
        }

        var items = ItemState(session);
        if ((items & ~_itemState) != 0)
        {
            record.ItemsTaken++;
        }

        _itemState = items;
        var starburst = session.IsSuperPoseMode();
        if (starburst && !_wasStarburst)
        {
            record.Starbursts++;
        }

        _wasStarburst = starburst;
        var background = ActiveBackground();
        if (background != _lastBackground && background >= 0)
        {
            record.BackgroundChanges++;
            _lastBackground = background;
        }

        var paused = GameManager.Instance.IsGamePaused();
        var dt = paused ? 0f : World.Time.DeltaTime;
        foreach (var pearl in BlackPearls(_scratch))
        {
            if (IsVisible(pearl.LocalPosition) && _pearlsSeen.Add(pearl))
            {
                record.BlackPearlsSeen++;
            }
        }

        foreach (var star in Stars(_scratch))
        {
            if (star.GetBehaviour<RigidBody>() is not { IsKinematic: false })
            {
                continue;
            }

            var p = star.LocalPosition;
            record.FlightTime += dt;
            if (p.X < StageLeft || p.X > StageRight)
            {
                record.TimePastSide += dt;
            }
            else if (p.Y > StageTop)
            {
                record.TimeAboveTop += dt;
            }
        }

        var ending = session.EndingGameSlowly;
        if (ending && !_wasEnding)
        {
            FindEnd(record);
        }

        _wasEnding = ending;
    }

    // The star that ended the game carries the game-over marker.
    private void FindEnd(GameRecord record)
    {
        var container = Scene.FallingContainer;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (child.GetBehaviour<GameOverSequin>() == null || child.GetBehaviour<FlowerPhysics>() is not { } physics)
            {
                continue;
            }

            record.End = physics.BlackStar ? GameEnd.BlackPearl : GameEnd.Floor;
            var x = child.LocalPosition.X;
            record.LostAtSide = !physics.BlackStar && (x < StageLeft || x > StageRight);
            return;
        }

        record.End = GameEnd.Floor;
    }

    private void Finish(GameRecord record)
    {
        if (record.End == GameEnd.Running)
        {
            record.End = GameEnd.Floor;
        }

        _games.Add(record);
        Current = null;
    }

    private int ActiveBackground()
    {
        var list = Scene.SharedTextures.backgroundList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } widget && widget.Owner.ActiveSelf)
            {
                return i;
            }
        }

        return -1;
    }

    // One bit per power-up that can be taken: bounce-up, double gems, pose-up, a multiplier.
    private static int ItemState(DanceSessionManager session) =>
        (session.IsFlowerBounceMode() ? 1 : 0) | (DanceSessionManager.CollectedDoubleStar ? 2 : 0)
        | (DanceSessionManager.CollectedPoseUp ? 4 : 0) | (DanceSessionManager.SelectedMulitplierAmount > 0 ? 8 : 0);

    // Above the binaries (tests, bench), else above the working folder (a tool run from the repository).
    private static string FindAssets()
    {
        foreach (var start in (string[])[AppContext.BaseDirectory, Environment.CurrentDirectory])
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "assets", "manifest.json")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }
        }

        throw new DirectoryNotFoundException("assets/manifest.json not found above " + AppContext.BaseDirectory);
    }
}
