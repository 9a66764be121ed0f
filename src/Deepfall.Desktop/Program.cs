using Deepfall.Desktop.Startup;

namespace Deepfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Window.StartupTrace.Mark("main");
        return CommandLine.Run(args, Launch);
    }

    // The start-up checks: each failure is one line on standard error and exit code 2, before anything is opened.
    private static int Launch(LaunchOptions o)
    {
        bool window = !o.Headless;
        var content = new Engine.WorldOptions().ContentRoot; // where the world will look
        if (EssentialContent.Check(content, play: o.Demo == null, window) is string missing)
        {
            Console.Error.WriteLine(missing);
            return 2;
        }
        // One scene played on its own keeps its saves in a temporary folder unless --data-dir names one.
        if (o.DataDir == null && o.Scene == null)
        {
            var dataDir = DataFolder.ResolveDefault(out var why);
            if (dataDir == null)
            {
                Console.Error.WriteLine(why);
                return 2;
            }
            o = o with { DataDir = dataDir };
        }
        if (o.Headless) return HeadlessRun.Run(o, Console.Out);
        var problem = Window.DisplayProbe.Check();
        if (problem != null)
        {
            Console.Error.WriteLine(Window.DisplayProbe.Advice(problem));
            return 2;
        }
        return Window.WindowRun.Run(o, Console.Out);
    }
}
