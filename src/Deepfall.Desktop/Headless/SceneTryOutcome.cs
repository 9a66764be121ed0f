namespace Deepfall.Desktop.Headless;

/// <summary>How one try of a single scene ended.</summary>
public enum SceneTryOutcome
{
    /// <summary>The tile was cleared before the countdown ran out, with no danger object swallowed.</summary>
    Cleared,
    CountdownRanOut,
    DangerSwallowed,
    /// <summary>Play never started (the stick took no touch).</summary>
    DidNotStart,
    /// <summary>Play started but neither cleared nor ended within the countdown and a grace period.</summary>
    Stalled,
    /// <summary>The scene cannot be played at all: no such id, no scene text, or nothing to collect.</summary>
    Unplayable,
    /// <summary>Playing the scene as the second sub-level: the first one was not cleared, so the scene was never played.</summary>
    NotReached,
}
