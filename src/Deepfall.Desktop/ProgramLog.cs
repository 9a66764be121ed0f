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
        Attach(world.Log, Console.Error);
    }

    /// <summary>
    /// Prints the warnings and errors written while the world was set up (the saved progress is read then, before
    /// this runs, and a damaged store would otherwise pass unseen), then every later one as it comes.
    /// </summary>
    public static void Attach(LogBook log, TextWriter error)
    {
        var earlier = log.Entries;
        for (int i = 0; i < earlier.Count; i++)
            if (earlier[i].Level >= LogLevel.Warning) error.WriteLine(LogBook.Format(earlier[i]));
        log.Written += e => error.WriteLine(LogBook.Format(e));
    }
}
