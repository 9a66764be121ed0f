using System.Diagnostics;
using System.Numerics;
using Deepfall.Desktop.Audio;
using Deepfall.Desktop.Interface;
using Deepfall.Desktop.Native;
using Deepfall.Desktop.Rendering;
using Deepfall.Engine;
using Deepfall.Engine.Audio;
using Deepfall.Engine.Input;
using Raylib_cs;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Runs a world in a raylib window: each frame takes the real time since the last one from a stopwatch, feeds the
/// pointer and keys, runs the world's frame, then draws the scene, the interface and the native layer's overlays into
/// the 9:16 viewport (bars around it), and paces itself to the game's target frame rate. The window must be checked
/// for first (<see cref="DisplayProbe"/>): opening one without a display crashes the process.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.G, Key.G), (KeyboardKey.T, Key.T), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
    };

    /// <summary>What raylib itself may print while the game runs: its warnings and errors, not its chatter.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TextureCache _textures = new();
    private readonly Text.GameFont _font;
    private readonly SceneRenderer _scene;
    private readonly InterfaceRenderer _interface;
    private readonly PointerTracker _pointer = new();
    private readonly GamepadReader _gamepad = new();
    private readonly AwayPause _away = new();
    private readonly KeyboardOverlay _overlay;
    private string _placementDir;
    private WindowPlacement _windowed;
    private Viewport _polledViewport;
    private readonly IAudioDevice _audioDevice;
    private readonly IAudioBackend _audio;
    private DesktopNativeLayer _native;
    private AdvertCard _advert;
    private double _lastFrameStart;
    private int _appliedFps = int.MinValue, _appliedVsync = int.MinValue;
    private bool _disposed, _seenFocus;

    public World World { get; }
    public FrameStats Stats { get; } = new();

    /// <summary>When set, collects where each frame's time goes (simulation, drawing, presenting).</summary>
    public FrameProfile Profile { get; set; }
    private double _drawnAt;

    /// <summary>When set, notes which part of each frame allocated (DEEPFALL_ALLOC_TRACE=1).</summary>
    public AllocationTrace AllocationTrace { get; set; }
    public Viewport Viewport { get; private set; }

    /// <summary>When set, tells whether the world is in steady play; a frame that begins and ends so counts as steady.</summary>
    public Func<bool> InSteadyPlay { get; set; }

    /// <summary>When set, every frame stands for this many seconds instead of the time measured (repeatable tests).</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>Stands in for the window system's focus (tests take the focus away with it); null asks the window.</summary>
    internal Func<bool> FocusProbe { get; set; }

    /// <summary>False while a development driver owns the pointer: the mouse and touches are then not read.</summary>
    public bool ReadsPointer { get; set; } = true;

    /// <summary>Saved at the end of the next drawn frame, then cleared.</summary>
    public string PendingScreenshot { get; set; }

    /// <summary>When set, frames clear to the probe's colour and the scene's empty share is measured (bench/run).</summary>
    public EmptyViewportProbe EmptyProbe
    {
        get => _emptyProbe;
        set { _emptyProbe = value; _scene.ClearOverride = value == null ? null : EmptyViewportProbe.ClearColor; }
    }
    private EmptyViewportProbe _emptyProbe;

    /// <summary>A floor to measure the frame against instead of the game's own drawing (bench/run).</summary>
    public DrawFloor Floor
    {
        get => _floor;
        set { _floor = value; _scene.Plain = value == DrawFloor.Plain; }
    }
    private DrawFloor _floor;

    /// <summary>Drawing cost of the last frame, for the frame report.</summary>
    public int LastDrawCalls => _scene.DrawCalls;

    /// <summary>Whether the scene opens the ground at the hole with the stencil (see <see cref="SceneRenderer.UsesStencil"/>).</summary>
    internal bool SceneUsesStencil
    {
        get => _scene.UsesStencil;
        set => _scene.UsesStencil = value;
    }
    public int LastTriangles => _scene.Triangles;

    public DesktopHost(World world, int width, int height, bool mute = false, bool hidden = false, IAudioDevice audioDevice = null)
    {
        World = world;
        // The font lookup runs another program, and the font's glyphs are rasterised into their atlas: both go on
        // while the window opens, which then only uploads the atlas.
        var fontAtlas = Task.Run(static () =>
        {
            var file = Text.FontFinder.Find();
            return (File: file, Atlas: Text.GameFont.BuildAtlas(file));
        });
        // Raylib's first call of each of its functions binds it, which allocates (40 bytes); a drawing path first
        // taken in play would allocate then. All are bound now, beside the window's opening.
        var bound = Task.Run(static () => { NativeBinding.BindAll(typeof(Raylib)); NativeBinding.BindAll(typeof(Rlgl)); });
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(flags);
        // A window opened right after another closed is now and then refused by the X server; try again shortly.
        for (int attempt = 0; ; attempt++)
        {
            Raylib.InitWindow(width, height, "Deepfall");
            if (Raylib.IsWindowReady()) break;
            if (attempt == 2) throw new InvalidOperationException("the window could not be opened (no OpenGL 3.3 context)");
            Thread.Sleep(200);
        }
        StartupTrace.Mark("window made");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(90, 160);
        world.Application.IsWindowed = true;

        var (fontFile, atlas) = fontAtlas.Result;
        _font = new Text.GameFont(fontFile, atlas, atlasTried: true);
        StartupTrace.Mark("font loaded");
        var shaders = Path.Combine(world.Content.Root, "Shaders");
        _scene = new SceneRenderer(shaders, _textures, _font);
        _interface = new InterfaceRenderer(_textures, _font);
        _overlay = new KeyboardOverlay(_font);
        WindowIcon.Apply(world.Content.Root, world.Log);

        var (backend, opened) = AudioBackends.Create(mute, audioDevice ?? new RaylibAudioDevice(), world.Log);
        _audio = backend;
        _audioDevice = opened;
        AudioSystem.Current.Backend = backend;
        AudioSystem.Current.CanBeHeard = opened != null;
        UpdateViewport();
        bound.Wait();
        _lastFrameStart = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>Shows the desktop native layer's adverts, banner and vibration over the game.</summary>
    public void AttachNativeLayer(DesktopNativeLayer layer)
    {
        _native = layer;
        _advert = layer == null ? null : new AdvertCard(layer.Adverts, () => World.Clock.GameTime);
        if (layer == null) return;
        BannerStrip.Prepare(_font);
        // The game first asks the layer a yes-or-no when the banner is due, half a minute into play; the first such
        // question sets up the runtime's dispatch for it, so it is asked once now.
        World.Native.Ask("internalBannerAdsReady", false);
    }

    public bool ShouldClose => Raylib.WindowShouldClose() || World.Application.QuitRequested;

    /// <summary>True while play is paused because the window is away (unfocused or minimised).</summary>
    public bool IsPausedAway => _away.IsPaused;

    /// <summary>
    /// Whether play pauses while the window is away. Off when nobody plays at the window (the autopilot, a development
    /// driver): several such windows on one display take the focus from each other, and a run would stand still.
    /// </summary>
    public bool PausesWhenAway { get; set; } = true;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Keeps the window's size, position and fullscreen state in <paramref name="dataDir"/> from now on, and puts the
    /// window where <paramref name="stored"/> says (its size was given when the window opened): the position only when
    /// it lies on a monitor, then fullscreen if it was.
    /// </summary>
    public void KeepPlacement(string dataDir, WindowPlacement stored)
    {
        _placementDir = dataDir;
        if (stored == null) return;
        if (stored.IsOnScreen(Monitors())) Raylib.SetWindowPosition(stored.X, stored.Y);
        else World.Log.Write(LogLevel.Warning, $"the stored window position {stored.X},{stored.Y} is off every screen; the default is used");
        if (stored.Fullscreen && !IsFullscreen) ToggleFullscreen();
    }

    /// <summary>Borderless fullscreen on the window's monitor, or back to the window it was; the 9:16 picture keeps its bars.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = CurrentWindow(false);
        Raylib.ToggleBorderlessWindowed();
        UpdateViewport();
        SavePlacement();
    }

    private WindowPlacement CurrentWindow(bool fullscreen)
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    private void SavePlacement()
    {
        if (_placementDir == null) return;
        // Fullscreen keeps the window it came from, to go back to at the next start.
        var p = IsFullscreen ? (_windowed ?? CurrentWindow(false)) with { Fullscreen = true } : CurrentWindow(false);
        if (!p.SizeIsValid) return; // a minimised or squeezed window is not worth keeping
        try { p.Save(_placementDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write(LogLevel.Warning, $"the window's place could not be kept in {_placementDir} ({e.Message})");
        }
    }

    private static (int X, int Y, int W, int H)[] Monitors()
    {
        int n = Math.Max(0, Raylib.GetMonitorCount());
        var all = new (int, int, int, int)[n];
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            all[i] = ((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return all;
    }

    /// <summary>One frame: input, the world's frame, drawing, pacing. Returns the frame's working time in milliseconds.</summary>
    public double RunFrame()
    {
        double start = _clock.Elapsed.TotalSeconds;
        float delta = FixedFrameTime ?? (float)(start - _lastFrameStart);
        _lastFrameStart = start;

        AllocationTrace?.Enter(AllocationTrace.Part.Input);
        ApplyFrameSettings();
        UpdateViewport();
        PollInput();
        bool steady = InSteadyPlay != null && InSteadyPlay();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        World.RunFrame(delta);
        if (World.Clock.FrameCount == 1) StartupTrace.Mark("first frame simulated");
        double simulated = _clock.Elapsed.TotalSeconds;
        long bytes1 = GC.GetAllocatedBytesForCurrentThread();
        Draw();
        if (Profile != null)
            Profile.Add((simulated - start) * 1000.0, (_drawnAt - simulated) * 1000.0, (_clock.Elapsed.TotalSeconds - _drawnAt) * 1000.0,
                bytes1 - bytes0, GC.GetAllocatedBytesForCurrentThread() - bytes1);

        double work = (_clock.Elapsed.TotalSeconds - start) * 1000.0;
        bool steadyFrame = steady && InSteadyPlay();
        Stats.Add(work, GC.GetAllocatedBytesForCurrentThread(), steadyFrame);
        AllocationTrace?.EndFrame(World.Clock.FrameCount, World.Clock.GameTime, steadyFrame);
        Pace(start);
        return work;
    }

    /// <summary>
    /// Draws the world as it stands <paramref name="times"/> times over without moving it on, each time waiting for the
    /// picture to be finished and shown, and returns each draw's time in milliseconds: the same picture timed again and
    /// again, to compare ways of drawing it (DEEPFALL_RENDER_REPEAT). <paramref name="threadMs"/> gets each draw's
    /// processor time on this thread: with the software GL's drawing kept on the calling thread (LP_NUM_THREADS=0) it is
    /// the whole work of the picture, and barely moved by what else the machine is doing.
    /// </summary>
    public double[] TimeDraws(int times, out double[] threadMs)
    {
        var ms = new double[times];
        threadMs = new double[times];
        Rendering.GlNative.Finish();
        for (int i = 0; i < times; i++)
        {
            double start = _clock.Elapsed.TotalSeconds, cpu = ThreadClock.Milliseconds();
            Draw();
            Rendering.GlNative.Finish();
            ms[i] = (_clock.Elapsed.TotalSeconds - start) * 1000.0;
            threadMs[i] = ThreadClock.Milliseconds() - cpu;
        }
        return ms;
    }

    private void UpdateViewport()
    {
        Viewport = ViewportLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var app = World.Application;
        app.ScreenWidth = Math.Max(1, Viewport.Width);
        app.ScreenHeight = Math.Max(1, Viewport.Height);
        // The game is laid out for a 720 × 1280 phone at 320 dots per inch (density 2); the viewport stands for that
        // phone, so its density scales with its height and a 50-point banner keeps its share of the screen.
        app.ScreenDpi = 320f * Math.Max(1, Viewport.Height) / 1280f;
    }

    private void ApplyFrameSettings()
    {
        var app = World.Application;
        if (app.VSyncCount != _appliedVsync)
        {
            _appliedVsync = app.VSyncCount;
            if (app.VSyncCount > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (app.TargetFrameRate != _appliedFps)
        {
            _appliedFps = app.TargetFrameRate;
            Raylib.SetTargetFPS(0); // pacing is ours, so the frame report measures work, not waiting
        }
    }

    // Waits out the rest of the frame when the game asks for a frame rate (vertical sync, if on, paces the swap itself).
    private void Pace(double frameStart)
    {
        int fps = World.Application.TargetFrameRate;
        if (fps <= 0) return;
        double left = 1.0 / fps - (_clock.Elapsed.TotalSeconds - frameStart);
        if (left > 0) Raylib.WaitTime(left);
    }

    private void PollInput()
    {
        var input = World.Input;
        if (ReadsPointer) PollPointer(input);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool altEnter = alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) ToggleFullscreen();
        for (int i = 0; i < Keys.Length; i++)
        {
            // Alt+Enter is the window's, not the open view's.
            if (Raylib.IsKeyPressed(Keys[i].Raylib) && !(altEnter && Keys[i].Game == Key.Enter)) input.KeyDown(Keys[i].Game);
            if (Raylib.IsKeyReleased(Keys[i].Raylib)) input.KeyUp(Keys[i].Game);
        }
        if (ReadsPointer) _gamepad.Poll(input);
        // Without a window manager (a virtual display) a window may never be focused: focus counts once it has been seen.
        bool focused = FocusProbe?.Invoke() ?? Raylib.IsWindowFocused();
        if (focused) _seenFocus = true;
        if (_seenFocus && focused != World.Application.HasFocus)
        {
            if (!focused) _pointer.Cancel(input);
            World.NotifyFocus(focused);
        }
        if (PausesWhenAway || _away.IsPaused) _away.Update(World, PausesWhenAway && Raylib.IsWindowMinimized(), PausesWhenAway);
    }

    private void PollPointer(InputState input)
    {
        bool touch = Raylib.GetTouchPointCount() > 0;
        var windowPoint = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        // A window that changed size or went fullscreen moves the picture under a still mouse: that is no move of the
        // mouse, and must not take the game back from the keys.
        if (Viewport != _polledViewport) _pointer.Rebase(windowPoint, Viewport);
        _polledViewport = Viewport;
        bool held = touch || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_advert != null && _advert.HandlePointer(held, ViewportLayout.ToViewport(windowPoint, Viewport), Viewport))
            _pointer.Cancel(input);
        else
            _pointer.Step(held, windowPoint, Viewport, input);
    }

    private void Draw()
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var vp = Viewport;
        if (_native != null)
        {
            var shake = ScreenShake.Offset(_native.LastVibration, World.Clock.GameTime, vp.Height);
            vp = vp with { X = vp.X + (int)MathF.Round(shake.X), Y = vp.Y + (int)MathF.Round(shake.Y) };
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_emptyProbe != null ? ColorConvert.ToRaylib(EmptyViewportProbe.ClearColor) : new Raylib_cs.Color(0, 0, 0, 255));
        if (_floor == DrawFloor.Empty)
        {
            _drawnAt = _clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            return;
        }
        Raylib.BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
        AllocationTrace?.Enter(AllocationTrace.Part.DrawScene);
        _scene.Render(World, vp, ww, wh);
        if (World.Clock.FrameCount == 1 && StartupTrace.Enabled)
        {
            Rendering.GlNative.Finish();
            StartupTrace.Mark("first frame's scene drawn");
        }
        _emptyProbe?.Measure(vp, wh, World.Clock.GameTime);
        AllocationTrace?.Enter(AllocationTrace.Part.DrawInterface);
        _interface.Render(World, vp);
        AllocationTrace?.Enter(AllocationTrace.Part.DrawOverlays);
        _overlay.Draw(vp, World.Clock.RealTime, _away.IsPaused);
        if (_native != null)
        {
            BannerStrip.Draw(_native.Adverts, vp, _font);
            _advert.Draw(vp, _font);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        _drawnAt = _clock.Elapsed.TotalSeconds;
        AllocationTrace?.Enter(AllocationTrace.Part.Present);
        if (PendingScreenshot != null)
        {
            Screenshot.Save(PendingScreenshot);
            PendingScreenshot = null;
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (World.Current == World) AudioSystem.Current.Backend = null;
        SavePlacement();
        (_audio as IDisposable)?.Dispose();
        _audioDevice?.Close();
        _scene.Dispose();
        _textures.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }
}
