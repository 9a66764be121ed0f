/// <summary>
/// "At least this long since the last time", for effects paced by the clock. Clock readings are sums of fixed steps
/// in single precision, so an interval that is a whole number of steps may come out a hair short; a tenth of a
/// millisecond of slack keeps such a boundary on the side the interval names.
/// </summary>
public static class HolePacing
{
    private const float Slack = 1e-4f;

    public static bool Elapsed(float last, float now, float interval) => now - last >= interval - Slack;
}
