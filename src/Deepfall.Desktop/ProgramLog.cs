using Deepfall.Engine;

namespace Deepfall.Desktop;

/// <summary>
/// The program's log: warnings and errors on standard error as they come. Info entries are not kept (they are built on
/// every swallow, and steady play allocates nothing) unless DEEPFALL_LOG=info, which prints them too.
/// </summary>
public static class ProgramLog
{
    public static void Configure(World world)
    {
        bool info = Environment.GetEnvironmentVariable("DEEPFALL_LOG") == "info";
        world.Log.MinimumLevel = info ? LogLevel.Info : LogLevel.Warning;
        world.Log.Written += e => Console.Error.WriteLine(LogBook.Format(e));
    }
}
