using Deepfall.Desktop.Native;
using Deepfall.Engine;

namespace Deepfall.Desktop.Startup;

/// <summary>
/// Sets a game up the one way every host does (the windowed run, the headless run, the scene tries): the world over
/// the data folder, content and seed; the preference store in that folder; the program's log; the desktop native
/// layer; the stored level to start at; the main scene; and, when the host says so, the autopilot. Each host then runs
/// the world's frames in its own loop.
/// </summary>
public sealed record GameBoot
{
    /// <summary>Where saved progress goes; null keeps it in memory only.</summary>
    public string DataDir { get; init; }

    /// <summary>The content folder; null for the program's own.</summary>
    public string ContentRoot { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>Log entries kept in memory; null keeps the log's default (a long run keeps only the latest).</summary>
    public int? LogCapacity { get; init; }

    /// <summary>Only errors reach standard error, and not the setup's warnings (scene tries print lines of their own).</summary>
    public bool ErrorsOnly { get; init; }

    /// <summary>What the desktop native layer answers; null runs with none.</summary>
    public DesktopNativeSettings Native { get; init; }

    /// <summary>The major level stored before the first game is built, so that game is this level; null keeps the stored one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The native layer installed by <see cref="CreateWorld"/>, or null.</summary>
    public DesktopNativeLayer NativeLayer { get; private set; }

    /// <summary>The start-up the launch options ask for, saving into <paramref name="dataDir"/>.</summary>
    public static GameBoot From(LaunchOptions o, string dataDir) => new()
    {
        DataDir = dataDir,
        Seed = o.Seed,
        Native = o.Native == NativeChoice.None ? null : DesktopNativeSettings.From(o, dataDir),
        StartLevel = o.Level,
    };

    /// <summary>The world with its saved progress, log and native layer, before any scene is loaded.</summary>
    public World CreateWorld()
    {
        var options = new WorldOptions { DataDirectory = DataDir, Seed = Seed, EchoLogToConsole = false };
        if (ContentRoot != null) options.ContentRoot = ContentRoot;
        var world = new World(options);
        if (DataDir != null) world.Preferences = new PreferenceStore(new FilePreferenceBackend(DataDir));
        if (LogCapacity is int capacity) world.Log.Capacity = capacity;
        if (ErrorsOnly) world.Log.Written += e => { if (e.Level == LogLevel.Error) Console.Error.WriteLine(LogBook.Format(e)); };
        else ProgramLog.Configure(world);
        NativeLayer = Native == null ? null : DesktopNativeLayer.Install(world, Native);
        return world;
    }

    /// <summary>Loads the game into the world: the stored level first, then the main scene, which builds the first game.</summary>
    public void LoadGame(World world)
    {
        if (StartLevel is int start) PlayerPrefs.SetInt(LevelManager.currentLevel_key, start);
        MainScene.Register(world);
        world.Scenes.LoadNow(MainScene.Name);
    }

    /// <summary>Lets the autopilot play in the current world; <paramref name="idle"/> keeps it off the stick once play starts.</summary>
    public static Autopilot AttachAutopilot(bool idle = false, bool buySkins = true)
    {
        var pilot = Autopilot.Attach(buySkins);
        if (idle) pilot.Idle = true;
        return pilot;
    }
}
