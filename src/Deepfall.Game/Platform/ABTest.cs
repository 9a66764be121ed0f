using Deepfall.Engine;

/// <summary>
/// The level group of this run, asked of the native layer on first use and kept for the rest of the run.
/// The game never stores it, so every run asks again.
/// </summary>
public static class ABTest
{
    // A new world is a new run: the answer belongs to the world that asked for it.
    private sealed class Answer
    {
        public bool HasInit;
        public ABType LevelType = ABType.A;
    }

    // With no world running, a throwaway answer (asked again on the next call).
    private static Answer Current => World.Current?.Service<Answer>() ?? new Answer();

    public static bool hasInit
    {
        get => Current.HasInit;
        set => Current.HasInit = value;
    }

    public static ABType levelType
    {
        get => Current.LevelType;
        set => Current.LevelType = value;
    }

    public static ABType LevelType
    {
        get
        {
            var answer = Current;
            if (!answer.HasInit) Init(answer);
            return answer.LevelType;
        }
    }

    public static void Init() => Init(Current);

    private static void Init(Answer answer)
    {
        if (answer.HasInit) return;
        answer.LevelType = Platform.GetABType();
        Log.Info(string.Format("Cur abtest gameplay is {0}; level type is {1}", "", answer.LevelType.ToString()));
        answer.HasInit = true;
    }
}
