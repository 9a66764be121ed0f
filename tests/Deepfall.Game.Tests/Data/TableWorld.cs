using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Game.Tests.Data;

/// <summary>A fresh headless world over its own temporary content folder and, optionally, a data directory that can outlive it.</summary>
public sealed class TableWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string ContentRoot { get; }
    public string DataDir { get; }

    /// <param name="dataDir">A data directory to use (to simulate a restart over the same files); null for none.</param>
    public TableWorld(string dataDir = null, string contentRoot = null, int seed = 12345)
    {
        ContentRoot = contentRoot ?? Path.Combine(NewTempDir(), "content");
        Directory.CreateDirectory(ContentRoot);
        DataDir = dataDir;
        Host = HeadlessHost.Create(ContentRoot, dataDir, seed);
    }

    public static string NewTempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The game's shipped content folder, as copied beside the tests.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public void WriteContent(string relative, string text)
    {
        var full = Path.Combine(ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public int Warnings(string text) => World.Log.Count(LogLevel.Warning, text);

    public void Dispose() => Host.Dispose();
}
