namespace Deepfall.Desktop.Native;

/// <summary>What the desktop native layer answers, from the command line.</summary>
public sealed record DesktopNativeSettings
{
    /// <summary>The tier reported for "getPhoneQuality" (0, 100, 200 or 300); the desktop counts as a strong phone.</summary>
    public int Quality { get; init; } = 300;

    /// <summary>The level group forced by --group (0 = a, 1 = b); null draws it once per installation.</summary>
    public int? Group { get; init; }

    /// <summary>The seed the group of a fresh data folder is drawn from (--seed); null draws it at random.</summary>
    public int? GroupSeed { get; init; }

    public AdsChoice Ads { get; init; } = AdsChoice.Watch;

    /// <summary>Where analytics and the layer's own file live; null keeps nothing on disk.</summary>
    public string DataDir { get; init; }

    public static DesktopNativeSettings From(LaunchOptions o, string dataDir) => new()
    {
        Quality = o.Quality switch
        {
            QualityChoice.Worst => 0,
            QualityChoice.Low => 100,
            QualityChoice.Medium => 200,
            _ => 300,
        },
        Group = o.Group switch { "a" => 0, "b" => 1, _ => null },
        GroupSeed = o.SeedGiven ? o.Seed : null,
        Ads = o.Ads,
        DataDir = dataDir,
    };
}
