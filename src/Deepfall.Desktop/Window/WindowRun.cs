using Deepfall.Engine;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Plays in a window: the main scene (or the renderer's demo tile with --demo), until the window closes, the game
/// quits or --seconds of game time have passed; then the optional screenshot, and for timed runs one line of frame
/// statistics on standard output. Development knobs: DEEPFALL_PROFILE=1 adds where the frame time goes;
/// DEEPFALL_DEMO_BODIES=N sets the demo tile's number of bodies (default 110); DEEPFALL_OPEN_VIEW=NAME opens a view
/// (see <see cref="Dev.OpenViewKnob"/>); DEEPFALL_MOMENT=NAME plays to one moment, saves its picture and exits (see
/// <see cref="Dev.MomentKnob"/>).
/// </summary>
public static class WindowRun
{
    public static int Run(LaunchOptions o, TextWriter output)
    {
        string momentError = null;
        var moment = o.Demo == null ? Dev.MomentKnob.FromEnvironment(out momentError) : null;
        if (momentError != null) { Console.Error.WriteLine(momentError); return 2; }
        var dataDir = o.DataDir ?? LaunchOptions.DefaultDataDir();
        using var world = new World(new WorldOptions { DataDirectory = dataDir, Seed = o.Seed });
        world.Preferences = new PreferenceStore(new FilePreferenceBackend(dataDir));
        ProgramLog.Configure(world);
        Native.DesktopNativeLayer native = null;
        if (o.Native != NativeChoice.None)
            native = Native.DesktopNativeLayer.Install(world, Native.DesktopNativeSettings.From(o, dataDir));

        // The window comes back as it was left (size, place, fullscreen), unless --window names a size.
        var placement = WindowPlacement.Load(dataDir, out var placementProblem);
        if (placementProblem != null) world.Log.Write(LogLevel.Warning, placementProblem);
        if (o.WindowGiven && placement != null) placement = placement with { Width = o.WindowWidth, Height = o.WindowHeight };
        int width = placement?.Width ?? o.WindowWidth, height = placement?.Height ?? o.WindowHeight;
        using var host = new DesktopHost(world, width, height, o.Mute);
        host.KeepPlacement(dataDir, placement);
        host.AttachNativeLayer(native);
        if (Environment.GetEnvironmentVariable("DEEPFALL_PROFILE") == "1")
        {
            host.Profile = new FrameProfile();
            world.PhaseProbe = host.Profile.Phases;
        }
        if (o.Demo != null)
        {
            var theme = CommandLine.TryParseTheme(o.Demo, out var t) ? t : SceneTheme.Desert;
            Dev.DemoTile.Build(world, theme, int.TryParse(Environment.GetEnvironmentVariable("DEEPFALL_DEMO_BODIES"), out var nb) ? nb : 110);
        }
        else
        {
            // As headless: the stored level is set before the first game is built.
            if (o.Level is int start) PlayerPrefs.SetInt(LevelManager.currentLevel_key, start);
            MainScene.Register(world);
            world.Scenes.LoadNow(MainScene.Name);
            // A moment brings the autopilot itself when it needs one.
            if (o.Autoplay && moment == null) Autopilot.Attach().Idle = o.AutoplayIdle;
        }
        if (moment != null)
        {
            int code = moment.Run(host, o.Screenshot, o.Seconds, output, Console.Error);
            world.NotifyQuit();
            return code;
        }

        var clock = world.Clock;
        var openView = o.Demo == null ? Dev.OpenViewKnob.FromEnvironment() : null;
        while (!host.ShouldClose)
        {
            openView?.Tick(world);
            if (o.Seconds is float s && clock.GameTime + 1e-6 >= s)
            {
                if (o.Screenshot != null) { host.PendingScreenshot = o.Screenshot; host.RunFrame(); }
                break;
            }
            host.RunFrame();
        }
        if (o.Seconds == null && o.Screenshot != null)
        {
            // At exit (the game quit or the window was closed): the context still draws until it is closed.
            host.PendingScreenshot = o.Screenshot;
            host.RunFrame();
        }
        world.NotifyQuit();
        if (o.Seconds != null) output.WriteLine(host.Stats.Summary());
        if (host.Profile != null)
        {
            output.WriteLine(host.Profile.Summary() + $", {host.LastDrawCalls} draws");
            output.WriteLine(host.Profile.Phases.Summary());
        }
        return 0;
    }
}
