namespace Deepfall.Engine.Hosting;

/// <summary>
/// Runs a world without a window or sound, at a fixed frame time, as fast as the machine allows.
/// Used by the tests, the benchmarks and the program's --headless mode.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public World World { get; }

    /// <summary>Real seconds each frame stands for (default 1/60 s).</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public HeadlessHost(WorldOptions options = null)
    {
        options ??= new WorldOptions();
        World = new World(options);
        if (options.DataDirectory != null)
            World.Preferences = new PreferenceStore(new FilePreferenceBackend(options.DataDirectory));
    }

    /// <summary>Runs a world that was set up elsewhere (the program's start-up); disposing the host disposes it.</summary>
    public HeadlessHost(World world) { World = world; }

    public static HeadlessHost Create(string contentRoot = null, string dataDirectory = null, int seed = 12345)
    {
        var o = new WorldOptions { DataDirectory = dataDirectory, Seed = seed };
        if (contentRoot != null) o.ContentRoot = contentRoot;
        return new HeadlessHost(o);
    }

    public void RunFrame() => World.RunFrame(FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !World.Application.QuitRequested; i++) World.RunFrame(FrameTime);
    }

    /// <summary>Runs frames for this many seconds of real (host) time.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds or <paramref name="timeoutSeconds"/> of host time pass. Returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        double end = World.Clock.RealTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Clock.RealTime >= end - 1e-9 || World.Application.QuitRequested) return condition();
            World.RunFrame(FrameTime);
        }
        return true;
    }

    public Input.InputState Input => World.Input;

    public void Dispose() => World.Dispose();
}
