using Deepfall.Engine.Scheduling;

namespace Deepfall.Engine;

/// <summary>
/// The running game world: its scene objects, its per-frame lists, its clock and its services.
/// One world is current on each thread at a time; hosts create it and drive <see cref="RunFrame"/>.
/// </summary>
public sealed partial class World : IDisposable
{
    // Per thread, so that worlds on different threads (tests running side by side) never see each other; a thread
    // static read is cheap and setting it allocates nothing.
    [ThreadStatic] private static World _current;

    /// <summary>The world made or run last on this thread, until it is disposed.</summary>
    public static World Current { get => _current; private set => _current = value; }

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public LogBook Log { get; }
    public GameRandomSource Random { get; }
    public ApplicationState Application { get; }
    public ContentStore Content { get; }
    public PreferenceStore Preferences { get; set; }
    public Input.InputState Input { get; } = new();
    public Native.NativeBridge Native { get; }
    public Scenes Scenes { get; }

    private readonly List<WorldSystem> _systems = new();
    private readonly List<WorldSystem>[] _phaseSystems = NewPhaseLists();
    private bool _disposed;

    public World(WorldOptions options = null)
    {
        options ??= new WorldOptions();
        Log = new LogBook(options.EchoLogToConsole);
        Scheduler = new Scheduler(this);
        Random = new GameRandomSource(options.Seed);
        Application = new ApplicationState(this, options.DataDirectory);
        Content = new ContentStore(options.ContentRoot, Log);
        Native = new Native.NativeBridge(this);
        Scenes = new Scenes(this);
        Preferences = new PreferenceStore(new MemoryPreferenceBackend());
        Current = this;
    }

    /// <summary>Adds a subsystem that takes part in the frame (physics, tweens, clips, UI events ...).</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        _systems.Add(system);
        system.Attach(this);
        if (system.Phase is FramePhase phase) _phaseSystems[(int)phase].Add(system);
        return system;
    }

    private static List<WorldSystem>[] NewPhaseLists()
    {
        var lists = new List<WorldSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<WorldSystem>(4);
        return lists;
    }

    /// <summary>The world's system of that type, added on first use.</summary>
    public T GetOrAddSystem<T>() where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    public T GetSystem<T>() where T : WorldSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _systems.Count - 1; i >= 0; i--) _systems[i].Detach();
        DisposeServices();
        if (Current == this) Current = null;
    }
}
