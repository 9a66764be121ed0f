using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop;

/// <summary>Plays without a window: the main scene runs at a fixed frame time for the asked game time.</summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions o, TextWriter output)
    {
        var dataDir = o.DataDir ?? LaunchOptions.DefaultDataDir();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDir, Seed = o.Seed, EchoLogToConsole = false });
        host.World.Log.Written += e => { if (e.Level != LogLevel.Info) Console.Error.WriteLine(LogBook.Format(e)); };
        if (o.Native != NativeChoice.None)
            Native.DesktopNativeLayer.Install(host.World, Native.DesktopNativeSettings.From(o, dataDir));
        MainScene.Register(host.World);
        host.World.Scenes.LoadNow(MainScene.Name);

        float seconds = o.Seconds ?? 10f;
        var clock = host.World.Clock;
        while (clock.GameTime + 1e-6 < seconds && !host.World.Application.QuitRequested)
            host.RunFrame();

        output.WriteLine($"headless: {clock.FrameCount} frames, {clock.GameTime:F2} s of game time, {host.World.CountLiveObjects()} scene objects");
        return 0;
    }
}
