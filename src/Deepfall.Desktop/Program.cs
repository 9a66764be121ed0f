namespace Deepfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Window.StartupTrace.Mark("main");
        return CommandLine.Run(args, Launch);
    }

    private static int Launch(LaunchOptions o)
    {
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
