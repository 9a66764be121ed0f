namespace Deepfall.Engine;

/// <summary>The current world's clock, for game code.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Seconds of game time this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>Game time since start-up, in seconds.</summary>
    public static float GameTime => (float)(C.InFixedStep ? C.FixedTime : C.GameTime);
    public static float UnscaledTime => (float)C.UnscaledTime;
    /// <summary>Real time since start-up, in seconds.</summary>
    public static float RealtimeSinceStartup => (float)C.RealTime;
    public static int FrameCount => C.FrameCount;
}
