namespace Deepfall.Engine;

/// <summary>How a host sets up a world.</summary>
public sealed class WorldOptions
{
    /// <summary>Folder holding the game's content; defaults to "content" beside the program.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Persistent data directory; null leaves the store in memory and files unwritten.</summary>
    public string DataDirectory { get; set; }

    public int Seed { get; set; } = 12345;

    public bool EchoLogToConsole { get; set; }
}
