namespace Deepfall.Desktop.Headless;

/// <summary>How one major level went: finished (with the game time it took over all its attempts) or failed.</summary>
public readonly record struct AutoplayLevelResult(int Level, bool Finished, double GameSeconds, int Attempts);
