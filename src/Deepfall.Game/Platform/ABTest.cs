using Deepfall.Engine;

/// <summary>
/// The level group of this run, asked of the native layer on first use and kept for the rest of the run.
/// The game never stores it, so every run asks again.
/// </summary>
public static class ABTest
{
    public static bool hasInit;
    public static ABType levelType = ABType.A;

    // A new world is a new run: the cached answer belongs to the world that asked for it.
    private static World _initWorld;

    public static ABType LevelType
    {
        get
        {
            if (!hasInit || _initWorld != World.Current) Init();
            return levelType;
        }
    }

    public static void Init()
    {
        if (hasInit && _initWorld == World.Current) return;
        levelType = Platform.GetABType();
        Log.Info(string.Format("Cur abtest gameplay is {0}; level type is {1}", "", levelType.ToString()));
        _initWorld = World.Current;
        hasInit = true;
    }
}
