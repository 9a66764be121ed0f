namespace Deepfall.Engine;

/// <summary>Writes to the current world's log (or to standard error when no world runs).</summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Whether the current world keeps entries of this level; a hot path checks before it formats a text.</summary>
    public static bool IsEnabled(LogLevel level) => World.Current is not { } w || w.Log.Accepts(level);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, EngineObject context = null)
    {
        var where = context == null ? "" : $" in {context.GetType().Name} on '{context.Name}'";
        Write(LogLevel.Error, $"{e.GetType().Name}{where}: {e.Message}\n{e.StackTrace}");
    }

    private static void Write(LogLevel level, string text)
    {
        var w = World.Current;
        if (w != null) w.Log.Write(level, text);
        else Console.Error.WriteLine(LogBook.Format(new LogEntry(level, text, 0)));
    }
}
