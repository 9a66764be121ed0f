using Deepfall.Engine;

/// <summary>
/// Rates the device once, from the tier the native layer reports, and answers what a weak device should do without.
/// A tier between the named ones stays a plain number and is compared as one.
/// </summary>
public static class QualityManager
{
    // A new world is a new run: the rating belongs to the world that made it.
    private sealed class Rating
    {
        public bool HasInit;
        public Quality Quality = Quality.Low;
    }

    // With no world running, a throwaway rating (made again on the next call).
    private static Rating Current => World.Current?.Service<Rating>() ?? new Rating();

    public static bool hasInit
    {
        get => Current.HasInit;
        set => Current.HasInit = value;
    }

    public static Quality currentQuality
    {
        get => Current.Quality;
        set => Current.Quality = value;
    }

    public static Quality CurrentQuality
    {
        get
        {
            var rating = Current;
            if (!rating.HasInit) DetectQuality(rating);
            return rating.Quality;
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

    private static void DetectQuality(Rating rating)
    {
        rating.HasInit = true;
        rating.Quality = Platform.GetPhoneQuality();
        Log.Info("quality" + rating.Quality.ToString());
    }
}
