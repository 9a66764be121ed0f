using System;
using System.IO;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Game.Tests.PlatformServices;

/// <summary>A fresh headless world for one test, optionally over a data directory that outlives it.</summary>
public sealed class GameWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataDir { get; }

    public GameWorld(string dataDir = null, float frameTime = 0.02f)
    {
        DataDir = dataDir;
        Host = HeadlessHost.Create(null, dataDir);
        Host.FrameTime = frameTime;
    }

    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Runs frames until the game clock reaches <paramref name="time"/> seconds.</summary>
    public void RunToGameTime(float time)
    {
        while (World.Clock.GameTime < time - 1e-4f) Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
