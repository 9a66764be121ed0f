namespace Deepfall.Engine.Scheduling;

/// <summary>Yield this from a timed sequence to wait for seconds of game time. Reusable.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this from a timed sequence to wait for seconds of real time. Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this to wait until the condition holds (tested once per frame).</summary>
public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) { Condition = condition ?? throw new ArgumentNullException(nameof(condition)); }
}

/// <summary>Yield this to wait while the condition holds (tested once per frame).</summary>
public sealed class WaitWhile
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) { Condition = condition ?? throw new ArgumentNullException(nameof(condition)); }
}
