using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The game in a window. The only code besides audio that calls raylib: it opens the window,
/// reads the devices, draws each frame at the window's resolution and shows it over the whole window.
/// Build it, use it and dispose it on one thread.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibWindow window;
    private readonly RaylibInput input;
    private readonly RaylibGraphics graphics;
    private readonly IFrameClock clock;
    private readonly ManualFrameClock? manualClock;
    private bool started;
    private bool disposed;

    public RaylibBackend(RaylibOptions? options = null)
    {
        options ??= new RaylibOptions();
        if (options.FixedStep > 0)
        {
            manualClock = new ManualFrameClock(options.FixedStep);
            clock = manualClock;
        }
        else
        {
            clock = new StopwatchFrameClock();
        }
        if (!DisplayProbe.CanOpenWindow(out string reason))
        {
            throw new InvalidOperationException("The game window could not be opened: " + reason + ".");
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened (is there a display?).");
        }
        // raylib keeps its window flags across windows: one hidden at an earlier shutdown in this process
        // would open this one hidden too.
        if (RL.IsWindowState(ConfigFlags.HiddenWindow))
        {
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        // Escape belongs to the game (pause), not to raylib.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(Math.Max(1, options.DesignWidth / 4), Math.Max(1, options.DesignHeight / 4));
        if (options.MaxFps > 0)
        {
            RL.SetTargetFPS(options.MaxFps);
        }
        window = new RaylibWindow(options);
        input = new RaylibInput();
        graphics = new RaylibGraphics(window.DesignWidth, window.DesignHeight, options.FontFolder, options.ComputeGlow);
        if (options.StartFullscreen)
        {
            window.ToggleFullscreen();
        }
        Log.Info($"Window {window.Width}x{window.Height}, design {window.DesignWidth}x{window.DesignHeight}, font {(graphics.TrueTypeFont ? "DejaVu Sans" : "built-in")}.");
    }

    public IFrameClock Clock => clock;

    public bool CloseRequested => window.CloseRequested;

    public IWindowBackend Window => window;

    public IInputBackend Input => input;

    public IGraphicsBackend Graphics => graphics;

    public void BeginFrame()
    {
        // With a fixed step the first frame starts at zero and every later one is one step on.
        if (started)
        {
            manualClock?.Tick();
        }
        started = true;
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            window.ToggleFullscreen();
        }
        window.Refresh();
    }

    /// <summary>Shows the frame the renderer drew (or the last one), then swaps and polls the devices.</summary>
    public void EndFrame()
    {
        RL.BeginDrawing();
        graphics.Present(RL.GetScreenWidth(), RL.GetScreenHeight());
        PassTimes.Mark(PassTimes.Pass.Present);
        graphics.CaptureWindowIfAsked();
        RL.EndDrawing();
        PassTimes.Mark(PassTimes.Pass.Swap);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        input.Dispose();
        graphics.Dispose();
        RL.CloseWindow();
    }
}
