using Tovanka.Engine;
using Tovanka.Engine.Replays;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// Watches the game after each recorded frame and writes what happened into the record: the game screen shown,
/// the first kick, every touch (virtual pixels) with its game time, pauses, tips, focus changes, back, STARBURST,
/// each change of the score and the end. When a game has ended and its screen change is over it reports the game
/// (<see cref="GameFinished"/>), so the host can keep it. It only reads the game: recording changes nothing.
/// </summary>
public sealed class GameRecordWatcher
{
    /// <summary>Frames after the end of a game to wait at most for the next screen (10 s at 60 fps).</summary>
    private const int MaxTailFrames = 600;

    private readonly World _world;
    private readonly ReplayRecorder _recorder;
    private readonly bool _detailed;
    private GameManager? _game;
    private DanceSessionManager? _session;
    private Scoreboard? _score;
    private GameScreenController? _screen;
    private UiRoot? _root;

    private bool _shown;
    private bool _inGame;
    private bool _paused;
    private bool _tip;
    private bool _starburst;
    private bool _focused = true;
    private int _points;

    private bool _gameSeen;
    private int _startFrame;
    private float _startTime;
    private int _endedFrame = -1;
    private float _endTime;
    private int _endScore;
    private string _outcome = "cut";

    /// <param name="detailed">Every touch and every change of the score; without, only the landmarks (the game's
    /// screen, start and end, pauses, tips, focus, back, STARBURST), for runs of hundreds of games.</param>
    public GameRecordWatcher(World world, ReplayRecorder recorder, bool detailed = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(recorder);
        _world = world;
        _recorder = recorder;
        _detailed = detailed;
    }

    /// <summary>A game ended and its screen change is over; the summary names its frames and score.</summary>
    public event Action<ReplaySummary>? GameFinished;

    /// <summary>A game has been played (kicked at least once) on the game screen now shown, or is ending.</summary>
    public bool GameInProgress => _gameSeen;

    /// <summary>The game in progress up to now (or the whole record when none is), for a crash report or a cut.</summary>
    public ReplaySummary InProgress(string outcome) =>
        _gameSeen
            ? new ReplaySummary(_startFrame, _recorder.FrameCount, _points, _startTime, _world.Time.Time, outcome)
            : new ReplaySummary(0, _recorder.FrameCount, _points, 0f, _world.Time.Time, outcome);

    /// <summary>Call after each recorded frame has run, with that frame.</summary>
    public void AfterFrame(HostFrame frame)
    {
        if (!Find())
        {
            return;
        }

        var index = _recorder.FrameCount - 1;
        var now = _world.Time.Time;
        var shown = _screen!.IsActiveAndEnabled;

        if (frame.Focused != _focused)
        {
            _focused = frame.Focused;
            Add(index, now, _focused ? "focus-regained" : "focus-lost");
        }

        if (frame.Back)
        {
            Add(index, now, "back");
        }

        if (_endedFrame >= 0)
        {
            var reshown = shown && !_shown;
            if (reshown || GameManager.CurrentScreen != Enums.GameScreens.GAME_SCREEN || index - _endedFrame > MaxTailFrames)
            {
                Finish(index, reshown);
            }
        }

        if (shown && !_shown)
        {
            Add(index, now, "screen");
            (_startFrame, _startTime) = (index, now);
        }

        _shown = shown;
        if (!shown && !_gameSeen)
        {
            return;
        }

        if (shown && frame.Pressed && _detailed)
        {
            Add(index, now, "touch", _root!.DeviceToVirtual(frame.Pointer));
        }

        var inGame = _game!.HasGameStarted();
        if (inGame && !_inGame)
        {
            _gameSeen = true;
            _endedFrame = -1;
            Add(index, now, "start");
        }

        var paused = _game.IsGamePaused();
        var tip = paused && _session!.ShowingTip;
        if (paused != _paused || tip != _tip)
        {
            Add(index, now, paused ? (tip ? "tip" : "pause") : (_tip ? "tip-closed" : "resume"));
        }

        var starburst = _session!.IsSuperPoseMode();
        if (starburst && !_starburst)
        {
            Add(index, now, "starburst");
        }

        var points = _score!.CollectedPoints;
        if (points != _points && _gameSeen && _detailed)
        {
            Add(index, now, "score", value: points);
        }

        if (!inGame && _inGame && _gameSeen)
        {
            _outcome = _session.EndingGameSlowly ? "over" : "quit";
            (_endedFrame, _endTime, _endScore) = (index, now, points);
            Add(index, now, _outcome, value: points);
        }

        (_inGame, _paused, _tip, _starburst, _points) = (inGame, paused, tip, starburst, points);
    }

    private void Finish(int index, bool restarted)
    {
        var summary = new ReplaySummary(_startFrame, index + 1, _endScore, _startTime, _endTime, restarted && _outcome == "quit" ? "restart" : _outcome);
        _endedFrame = -1;
        _gameSeen = false;
        GameFinished?.Invoke(summary);
    }

    private void Add(int frame, float time, string kind, System.Numerics.Vector2 point = default, int value = 0) =>
        _recorder.AddEvent(new ReplayEvent(frame, time, kind, point, value));

    private bool Find()
    {
        var scene = _world.Scene;
        _game ??= scene.FindBehaviour<GameManager>();
        _session ??= scene.FindBehaviour<DanceSessionManager>();
        _score ??= scene.FindBehaviour<Scoreboard>();
        _screen ??= scene.FindBehaviour<GameScreenController>();
        _root ??= UiRoot.Find(scene);
        return _game != null && _session != null && _score != null && _screen != null && _root != null;
    }
}
