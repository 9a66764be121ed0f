/*
 * Wraps a HeadlessHost so a test can build objects, step frames and query the log; disposing it
 * disposes the host, so tests hold it in a using declaration.
 */
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

/// <summary>A fresh headless world per test (and with it an empty message bus).</summary>
public sealed class GameTestWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string ContentRoot { get; }

    public GameTestWorld(string contentRoot = null)
    {
        // A GUID in the default path keeps worlds built without a root from sharing content files.
        ContentRoot = contentRoot ?? Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(ContentRoot);
        Host = HeadlessHost.Create(ContentRoot);
        Host.FrameTime = 0.02f;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public bool Logged(LogLevel level, string exactText) => World.Log.ContainsExact(level, exactText);

    public int LogCount(LogLevel level, string text) => World.Log.Count(level, text);

    public void Dispose() => Host.Dispose();
}
