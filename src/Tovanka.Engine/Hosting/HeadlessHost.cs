using System.Numerics;
using Tovanka.Engine.Replays;

namespace Tovanka.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fake clock, a scripted pointer, and a temp folder (log and store files) that is
/// deleted on dispose. Behaviour errors propagate out of <see cref="Frame"/> unless the options say otherwise.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    private Vector2 _pointer;
    private bool _held;
    private bool _pressed;
    private bool _released;
    private bool _back;

    /// <param name="configure">Adjusts the options before the world is built (the temp folder already exists).</param>
    public HeadlessHost(int seed = 1, int screenWidth = 1280, int screenHeight = 720, Action<WorldOptions, string>? configure = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tovanka-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var options = new WorldOptions
        {
            Seed = seed,
            LogPath = Path.Combine(Folder, "tovanka.log"),
            StorePath = Path.Combine(Folder, "store.json"),
            CatchBehaviourErrors = false,
        };
        configure?.Invoke(options, Folder);
        World = new World(options);
        World.Screen.SetSize(screenWidth, screenHeight);
    }

    public World World { get; }

    /// <summary>When set, every frame the host feeds is recorded here before it runs.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>Called after each frame has run, with what was fed (a game's record watcher listens here).</summary>
    public Action<HostFrame>? FrameRan { get; set; }

    /// <summary>The host's own temp folder, deleted on dispose.</summary>
    public string Folder { get; }

    /// <summary>Feeds the pointer and steps one frame of <paramref name="dt"/> seconds.</summary>
    public void Frame(float dt = DefaultFrame)
    {
        // The focus is fed as the test last set it through World.App (so a recorded frame holds it too).
        var frame = new HostFrame(dt, World.Screen.Width, World.Screen.Height, _pointer,
            HostFrame.Flags(_held, _pressed, _released, World.App.HasFocus, _back));
        _pressed = false;
        _released = false;
        _back = false;
        Recorder?.Add(frame);
        frame.Run(World);
        FrameRan?.Invoke(frame);
    }

    public void Frames(int count, float dt = DefaultFrame)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(dt);
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = DefaultFrame)
    {
        var frames = (int)MathF.Ceiling((seconds / dt) - 1e-4f);
        Frames(Math.Max(frames, 0), dt);
    }

    /// <summary>Steps frames until the condition holds (checked before each frame); false when it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = DefaultFrame)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame(dt);
        }

        return condition();
    }

    /// <summary>The pointer goes down at (x, y) device pixels, origin lower left, in the next frame.</summary>
    public void Press(float x, float y)
    {
        _pointer = new Vector2(x, y);
        _held = true;
        _pressed = true;
    }

    public void MoveTo(float x, float y) => _pointer = new Vector2(x, y);

    /// <summary>Back (Esc on the desktop) is asked for in the next frame.</summary>
    public void Back() => _back = true;

    public void Release()
    {
        _held = false;
        _released = true;
    }

    /// <summary>Press in one frame, release in the next (two frames run).</summary>
    public void Tap(float x, float y, float dt = DefaultFrame)
    {
        Press(x, y);
        Frame(dt);
        Release();
        Frame(dt);
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp folder is harmless; the OS cleans its temp space.
        }
    }
}
