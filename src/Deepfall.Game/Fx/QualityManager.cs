using Deepfall.Engine;

/// <summary>
/// Rates the device once, from the tier the native layer reports, and answers what a weak device should do without.
/// A tier between the named ones stays a plain number and is compared as one.
/// </summary>
public static class QualityManager
{
    public static bool hasInit;
    public static Quality currentQuality = Quality.Low;

    // A new world is a new process run in tests and tools: the rating belongs to the world that made it.
    private static World _ratedWorld;

    public static Quality CurrentQuality
    {
        get
        {
            if (!hasInit || _ratedWorld != World.Current) DetectQuality();
            return currentQuality;
        }
    }

    public static bool ShouldReduceFrameRate()
    {
        bool reduce = CurrentQuality < Quality.Medium;
        if (!reduce) Log.Info("should not reduce frame rate");
        return reduce;
    }

    public static bool ShouldCloseShadows() => (int)CurrentQuality < 201;

    public static bool ShouldCloseFog() => CurrentQuality < Quality.Medium;

    public static bool ShouldUseLowPrefab() => CurrentQuality < Quality.Medium;

    private static void DetectQuality()
    {
        hasInit = true;
        _ratedWorld = World.Current;
        currentQuality = Platform.GetPhoneQuality();
        Log.Info("quality" + currentQuality.ToString());
    }
}
