using Tovanka.Engine.Audio;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Input;
using Tovanka.Engine.Physics;
using Tovanka.Engine.Platform;
using Tovanka.Engine.Resources;
using Tovanka.Engine.Storage;

namespace Tovanka.Engine;

/// <summary>
/// One running game: its scene and services, stepped one frame at a time by the host.
/// A frame runs: clocks advance → fixed steps (behaviours' OnFixedUpdate, then physics with its trigger and
/// contact callbacks; none while the time scale is 0) → per-frame steps (OnStart once, OnUpdate) → timed
/// routines → frame systems → end-of-frame destruction. The host draws afterwards.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<IFrameSystem?> _frameSystems = [];
    private readonly bool _catchErrors;
    private bool _stepping;
    private bool _frameSystemRemoved;

    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        _catchErrors = options.CatchBehaviourErrors;
        Log = new Log(options.LogPath, options.LogToStderr);
        Time = new GameTime(options.MaxFixedStepsPerFrame, options.MaxFrameDelta);
        Pointer = new Pointer();
        Screen = new Screen();
        Physics = new PhysicsWorld(this);
        Routines = new RoutineScheduler(this);
        Scene = new Scene(this);
        Random = new RandomSource(options.Seed);
        Resources = new ResourceManager(options.ResourceRoot ?? AppContext.BaseDirectory, Log);
        Audio = new AudioSystem(options.AudioBackend, Log);
        Resources.RegisterLoader(new AudioClipLoader(Audio));
        Store = new KeyValueStore(options.StorePath, Log);
        Browser = new UrlOpener(options.UrlLauncher, options.ProgramFolder ?? AppContext.BaseDirectory, Log);
        Clock = options.Clock ?? TimeProvider.System;
        _current = this;
    }

    /// <summary>The world whose frame is running, or that was created or made current last (per thread).</summary>
    public static World? Current => _current;

    public WorldOptions Options { get; }

    public Scene Scene { get; }

    public GameTime Time { get; }

    public PhysicsWorld Physics { get; }

    public Pointer Pointer { get; }

    public Screen Screen { get; }

    public Log Log { get; }

    public RandomSource Random { get; }

    public ResourceManager Resources { get; }

    public AudioSystem Audio { get; }

    public KeyValueStore Store { get; }

    public UrlOpener Browser { get; }

    /// <summary>Per-world state by type: the managers' instances and what the game would otherwise keep in statics.</summary>
    public WorldSlots Slots { get; } = new();

    /// <summary>Focus and back events from the host window; the host feeds them before each frame's steps.</summary>
    public AppEvents App { get; } = new();

    /// <summary>The wall clock (the system's unless the host gave one); game time is <see cref="Time"/>.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The date on the player's device now, in its local time zone.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Clock.GetLocalNow().DateTime);

    public bool IsDisposed { get; private set; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Runs one frame. <paramref name="realDeltaSeconds"/> is the real time since the last frame.</summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (_stepping)
        {
            throw new InvalidOperationException("World.Step was called from inside a frame");
        }

        _stepping = true;
        _current = this;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            while (Time.BeginFixedStep())
            {
                Scene.RunFixedUpdate();
                Physics.Step(GameTime.FixedStep);
                Time.EndFixedStep();
            }

            Time.EndFixedSteps();
            Scene.RunUpdate();
            Routines.Resume();
            RunFrameSystems();
            Scene.EndOfFrame();
            Audio.Update(Time.RealDeltaTime);
            Pointer.EndFrame();
        }
        finally
        {
            _stepping = false;
        }
    }

    /// <summary>Adds a system updated each frame after the timed routines; one added during a frame joins the next.</summary>
    public void AddFrameSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_frameSystems.Contains(system))
        {
            _frameSystems.Add(system);
        }
    }

    public void RemoveFrameSystem(IFrameSystem system)
    {
        var index = _frameSystems.IndexOf(system);
        if (index >= 0)
        {
            _frameSystems[index] = null;
            _frameSystemRemoved = true;
        }
    }

    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Destroys every object (OnDisable, OnDestroy), stops and frees the audio sources, releases every loaded
    /// resource (so the host frees textures and sounds before its window goes), closes the log and stops being current.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        _current = this;
        try
        {
            Scene.DestroyAll();
        }
        finally
        {
            IsDisposed = true;
            Audio.Dispose();
            Resources.UnloadAll();
            Log.Dispose();
            Slots.Clear();
            if (ReferenceEquals(_current, this))
            {
                _current = null;
            }
        }
    }

    /// <summary>Logs an exception from game code and answers true to swallow it, or false to let it propagate.</summary>
    internal bool Absorb(Exception exception, Behaviour? behaviour, Callback callback) =>
        Absorb(exception, behaviour, callback.ToString());

    internal bool Absorb(Exception exception, object? source, string where)
    {
        if (!_catchErrors)
        {
            return false;
        }

        var inner = exception is System.Reflection.TargetInvocationException { InnerException: { } e } ? e : exception;
        Log.Error((source?.ToString() ?? "engine") + " " + where + " failed: " + inner.GetType().Name + ": " + inner.Message);
        return true;
    }

    private void RunFrameSystems()
    {
        var count = _frameSystems.Count;
        for (var i = 0; i < count; i++)
        {
            var system = _frameSystems[i];
            if (system == null)
            {
                continue;
            }

            try
            {
                system.Update(Time);
            }
            catch (Exception e) when (Absorb(e, system, "frame system update"))
            {
            }
        }

        if (_frameSystemRemoved)
        {
            _frameSystemRemoved = false;
            _frameSystems.RemoveAll(s => s == null);
        }
    }
}
