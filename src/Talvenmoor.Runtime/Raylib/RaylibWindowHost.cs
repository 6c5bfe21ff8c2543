using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Rl = Raylib_cs.Raylib;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Runs the engine in a resizable window: each loop measures the real frame time, tells the engine the screen's
/// size, runs one frame, then draws it. The game sees a phone: whatever the window's shape, its screen is the
/// picture's, of the nearest phone shape, and the rest of the window is border. Escape is the game's back key, so
/// only closing the window (or the game quitting, or <see cref="WindowHostOptions.Seconds"/> running out) ends
/// the run. F11 or Alt+Enter toggles borderless full screen. Nothing here touches raylib before <see cref="Run"/>.
/// </summary>
public sealed class RaylibWindowHost
{
    // A longer gap (a drag of the window, a breakpoint) is counted as this much, so the game never lurches.
    private const double MaxFrameSeconds = 0.1;
    private const int MinWindowWidth = 180;
    private const int MinWindowHeight = 240;

    // raylib does not give the display's work area: this much of its height is left to the window's frame and the
    // desktop's panels, and a little of its width.
    private const float WorkAreaHeight = 0.9f;
    private const float WorkAreaWidth = 0.96f;

    private readonly Engine _engine;
    private readonly WindowHostOptions _options;
    private bool _ran;
    private bool _focused;
    private bool _minimized;
    private bool _screenshotTaken;

    // Real seconds not yet simulated, with fixed frames.
    private double _behind;

    // With fixed frames a slow loop is made up in whole frames, a quarter of a second at most: a busy machine keeps
    // the game on real time, and a real stall (a drag of the window) still does not make it lurch.
    private const double MaxCatchUpSeconds = 0.25;
    private const int MaxCatchUp = 15;

    public RaylibWindowHost(Engine engine, WindowHostOptions? options = null)
    {
        _engine = engine;
        _options = options ?? new WindowHostOptions();
        Renderer = new RaylibRenderer();
        Input = new RaylibInput(Renderer);
    }

    public RaylibRenderer Renderer { get; }

    /// <summary>The window's input; <see cref="Run"/> makes it the engine's input source.</summary>
    public RaylibInput Input { get; }

    /// <summary>Raised once the window and the sound device are open, before the first frame: the place to load
    /// the first scene, so that sounds started while it is built find the device ready.</summary>
    public event Action? Started;

    /// <summary>Raised between frames each time the window loses the focus or is minimised, so the game can pause.</summary>
    public event Action? FocusLost;

    /// <summary>Raised when the connection to the display is lost (the X server died or the window was killed):
    /// the game's run is over and the process ends as soon as the handlers return, without returning from
    /// <see cref="Run"/>. The place to finish what a run's end would.</summary>
    public event Action? DisplayLost;

    /// <summary>Raised after each frame is drawn with the milliseconds it took (the frame, its drawing and the
    /// buffer swap; not the wait for the next frame's turn), and the part of them that was the engine's frame.</summary>
    public event Action<double, double>? FrameTimed;

    /// <summary>Real seconds since the loop started.</summary>
    public double ElapsedSeconds { get; private set; }

    /// <summary>Whether <see cref="Run"/> got its window open.</summary>
    public bool Opened { get; private set; }

    /// <summary>Whether the window is borderless full screen now.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>The window as it was last seen windowed (its size and place from before full screen while full
    /// screen), with the full-screen state; what the next run should open with.</summary>
    public WindowPlacement Placement { get; private set; }

    /// <summary>Opens the window, runs until told to stop, and closes everything again. Runs once.</summary>
    public void Run()
    {
        if (_ran) throw new InvalidOperationException("A window host runs only once.");
        _ran = true;
        RaylibLog.Route(_engine.Log, _options.VerboseRaylibLog);
        // Hidden until sized and placed, so no wrong-sized window flashes up.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Rl.InitWindow(Math.Max(MinWindowWidth, _options.Width ?? 540), Math.Max(MinWindowHeight, _options.Height ?? 960), _options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("Could not open the game window (is there a display?).");
        Opened = true;
        X11Watch.Install();
        X11Watch.ConnectionLost = () =>
        {
            _engine.Log.Warn("The display was lost: the run ends here.");
            _engine.NotifyQuit();
            DisplayLost?.Invoke();
        };

        try
        {
            Rl.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
            Rl.SetExitKey(KeyboardKey.Null);
            // The loop keeps its own pace, so that a frame's work can be timed apart from its wait.
            Rl.SetTargetFPS(0);
            if (_options.Icon is { } icon) SetIcon(icon);
            PlaceWindow();
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            if (_options.Fullscreen) ToggleFullscreen();
            Rl.InitAudioDevice();
            if (!Rl.IsAudioDeviceReady()) _engine.Log.Warn("No sound device: the game runs silent.");
            _engine.InputSource = Input;
            UpdateScreen();
            Started?.Invoke();

            Loop();

            _engine.NotifyQuit();
            if (_options.ScreenshotPath is not null && !_screenshotTaken)
                _engine.Log.Warn(_options.ScreenshotAt is { } at ? $"The run ended before {at:0.###} s; no screenshot was taken." : "The run ended before its last frame was drawn; no screenshot was taken.");
        }
        finally
        {
            // Sounds must be unloaded while the device is still open.
            if (_engine.Audio is RaylibAudioDevice audio) audio.Dispose();
            if (Rl.IsAudioDeviceReady()) Rl.CloseAudioDevice();
            Renderer.Dispose();
            Input.Dispose();
            Rl.CloseWindow();
        }
    }

    private void Loop()
    {
        var start = Rl.GetTime();
        var last = start;
        var fps = _options.TargetFps > 0 ? _options.TargetFps : 60;
        var first = true;
        while (!Rl.WindowShouldClose() && !_engine.QuitRequested)
        {
            if (X11Watch.WindowBroken)
            {
                _engine.Log.Warn("The window was destroyed from outside: the run ends here.");
                break;
            }

            var now = Rl.GetTime();
            ElapsedSeconds = now - start;
            var ending = _options.Seconds is { } seconds && ElapsedSeconds >= seconds;
            var dt = first ? 1.0 / fps : Math.Clamp(now - last, 0.0, _options.FixedFrames ? MaxCatchUpSeconds : MaxFrameSeconds);
            last = now;
            first = false;

            UpdateScreen();
            CheckFocus();
            var update = Rl.GetTime();
            var frames = _options.Pace?.Invoke() ?? (_options.FixedFrames ? CatchUp(dt, fps) : 1);
            for (var f = 0; f < frames && !_engine.QuitRequested; f++) _engine.Frame(_options.FixedFrames ? 1f / fps : (float)dt);
            update = Rl.GetTime() - update;
            if (Input.TakeFullscreenToggle()) ToggleFullscreen();
            RememberPlacement();

            // Without a time the screenshot is of the last frame, so the run's end draws one more.
            var shoot = _options.ScreenshotPath is not null && !_screenshotTaken
                && (_options.ScreenshotAt is { } at ? Rl.GetTime() - start >= at : ending);
            if (shoot) _screenshotTaken = true;
            var saved = Renderer.Draw(_engine, shoot ? _options.ScreenshotPath : null);
            Input.CapturePresses();
            if (shoot) ReportScreenshot(saved);
            var worked = Rl.GetTime() - now;
            FrameTimed?.Invoke(worked * 1000.0, update * 1000.0);
            if (ending) break;
            if (_options.TargetFps > 0 && worked < 1.0 / fps) Rl.WaitTime(1.0 / fps - worked);
        }
    }

    /// <summary>
    /// Frames of fixed length to run this loop: one, and more when the loop has fallen behind real time (a slow
    /// frame, a stall), at most <see cref="MaxCatchUp"/>. Never none, so that the input is read every loop.
    /// </summary>
    private int CatchUp(double dt, int fps)
    {
        _behind += dt;
        var n = Math.Clamp((int)Math.Floor(_behind * fps + 1e-3), 1, MaxCatchUp);
        _behind = Math.Max(_behind - (double)n / fps, -1.0 / fps);
        return n;
    }

    /// <summary>The game's screen is the picture, of the nearest phone shape, unless a size was given.</summary>
    private void UpdateScreen()
    {
        var w = Rl.GetScreenWidth();
        var h = Rl.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        Renderer.UpdateLayout(w, h, _options.ScreenSize);
        var (sw, sh) = _options.ScreenSize is { Width: > 0, Height: > 0 } given ? given : (Renderer.Layout.PictureWidth, Renderer.Layout.PictureHeight);
        _engine.Screen.Width = sw;
        _engine.Screen.Height = sh;
    }

    /// <summary>The size and place asked for, else the largest phone-shaped window that fits, centred.</summary>
    private void PlaceWindow()
    {
        var monitor = Rl.GetCurrentMonitor();
        var mw = Rl.GetMonitorWidth(monitor);
        var mh = Rl.GetMonitorHeight(monitor);
        var (w, h) = (_options.Width, _options.Height) is ({ } ow, { } oh) ? (ow, oh) : DefaultSize(mw, mh);
        w = Math.Max(MinWindowWidth, w);
        h = Math.Max(MinWindowHeight, h);
        Rl.SetWindowSize(w, h);
        var (x, y) = _options.Position is { } p && IsOnSomeMonitor(p.X, p.Y, w, h) ? p : ((mw - w) / 2, (mh - h) / 2);
        if (mw > 0 && mh > 0 || _options.Position is not null) Rl.SetWindowPosition(Math.Max(0, x), Math.Max(0, y));
        Placement = new WindowPlacement(x, y, w, h, false);
    }

    /// <summary>The largest window of the default phone shape (9:16) that fits a display of this size.</summary>
    public static (int Width, int Height) DefaultSize(int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (540, 960);
        var h = (int)MathF.Min(displayHeight * WorkAreaHeight, displayWidth * WorkAreaWidth * 16f / 9f);
        var w = (int)MathF.Round(h * 9f / 16f);
        return (Math.Max(MinWindowWidth, w), Math.Max(MinWindowHeight, h));
    }

    private static bool IsOnSomeMonitor(int x, int y, int w, int h)
    {
        for (var m = 0; m < Rl.GetMonitorCount(); m++)
        {
            var at = Rl.GetMonitorPosition(m);
            var mw = Rl.GetMonitorWidth(m);
            var mh = Rl.GetMonitorHeight(m);
            // Enough of the window on the display to grab it again.
            if (x + w / 2 >= at.X && x + w / 2 < at.X + mw && y >= at.Y && y < at.Y + mh - 32) return true;
        }

        return false;
    }

    private void RememberPlacement()
    {
        // A window destroyed under us reports nonsense; the last good placement stands.
        if (X11Watch.WindowBroken) return;
        if (IsFullscreen || Rl.IsWindowMinimized())
        {
            Placement = Placement with { Fullscreen = IsFullscreen };
            return;
        }

        var at = Rl.GetWindowPosition();
        Placement = new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), false);
    }

    private void ToggleFullscreen()
    {
        Rl.ToggleBorderlessWindowed();
        IsFullscreen = Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Placement = Placement with { Fullscreen = IsFullscreen };
        _engine.Log.Info(IsFullscreen ? "Full screen." : "Windowed.");
    }

    private static unsafe void SetIcon(WindowIcon icon)
    {
        if (icon.Width <= 0 || icon.Height <= 0 || icon.Rgba.Length != icon.Width * icon.Height * 4) return;
        var image = Rl.GenImageColor(icon.Width, icon.Height, Raylib_cs.Color.Blank);
        try
        {
            icon.Rgba.AsSpan().CopyTo(new Span<byte>(image.Data, icon.Rgba.Length));
            Rl.SetWindowIcon(image);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private void CheckFocus()
    {
        var focused = Rl.IsWindowFocused();
        var minimized = Rl.IsWindowMinimized();
        var lost = (_focused && !focused) || (minimized && !_minimized);
        _focused = focused;
        _minimized = minimized;
        if (!lost || FocusLost is null) return;
        try
        {
            FocusLost();
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Focus-lost handler threw: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    private void ReportScreenshot(bool saved)
    {
        var path = _options.ScreenshotPath!;
        if (saved) _engine.Log.Info($"Screenshot saved to {path}.");
        else _engine.Log.Error($"Could not save the screenshot to {path}.");
    }
}
