namespace Deepfall.Engine;

/// <summary>
/// The world's clock. The host supplies each frame's real duration, so headless runs go faster than real time and repeat exactly.
/// Game time is scaled by <see cref="TimeScale"/>; real time is not.
/// </summary>
public sealed class Clock
{
    private double _accumulator;

    /// <summary>The longest frame the game clock will take in one go, in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;

    /// <summary>While set, game time stands still and no fixed step runs (the window is away); real time goes on.</summary>
    public bool Paused { get; set; }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start-up (scaled).</summary>
    public double GameTime { get; private set; }
    /// <summary>Game time at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Real time since start-up, unaffected by the time scale or pauses of the game clock.</summary>
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        RealTime += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = Paused ? 0f : UnscaledDeltaTime * MathF.Max(0f, TimeScale);
        GameTime += DeltaTime;
    }

    internal void Accumulate() => _accumulator += DeltaTime;

    internal bool TakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into an extra or missing step.
        if (_accumulator + 1e-7 < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }

    internal void DropBacklog()
    {
        if (_accumulator > FixedDeltaTime) _accumulator %= FixedDeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
