/*
 * Starts a HeadlessHost on a content folder that is new for each instance unless the caller passes
 * one. Tests write content, step frames and then inspect World, and disposing ends the host.
 */
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Engine.Tests;

/// <summary>A fresh headless world per test, with its own temporary folders.</summary>
public sealed class TestWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string ContentRoot { get; }
    public string DataDir { get; }

    public TestWorld(bool withDataDir = false, string contentRoot = null)
    {
        var tmp = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"));
        ContentRoot = contentRoot ?? Path.Combine(tmp, "content");
        Directory.CreateDirectory(ContentRoot);
        // The folder is only named here, not created. Null means the host is given nowhere to keep
        // preferences.
        DataDir = withDataDir ? Path.Combine(tmp, "data") : null;
        Host = HeadlessHost.Create(ContentRoot, DataDir);
        // Tests count on this step: Frames(5) is 0.1 seconds.
        Host.FrameTime = 0.02f;
    }

    public void WriteContent(string relative, string text)
    {
        var full = Path.Combine(ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}
