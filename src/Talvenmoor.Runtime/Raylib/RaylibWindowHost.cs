using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Rl = Raylib_cs.Raylib;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Runs the engine in a resizable window: each loop measures the real frame time, tells the engine the window's
/// size, runs one frame, then draws it. Escape is the game's back key, so only closing the window (or the game
/// quitting, or <see cref="WindowHostOptions.Seconds"/> running out) ends the run. F11 or Alt+Enter toggles
/// borderless full screen. Nothing here touches raylib before <see cref="Run"/>.
/// </summary>
public sealed class RaylibWindowHost
{
    // A longer gap (a drag of the window, a breakpoint) is counted as this much, so the game never lurches.
    private const double MaxFrameSeconds = 0.1;
    private const int MinWindowWidth = 180;
    private const int MinWindowHeight = 240;

    private readonly Engine _engine;
    private readonly WindowHostOptions _options;
    private bool _ran;
    private bool _focused;
    private bool _screenshotTaken;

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

    /// <summary>Raised between frames each time the window loses the focus, so the game can pause.</summary>
    public event Action? FocusLost;

    /// <summary>Raised after each frame is drawn with the milliseconds it took (the frame, its drawing and the
    /// buffer swap; not the wait for the next frame's turn), and the part of them that was the engine's frame.</summary>
    public event Action<double, double>? FrameTimed;

    /// <summary>Real seconds since the loop started.</summary>
    public double ElapsedSeconds { get; private set; }

    /// <summary>Opens the window, runs until told to stop, and closes everything again. Runs once.</summary>
    public void Run()
    {
        if (_ran) throw new InvalidOperationException("A window host runs only once.");
        _ran = true;
        RaylibLog.Route(_engine.Log, _options.VerboseRaylibLog);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(Math.Max(MinWindowWidth, _options.Width), Math.Max(MinWindowHeight, _options.Height), _options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("Could not open the game window (is there a display?).");

        try
        {
            Rl.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
            Rl.SetExitKey(KeyboardKey.Null);
            // The loop keeps its own pace, so that a frame's work can be timed apart from its wait.
            Rl.SetTargetFPS(0);
            if (_options.Fullscreen) Rl.ToggleBorderlessWindowed();
            Rl.InitAudioDevice();
            if (!Rl.IsAudioDeviceReady()) _engine.Log.Warn("No sound device: the game runs silent.");
            _engine.InputSource = Input;
            UpdateScreen();
            Started?.Invoke();

            Loop();

            _engine.NotifyQuit();
            if (_options.ScreenshotPath is not null && !_screenshotTaken)
            {
                if (_options.ScreenshotAt is { } at) _engine.Log.Warn($"The run ended before {at:0.###} s; the screenshot shows the last frame.");
                TakeScreenshot();
            }
        }
        finally
        {
            // Sounds must be unloaded while the device is still open.
            if (_engine.Audio is RaylibAudioDevice audio) audio.Dispose();
            if (Rl.IsAudioDeviceReady()) Rl.CloseAudioDevice();
            Renderer.Dispose();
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
            var now = Rl.GetTime();
            ElapsedSeconds = now - start;
            if (_options.Seconds is { } seconds && ElapsedSeconds >= seconds) break;
            var dt = first ? 1.0 / fps : Math.Clamp(now - last, 0.0, MaxFrameSeconds);
            last = now;
            first = false;

            UpdateScreen();
            CheckFocus();
            var update = Rl.GetTime();
            _engine.Frame((float)dt);
            update = Rl.GetTime() - update;
            if (Input.TakeFullscreenToggle()) ToggleFullscreen();
            Renderer.Draw(_engine);
            var worked = Rl.GetTime() - now;
            FrameTimed?.Invoke(worked * 1000.0, update * 1000.0);
            if (_options.TargetFps > 0 && worked < 1.0 / fps) Rl.WaitTime(1.0 / fps - worked);

            if (_options is { ScreenshotPath: not null, ScreenshotAt: { } at } && !_screenshotTaken && Rl.GetTime() - start >= at) TakeScreenshot();
        }
    }

    /// <summary>The game's screen is the window unless a size was given, so the canvas takes the window's shape.</summary>
    private void UpdateScreen()
    {
        var w = Rl.GetScreenWidth();
        var h = Rl.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        var (sw, sh) = _options.ScreenSize is { Width: > 0, Height: > 0 } fixedSize ? fixedSize : (w, h);
        _engine.Screen.Width = sw;
        _engine.Screen.Height = sh;
        Renderer.UpdateLayout(w, h, sw, sh);
    }

    private void ToggleFullscreen()
    {
        Rl.ToggleBorderlessWindowed();
        _engine.Log.Info(Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen." : "Windowed.");
    }

    private void CheckFocus()
    {
        var focused = Rl.IsWindowFocused();
        var lost = _focused && !focused;
        _focused = focused;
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

    private void TakeScreenshot()
    {
        _screenshotTaken = true;
        var path = _options.ScreenshotPath!;
        try
        {
            if (Renderer.SaveScreenshot(path)) _engine.Log.Info($"Screenshot saved to {path}.");
            else _engine.Log.Error($"Could not save the screenshot to {path}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _engine.Log.Error($"Could not save the screenshot to {path}: {ex.Message}");
        }
    }
}
