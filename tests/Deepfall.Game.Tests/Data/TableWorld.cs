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
        if (contentRoot == null)
        {
            _ownedDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"));
            contentRoot = Path.Combine(_ownedDir, "content");
        }
        ContentRoot = contentRoot;
        Directory.CreateDirectory(ContentRoot);
        DataDir = dataDir;
        Host = HeadlessHost.Create(ContentRoot, dataDir, seed);
    }

    private static readonly List<string> _tempDirs = new();

    /// <summary>A new empty folder, removed when the test run ends (so a data directory can outlive one world).</summary>
    public static string NewTempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        lock (_tempDirs)
        {
            if (_tempDirs.Count == 0) AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveTempDirs();
            _tempDirs.Add(dir);
        }
        return dir;
    }

    private static void RemoveTempDirs()
    {
        lock (_tempDirs)
            foreach (var dir in _tempDirs) RemoveDir(dir);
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

    private readonly string _ownedDir;

    public void Dispose()
    {
        Host.Dispose();
        if (_ownedDir != null) RemoveDir(_ownedDir);
    }

    private static void RemoveDir(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
