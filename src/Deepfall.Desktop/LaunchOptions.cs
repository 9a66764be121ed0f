namespace Deepfall.Desktop;

public enum QualityChoice { Worst, Low, Medium, High }
public enum AdsChoice { Watch, Skip, None }
public enum NativeChoice { Desktop, None }

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The autopilot keeps off the stick once play starts, so every attempt runs out of time (--autoplay-idle).</summary>
    public bool AutoplayIdle { get; init; }
    public int? Levels { get; init; }
    public float? Seconds { get; init; }
    public string DataDir { get; init; }
    public int Seed { get; init; } = 12345;
    public int? Level { get; init; }
    public int WindowWidth { get; init; } = 450;
    public int WindowHeight { get; init; } = 800;
    /// <summary>--window was given: its size wins over the window size kept from the last run.</summary>
    public bool WindowGiven { get; init; }
    public string Screenshot { get; init; }
    public QualityChoice? Quality { get; init; }
    public string Group { get; init; }
    public AdsChoice Ads { get; init; } = AdsChoice.Watch;
    public NativeChoice Native { get; init; } = NativeChoice.Desktop;
    public bool Mute { get; init; }
    /// <summary>Theme name for the renderer's demo tile (--demo), empty for the default theme; null plays the game.</summary>
    public string Demo { get; init; }
    /// <summary>A development aid (--scene): play this one sub-level scene id with the autopilot, <see cref="Tries"/> times; null plays the game.</summary>
    public int? Scene { get; init; }
    /// <summary>Seeded tries of --scene (--tries); null for the default of ten.</summary>
    public int? Tries { get; init; }
    /// <summary>--second: --scene plays the scene as the second sub-level, reached by clearing it once as the first.</summary>
    public bool SceneAsSecond { get; init; }

    /// <summary>--seed was given (not the default): the level group of a fresh data folder is then drawn from it.</summary>
    public bool SeedGiven { get; init; }

    /// <summary>The default data folder: $XDG_DATA_HOME/Deepfall, else ~/.local/share/Deepfall (see <see cref="Startup.DataFolder"/>).</summary>
    public static string DefaultDataDir()
        => Startup.DataFolder.Default(out var why) ?? throw new InvalidOperationException($"there is no folder for saved progress ({why})");
}
