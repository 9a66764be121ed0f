using Deepfall.Engine;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Plays in a window: the main scene (or the renderer's demo tile with --demo), until the window closes, the game
/// quits or --seconds of game time have passed; then the optional screenshot, and for timed runs one line of frame
/// statistics on standard output (and one for the frames of steady play, when there were any). Development knobs:
/// DEEPFALL_PROFILE=1 adds where the frame time goes; DEEPFALL_ALLOC_TRACE=1 lists the steady frames that allocated
/// and the parts of them that did (see <see cref="AllocationTrace"/>); DEEPFALL_STARTUP_TRACE=1 prints when each step of start-up ended;
/// DEEPFALL_DEMO_BODIES=N sets the demo tile's number of bodies (default 110); DEEPFALL_OPEN_VIEW=NAME opens a view
/// (see <see cref="Dev.OpenViewKnob"/>); DEEPFALL_HOLE=X,Z[,STAGES] places and grows the hole (see <see cref="Dev.HoleKnob"/>);
/// DEEPFALL_EMPTY_PROBE=1 measures the share of the viewport the scene leaves empty over the first major level played
/// (see <see cref="EmptyViewportProbe"/>) and prints it at exit; DEEPFALL_EMPTY_PROBE_SHOT=FILE also saves the worst frame's scene there;
/// DEEPFALL_FLOOR=empty|plain draws a floor to measure the frame against (see <see cref="DrawFloor"/>);
/// DEEPFALL_MOMENT=NAME plays to one moment, saves its picture and exits (see <see cref="Dev.MomentKnob"/>), with
/// DEEPFALL_RENDER_REPEAT=N first drawing that picture N times over and printing how long the draws took.
/// </summary>
public static class WindowRun
{
    public static int Run(LaunchOptions o, TextWriter output)
    {
        StartupTrace.Mark("options read");
        ComposeTable.SkipForKeysOnly();
        if (o.Demo == null)
        {
            Startup.JitProfile.Start(o.DataDir ?? LaunchOptions.DefaultDataDir());
            Startup.CodeWarmup.Start(new WorldOptions().ContentRoot);
        }
        string momentError = null;
        var moment = o.Demo == null ? Dev.MomentKnob.FromEnvironment(out momentError) : null;
        if (momentError != null) { Console.Error.WriteLine(momentError); return 2; }
        var boot = Startup.GameBoot.From(o, o.DataDir ?? LaunchOptions.DefaultDataDir());
        using var world = boot.CreateWorld();
        var native = boot.NativeLayer;

        // The window comes back as it was left (size, place, fullscreen), unless --window names a size.
        var placement = WindowPlacement.Load(boot.DataDir, out var placementProblem);
        if (placementProblem != null) world.Log.Write(LogLevel.Warning, placementProblem);
        if (o.WindowGiven && placement != null) placement = placement with { Width = o.WindowWidth, Height = o.WindowHeight };
        int width = placement?.Width ?? o.WindowWidth, height = placement?.Height ?? o.WindowHeight;
        using var host = new DesktopHost(world, width, height, o.Mute);
        host.KeepPlacement(boot.DataDir, placement);
        StartupTrace.Mark("window open");
        host.AttachNativeLayer(native);
        if (Environment.GetEnvironmentVariable("DEEPFALL_PROFILE") == "1")
        {
            host.Profile = new FrameProfile();
            world.PhaseProbe = host.Profile.Phases;
        }
        if (Environment.GetEnvironmentVariable("DEEPFALL_ALLOC_TRACE") == "1")
        {
            host.AllocationTrace = new AllocationTrace();
            world.PhaseProbe = host.AllocationTrace; // the trace's phases win over the profile's
        }
        host.Floor = DrawFloorKnob.FromEnvironment();
        if (o.Demo != null)
        {
            var theme = CommandLine.TryParseTheme(o.Demo, out var t) ? t : SceneTheme.Desert;
            Dev.DemoTile.Build(world, theme, int.TryParse(Environment.GetEnvironmentVariable("DEEPFALL_DEMO_BODIES"), out var nb) ? nb : 110);
        }
        else
        {
            boot.LoadGame(world);
            StartupTrace.Mark("main scene loaded");
            // A moment brings the autopilot itself when it needs one.
            if (o.Autoplay && moment == null) Startup.GameBoot.AttachAutopilot(idle: o.AutoplayIdle);
            // Nobody plays at the window then, so nobody can be away from it.
            if (o.Autoplay || moment != null) host.PausesWhenAway = false;
            var watch = new SteadyPlayWatch(world.Clock);
            host.InSteadyPlay = watch.Check;
        }
        if (moment != null)
        {
            int code = moment.Run(host, o.Screenshot, o.Seconds, output, Console.Error);
            world.NotifyQuit();
            return code;
        }

        var probe = o.Demo == null && Environment.GetEnvironmentVariable("DEEPFALL_EMPTY_PROBE") == "1"
            ? new EmptyViewportProbe { WorstShot = Environment.GetEnvironmentVariable("DEEPFALL_EMPTY_PROBE_SHOT") }
            : null;
        host.EmptyProbe = probe;
        int probedLevel = -1;
        var clock = world.Clock;
        var openView = o.Demo == null ? Dev.OpenViewKnob.FromEnvironment() : null;
        var holeKnob = o.Demo == null ? Dev.HoleKnob.FromEnvironment() : null;
        while (!host.ShouldClose)
        {
            openView?.Tick(world);
            holeKnob?.Tick(world);
            if (probe != null)
            {
                // From the first game built until the stored level moves on: the first major level, both tiles.
                var game = GameController.Instance;
                bool built = game != null && !game.IsDestroyed && game.MainHole != null;
                if (built && probedLevel < 0) probedLevel = LevelManager.CurrentLevel;
                bool was = probe.Measuring;
                probe.Measuring = built && LevelManager.CurrentLevel == probedLevel;
                if (was && !probe.Measuring) { probe.LevelOver = true; break; } // the measured level is over
            }
            if (o.Seconds is float s && clock.GameTime + 1e-6 >= s)
            {
                if (o.Screenshot != null) { host.PendingScreenshot = o.Screenshot; host.RunFrame(); }
                break;
            }
            host.RunFrame();
            if (clock.FrameCount == 1) StartupTrace.Mark("first frame shown");
        }
        if (o.Seconds == null && o.Screenshot != null)
        {
            // At exit (the game quit or the window was closed): the context still draws until it is closed.
            host.PendingScreenshot = o.Screenshot;
            host.RunFrame();
        }
        world.NotifyQuit();
        if (o.Seconds != null)
        {
            output.WriteLine(host.Stats.Summary());
            if (host.Stats.SteadyFrames > 0) output.WriteLine(host.Stats.SteadySummary());
        }
        if (probe != null) output.WriteLine(probe.Summary());
        host.AllocationTrace?.WriteTo(output);
        if (host.Profile != null)
        {
            output.WriteLine(host.Profile.Summary() + $", {host.LastDrawCalls} draws, {host.LastTriangles} triangles");
            output.WriteLine(host.Profile.Phases.Summary());
        }
        return 0;
    }
}
