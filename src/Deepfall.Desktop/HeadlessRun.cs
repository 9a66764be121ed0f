using Deepfall.Desktop.Headless;
using Deepfall.Desktop.Startup;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop;

/// <summary>
/// Plays without a window: the main scene runs at a fixed frame time (1/60 s), physics single-threaded. With --autoplay
/// the autopilot plays --levels major levels and the run reports each one, ending early once --seconds of game time
/// have passed when that is given; with --scene it plays one sub-level scene (<see cref="ScenePlay"/>); otherwise it
/// runs for --seconds of game time.
/// </summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;
    public const int LogCapacity = 2000;

    public static int Run(LaunchOptions o, TextWriter output) => Run(o, output, null);

    /// <summary>As <see cref="Run(LaunchOptions, TextWriter)"/>, over another content folder when one is given (tests).</summary>
    public static int Run(LaunchOptions o, TextWriter output, string contentRoot) => Run(o, output, contentRoot, null);

    /// <summary>As above; <paramref name="started"/> sees the host once the main scene has loaded, before the first frame (tests watch the run through it).</summary>
    public static int Run(LaunchOptions o, TextWriter output, string contentRoot, Action<HeadlessHost> started)
    {
        // One scene played on its own builds a fresh world per try.
        if (o.Scene != null) return ScenePlay.Run(o, output, contentRoot);
        // Warnings and errors go to standard error as they come; a long run keeps only the latest entries in memory.
        var boot = GameBoot.From(o, o.DataDir ?? LaunchOptions.DefaultDataDir()) with { ContentRoot = contentRoot, LogCapacity = LogCapacity };
        using var host = new HeadlessHost(boot.CreateWorld()) { FrameTime = FrameTime };
        boot.LoadGame(host.World);
        started?.Invoke(host);

        if (o.Autoplay) return Autoplay(host, o, output);

        float seconds = o.Seconds ?? 10f;
        var clock = host.World.Clock;
        while (clock.GameTime + 1e-6 < seconds && !host.World.Application.QuitRequested)
            host.RunFrame();

        output.WriteLine($"headless: {clock.FrameCount} frames, {clock.GameTime:F2} s of game time, {host.World.CountLiveObjects()} scene objects");
        return 0;
    }

    private static int Autoplay(HeadlessHost host, LaunchOptions o, TextWriter output)
    {
        int levels = o.Levels ?? 1;
        if (o.Seconds is float s) host.World.AddSystem(new GameTimeLimit(s));
        // The session takes the pilot attached here.
        GameBoot.AttachAutopilot(idle: o.AutoplayIdle);
        var session = new AutoplaySession(host, output);
        int finished = session.Play(levels);
        var clock = host.World.Clock;
        double factor = session.WallSeconds > 0 ? clock.GameTime / session.WallSeconds : 0;
        output.WriteLine(AutoplayReport.SummaryLine(finished, levels, session.TotalAttempts, clock.FrameCount, factor));
        output.WriteLine(AutoplayReport.ViewsLine(session.Pilot.Tapper.SeenViews));
        return finished == levels ? 0 : 1;
    }
}
