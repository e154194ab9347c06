using System.Numerics;
using Raylib_cs;
using Tovanka.Desktop.Launch;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Desktop.Window;

/// <summary>
/// The one Raylib window: opening and closing, full screen (borderless, at the desktop's mode) on F11 and
/// Alt+Enter, the remembered windowed size, and the framebuffer size in device pixels.
/// Raylib's own end-of-frame is not used: it would save a screenshot into the working folder on F12 and record
/// a GIF on Ctrl+F12. <see cref="EndFrame"/> does its drawing, swap, pacing and input polling instead.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Tovanka";

    private const int FallbackRefreshRate = 60;

    /// <summary>Frames a second while the window has no focus or is minimised: nobody watches closely.</summary>
    public const int UnfocusedFramesPerSecond = 10;

    /// <summary>Frames after a full-screen toggle in which size changes are the toggle's, not the player's.</summary>
    private const int SettleFrames = 20;

    private readonly Log _log;
    private WindowSize _windowed;
    private double _frameStart;
    private double _targetFrameSeconds = 1.0 / FallbackRefreshRate;
    private bool _open;
    private int _settling;

    public GameWindow(WindowSize windowedSize, Log log)
    {
        _windowed = windowedSize;
        _log = log;
    }

    /// <summary>The size the window has when not full screen (screen pixels, as the settings keep it).</summary>
    public WindowSize WindowedSize => _windowed;

    public bool IsFullscreen => _open && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>True once the player resized the window or toggled full screen in this run.</summary>
    public bool ChangedByPlayer { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    /// <summary>Framebuffer size in device pixels: what the stage fills and what the pointer is measured in.</summary>
    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    public void Open(bool fullscreen)
    {
        if (X11Display.Problem() is { } problem)
        {
            throw new WindowUnavailableException(problem);
        }

        // Opened hidden at a modest size: the display's size is only known once the window exists, and a window
        // far larger than the display costs seconds for its first frame. It is fitted, then shown.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Math.Min(_windowed.Width, WindowSize.Default.Width), Math.Min(_windowed.Height, WindowSize.Default.Height), Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened: this program needs a display with OpenGL 3.3.");
        }

        var monitor = Raylib.GetCurrentMonitor();
        var fitted = _windowed.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != _windowed)
        {
            _log.Info($"window: {_windowed} does not fit the {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} display; using {fitted}");
            _windowed = fitted;
        }

        Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
        var position = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition(
            (int)position.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - _windowed.Width) / 2),
            (int)position.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - _windowed.Height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _open = true;
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);

        // Esc is the game's back / pause key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);

        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _targetFrameSeconds = 1.0 / (refresh > 0 ? refresh : FallbackRefreshRate);
        if (fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _settling = SettleFrames;
        }

        UpdatePixelSize();
        _frameStart = Raylib.GetTime();
        var scale = Raylib.GetWindowScaleDPI();
        _log.Info($"window: {PixelWidth}x{PixelHeight} device pixels, DPI scale {scale.X:0.##}, {(fullscreen ? "full screen" : "windowed")}, pacing at {1.0 / _targetFrameSeconds:0} Hz");
    }

    /// <summary>Gives the window the program's icon, drawn by the art generator; without the file the window keeps none.</summary>
    public void SetIcon(string resourceRoot)
    {
        var iconFile = Path.Combine(resourceRoot, "Icon", "tovanka-64.png");
        if (!File.Exists(iconFile))
        {
            _log.Warning($"window icon not found: {iconFile}");
            return;
        }

        var image = Raylib.LoadImage(iconFile);
        if (image.Width == 0)
        {
            _log.Warning($"window icon could not be read: {iconFile}");
            return;
        }

        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Once per frame before input: the full-screen key and the remembered size.</summary>
    public void Update(bool toggleFullscreen)
    {
        if (toggleFullscreen)
        {
            ToggleFullscreen();
        }
        else if (_settling > 0)
        {
            // Leaving full screen on Linux can come back at the wrong size, a frame or more later: once the
            // toggle has settled, put the remembered size back.
            _settling--;
            if (_settling == 0 && !IsFullscreen && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != (_windowed.Width, _windowed.Height))
            {
                Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            }
        }
        else if (Raylib.IsWindowResized() && !IsFullscreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
        {
            var now = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (now != _windowed && now.IsWithinLimits)
            {
                _windowed = now;
                ChangedByPlayer = true;
            }
        }

        UpdatePixelSize();
    }

    public void ToggleFullscreen()
    {
        var leaving = IsFullscreen;
        Raylib.ToggleBorderlessWindowed();
        if (leaving)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
        }

        _settling = SettleFrames;
        ChangedByPlayer = true;
        _log.Info(leaving ? "window: windowed" : "window: full screen");
    }

    /// <summary>Starts drawing a frame: clear to <paramref name="clear"/> and set a pixel projection over the framebuffer.</summary>
    public void BeginFrame(Color clear)
    {
        Raylib.BeginDrawing();
        Rlgl.Viewport(0, 0, PixelWidth, PixelHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, PixelWidth, PixelHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(clear);
    }

    /// <summary>Draws each frame as soon as the last is shown, focused or not (a scripted run that steps its own time).</summary>
    public bool Unpaced { get; set; }

    /// <summary>Flushes the drawing, shows it, waits for the next frame's turn and polls input.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();

        // With vsync the swap already waited; without it (some drivers, virtual displays) keep to the refresh rate.
        // Out of focus or minimised, the window draws only a few frames a second.
        var target = IsFocused ? _targetFrameSeconds : 1.0 / UnfocusedFramesPerSecond;
        var spent = Raylib.GetTime() - _frameStart;
        if (spent < target && !Unpaced)
        {
            Raylib.WaitTime(target - spent);
        }

        _frameStart = Raylib.GetTime();
        Raylib.PollInputEvents();
    }

    /// <summary>Mouse position in device pixels with the origin at the lower-left.</summary>
    public Vector2 PointerPosition()
    {
        var mouse = Raylib.GetMousePosition();

        // Mouse coordinates are window coordinates: device pixels except on macOS, where they are points.
        var scale = OperatingSystem.IsMacOS() ? Raylib.GetWindowScaleDPI() : Vector2.One;
        return new Vector2(mouse.X * scale.X, PixelHeight - (mouse.Y * scale.Y));
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }

    private void UpdatePixelSize()
    {
        // The framebuffer, not the logical screen size: with high-DPI the two differ, and after a resize the
        // logical one can be stale.
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        PixelWidth = w > 0 ? w : Math.Max(1, Raylib.GetScreenWidth());
        PixelHeight = h > 0 ? h : Math.Max(1, Raylib.GetScreenHeight());
    }
}
