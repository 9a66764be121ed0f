namespace Deepfall.Desktop.Headless;

/// <summary>
/// One try of a scene: its seed, how it ended, the countdown seconds used (to the clear, the danger, or the whole
/// countdown), the share of the tile's weight collected, and for an unplayable scene why.
/// </summary>
public readonly record struct SceneTryResult(int Seed, SceneTryOutcome Outcome, double Seconds, float Collected, string Problem = null)
{
    public bool Cleared => Outcome == SceneTryOutcome.Cleared;
}
