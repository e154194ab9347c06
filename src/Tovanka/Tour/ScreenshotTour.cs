using System.Globalization;
using System.Numerics;
using Tovanka.Desktop.Window;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Replays;
using Tovanka.Game;

namespace Tovanka.Desktop.Tour;

/// <summary>
/// Plays the game's scripted screenshot tour (<see cref="TourScript"/>) in the real window: it makes the frames the
/// world is fed, with the script's taps (and the stand-in player's) on the pointer, and after each drawn frame it
/// saves the shots the script asked for as NAME-WxH.png. A step that waits in vain is logged and skipped, so one
/// missing screen never stops the others.
/// </summary>
internal sealed class ScreenshotTour
{
    private readonly GameSceneObjects _scene;
    private readonly Log _log;
    private readonly IEnumerator<TourStep> _script;
    private readonly TourPlayer _player;
    private TourStep? _step;
    private float _stepTime;
    private Vector2 _pointer;
    private Vector2? _release;
    private string? _shot;

    public ScreenshotTour(GameSceneObjects scene, Log log)
    {
        _scene = scene;
        _log = log;
        _script = TourScript.Steps(scene).GetEnumerator();
        _player = new TourPlayer(scene);
    }

    public bool Done { get; private set; }

    /// <summary>Shots saved so far.</summary>
    public int Saved { get; private set; }

    /// <summary>What the script waited for in vain.</summary>
    public List<string> GaveUp { get; } = [];

    /// <summary>One line for the terminal: the shots taken and anything the tour gave up on.</summary>
    public string Summary(string folder) => string.Create(CultureInfo.InvariantCulture, $"screenshot tour: {Saved} shots in {folder}")
        + (GaveUp.Count == 0 ? string.Empty : "; gave up waiting for " + string.Join(", ", GaveUp));

    /// <summary>
    /// The next frame to feed the world: a steady 1/60 s, so the tour plays the same on any machine, with the
    /// script's taps (and the stand-in player's) on the pointer. Advances the script by that frame.
    /// </summary>
    public HostFrame Next(int width, int height)
    {
        const float dt = FrameClock.NominalDelta;
        if (_release is { } up)
        {
            _release = null;
            return Frame(up, held: false, pressed: false, released: true);
        }

        var tap = Advance(dt) ?? (_step is TourShot ? null : _player.NextTap(dt));
        if (_player.WantedShot is { } wanted && _shot == null)
        {
            _shot = wanted;
        }

        if (tap is { } point)
        {
            _pointer = _scene.Root.VirtualToDevice(point);
            _release = _pointer;
            return Frame(_pointer, held: true, pressed: true, released: false);
        }

        return Frame(_pointer, held: false, pressed: false, released: false);

        HostFrame Frame(Vector2 at, bool held, bool pressed, bool released) =>
            new(dt, width, height, at, HostFrame.Flags(held, pressed, released, focused: true, back: false));
    }

    /// <summary>After drawing, before the frame is shown: saves the frame when the script asked for a shot.</summary>
    public void AfterDraw(int width, int height, Func<string, string?> save)
    {
        if (_shot == null)
        {
            return;
        }

        var name = string.Create(CultureInfo.InvariantCulture, $"{_shot}-{width}x{height}.png");
        _shot = null;
        if (save(name) != null)
        {
            Saved++;
        }
    }

    // Runs the script until a step has to wait for later frames; returns the point of a tap it reached.
    private Vector2? Advance(float dt)
    {
        while (!Done)
        {
            if (_step == null)
            {
                if (!_script.MoveNext())
                {
                    Done = true;
                    _log.Info(string.Create(CultureInfo.InvariantCulture, $"screenshot tour: {Saved} shots"));
                    return null;
                }

                _step = _script.Current;
                _stepTime = 0f;
            }

            switch (_step)
            {
                case TourWait wait:
                    _stepTime += dt;
                    if (_stepTime < wait.Seconds)
                    {
                        return null;
                    }

                    break;
                case TourUntil until:
                    if (!until.Condition())
                    {
                        _stepTime += dt;
                        if (_stepTime < until.Timeout)
                        {
                            return null;
                        }

                        _log.Warning("screenshot tour: gave up waiting for " + until.What);
                        GaveUp.Add(until.What);
                    }

                    break;
                case TourTap tap:
                    _step = null;
                    return tap.Point;
                case TourShot shot:
                    // Taken after this frame is drawn; the next frame goes on with the script.
                    if (_stepTime == 0f)
                    {
                        _shot = shot.Name;
                        _stepTime = dt;
                        return null;
                    }

                    break;
                case TourAction action:
                    action.Run();
                    break;
                case TourAutoplay autoplay:
                    _player.On = autoplay.On;
                    break;
            }

            _step = null;
        }

        return null;
    }
}
