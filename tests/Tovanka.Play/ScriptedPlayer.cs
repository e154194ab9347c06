using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Game;
using Tovanka.Widgets;

namespace Tovanka.Play;

// A player with human limits, for measuring the game: call Act() once before each frame of its PlaySession
// (PlaySession.PlayGame does). It
//   sees only what lies inside the window, and reacts ReactionTime (0.25 s, real time) after a thing comes into
//   view and after its own last tap;
//   aims within ±AimError (8 virtual pixels) of what it taps, preferring the lowest falling star;
//   never taps a black pearl, nor close enough to one that the pose would strike it;
//   taps power-up items and the lit STARBURST bar, closes tips, starts a game from the main screen and goes back
//   to the main screen from the result screen.
// Its own random source (from its seed) draws the aim, so the game's draws are the game's alone.
public sealed class ScriptedPlayer
{
    public const float ReactionTime = 0.25f;
    public const float AimError = 8f;

    /// <summary>A falling star is struck once it is this low (a fraction of the stage from the bottom) ...</summary>
    public float StrikeHeight { get; set; } = 0.3f;

    /// <summary>... or once it would reach the floor within this many seconds.</summary>
    public float StrikeLeadTime { get; set; } = 0.4f;

    // Half the pose's reach, plus a pearl's radius and the aim error, in virtual pixels.
    private const float PearlClearance = 64f;

    private readonly PlaySession _session;
    private readonly RandomSource _aim;
    private readonly Dictionary<SceneObject, float> _firstSeen = [];
    private readonly List<SceneObject> _stars = [];
    private readonly List<SceneObject> _pearls = [];
    private readonly List<SceneObject> _items = [];
    private readonly List<SceneObject> _gone = [];
    private float _lastTap = float.NegativeInfinity;

    public ScriptedPlayer(PlaySession session, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
        _aim = new RandomSource(seed ^ 0x5EED);
    }

    public int Taps { get; private set; }

    /// <summary>Leave the game being played through the pause menu (pause, Main, Yes); cleared on the main screen.</summary>
    public bool Quitting { get; set; }

    /// <summary>The main screen is shown and settled: its Start button can be tapped.</summary>
    public bool OnMainScreen => Settled(_session.Scene.StartButton);

    private GameSceneObjects Scene => _session.Scene;

    private float Clock => _session.World.Time.RealTime;

    /// <summary>Looks at the screen and taps when a human would; at most one tap at a time.</summary>
    public void Act()
    {
        _session.World.MakeCurrent();
        Forget();
        if (_session.Tapping || TransitionShowing())
        {
            return;
        }

        var ready = Clock - _lastTap >= ReactionTime;
        if (TipExit() is { } exit)
        {
            if (ready && Seen(exit))
            {
                TapObject(exit);
            }

            return;
        }

        if (Quitting && Quit(ready))
        {
            return;
        }

        if (Settled(Scene.StartButton))
        {
            Quitting = false;
            if (ready && Seen(Scene.StartButton))
            {
                TapObject(Scene.StartButton);
            }

            return;
        }

        if (Settled(Scene.ResultMainButton))
        {
            if (ready && Seen(Scene.ResultMainButton))
            {
                TapObject(Scene.ResultMainButton);
            }

            return;
        }

        if (Scene.GameScreen.Owner.ActiveInHierarchy && !GameManager.Instance.IsGamePaused())
        {
            Play(ready);
        }
    }

    // Taps its way out of the game: the pause button, then Main, then Yes, each once it shows.
    private bool Quit(bool ready)
    {
        var screen = Scene.GameScreenController;
        foreach (var button in (ReadOnlySpan<SceneObject?>)[screen.yesButton, screen.mainMenuButton, screen.pauseButton])
        {
            if (button != null && Settled(button))
            {
                if (ready && Seen(button))
                {
                    TapObject(button);
                }

                return true;
            }
        }

        return false;
    }

    private void Play(bool ready)
    {
        var session = DanceSessionManager.Instance;
        if (session.EndingGameSlowly)
        {
            return;
        }

        _session.Stars(_stars);
        _session.BlackPearls(_pearls);
        _session.Items(_items);

        // Everything in view starts its reaction clock now, whether or not it is tapped.
        var target = default(SceneObject);
        var lowest = float.PositiveInfinity;
        var urgent = false;
        var bottom = _session.StageBottom;
        var height = _session.StageTop - bottom;
        foreach (var star in _stars)
        {
            var p = star.LocalPosition;
            if (!_session.IsVisible(p) || !Seen(star))
            {
                continue;
            }

            var body = star.GetBehaviour<RigidBody>();
            if (body is { IsKinematic: true })
            {
                // The start star hangs still until the first kick.
                if (!_session.InGame && p.Y < lowest)
                {
                    target = star;
                    lowest = p.Y;
                    urgent = true;
                }

                continue;
            }

            var v = _session.VelocityOf(star);
            if (v.Y >= 0f || p.Y >= lowest || NearPearl(new Vector2(p.X, p.Y)))
            {
                continue;
            }

            target = star;
            lowest = p.Y;
            var toFloor = (p.Y - (bottom + 25f)) / -v.Y;
            urgent = p.Y < bottom + (StrikeHeight * height) || toFloor < StrikeLeadTime;
        }

        if (!ready)
        {
            return;
        }

        if (urgent && target != null)
        {
            TapStage(target.LocalPosition);
            return;
        }

        if (!_session.InGame)
        {
            return;
        }

        // Nothing pressing: take what the stage offers.
        if (!session.IsSuperPoseMode() && _session.World.Scene.FindWithTag(Tags.SUPER_POSE_COLLIDER) is { } bar && Seen(bar))
        {
            var centre = Scene.Root.WorldToVirtual(bar.Position);
            TapStage(centre);
            return;
        }

        foreach (var item in _items)
        {
            var p = item.LocalPosition;
            if (_session.IsVisible(p) && Seen(item) && !NearPearl(new Vector2(p.X, p.Y)))
            {
                TapStage(p);
                return;
            }
        }
    }

    private bool NearPearl(Vector2 point)
    {
        var reach = PearlClearance * (DanceSessionManager.CollectedPoseUp ? 2f : 1f);
        foreach (var pearl in _pearls)
        {
            var p = pearl.LocalPosition;
            if (_session.IsVisible(p) && Vector2.Distance(point, new Vector2(p.X, p.Y)) < reach)
            {
                return true;
            }
        }

        return false;
    }

    private void TapStage(Vector3 point)
    {
        var aim = new Vector2(point.X + _aim.Range(-AimError, AimError), point.Y + _aim.Range(-AimError, AimError));
        _session.Tap(aim);
        _lastTap = Clock;
        Taps++;
    }

    private void TapObject(SceneObject target)
    {
        var centre = Scene.Root.WorldToVirtual(target.Position);
        TapStage(centre);
    }

    // True once the object has been in view for the reaction time; starts its clock the first time.
    private bool Seen(SceneObject obj)
    {
        var now = Clock;
        if (!_firstSeen.TryGetValue(obj, out var since))
        {
            _firstSeen[obj] = now;
            return false;
        }

        return now - since >= ReactionTime;
    }

    // Drops what has gone out of the scene, so a thing that comes back is seen anew.
    private void Forget()
    {
        _gone.Clear();
        foreach (var (obj, _) in _firstSeen)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                _gone.Add(obj);
            }
        }

        foreach (var obj in _gone)
        {
            _firstSeen.Remove(obj);
        }
    }

    // A button a player can see and press: active, fully faded in, and the top-most thing under its centre.
    private bool Settled(SceneObject? button)
    {
        if (button is not { IsDestroyed: false, ActiveInHierarchy: true })
        {
            return false;
        }

        var image = button.GetBehaviour<ImageButton>()?.Target;
        if (image == null || image.FinalAlpha < 0.99f)
        {
            return false;
        }

        var centre = Scene.Root.WorldToVirtual(button.Position);
        var device = Scene.Root.VirtualToDevice(new Vector2(centre.X, centre.Y));
        return ReferenceEquals(WidgetKit.For(_session.World).HitTest(device), button);
    }

    // The scene's own objects, never the managers' instance lookups: those would make a stand-in for a screen that
    // is hidden at the moment, and the game would then play on it.
    private SceneObject? TipExit()
    {
        if (Scene.GameScreenController.tipPanel is not { ActiveInHierarchy: true } panel)
        {
            return null;
        }

        var exit = panel.GetBehaviourInChildren<TipScreenController>(includeInactive: true)?.exitButton;
        return Settled(exit) ? exit : null;
    }

    private bool TransitionShowing() =>
        Scene.TransitionBackground is { ActiveInHierarchy: true } overlay
        && overlay.GetBehaviour<SpriteWidget>() is { } sprite && sprite.FinalAlpha > 0.02f;
}
