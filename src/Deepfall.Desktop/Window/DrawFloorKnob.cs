namespace Deepfall.Desktop.Window;

/// <summary>Reads the floor a windowed run draws from DEEPFALL_FLOOR.</summary>
public static class DrawFloorKnob
{
    /// <summary>DEEPFALL_FLOOR=empty|plain; anything else (or unset) draws the game as it is.</summary>
    public static DrawFloor FromEnvironment() => Environment.GetEnvironmentVariable("DEEPFALL_FLOOR") switch
    {
        "empty" => DrawFloor.Empty,
        "plain" => DrawFloor.Plain,
        _ => DrawFloor.None,
    };
}
