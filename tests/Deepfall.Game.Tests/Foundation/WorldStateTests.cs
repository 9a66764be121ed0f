using Deepfall.Engine;

/// <summary>
/// The game's state belongs to its world: two worlds on two threads at once (tests side by side) each see only their
/// own managers, listeners and seams, and a world on the same thread after another starts afresh.
/// </summary>
public class WorldStateTests
{
    private sealed class Manager : SingletonBehaviour<Manager> { }

    private sealed class Keeper : PersistentSingletonBehaviour<Keeper> { }

    private sealed class Seam : HoleGame { }

    // What one world sees of the game's state after it set up its own.
    private static string Run(string name, Barrier barrier)
    {
        using var w = new GameTestWorld();
        var calls = new List<string>();
        var manager = new GameObject(name).AddComponent<Manager>();
        var keeper = new GameObject(name).AddComponent<Keeper>();
        var seam = new Seam();
        HoleGame.Use(seam);
        Messenger.AddListener(MsgType.OnBreakOff, () => calls.Add(name));
        ABTest.levelType = name == "a" ? ABType.A : ABType.B;
        ABTest.hasInit = true;
        barrier.SignalAndWait(); // both worlds are set up before either looks
        Messenger.Broadcast(MsgType.OnBreakOff);
        w.Frames(2);
        var seen = $"{ReferenceEquals(Manager.Instance, manager)} {ReferenceEquals(Keeper.Instance, keeper)} " +
                   $"{ReferenceEquals(HoleGame.Current, seam)} {ABTest.LevelType} {string.Join(",", calls)}";
        barrier.SignalAndWait(); // neither world goes before both have looked
        return seen;
    }

    [Fact]
    public void Worlds_on_two_threads_at_once_keep_their_own_state()
    {
        using var barrier = new Barrier(2);
        string a = null, b = null;
        Exception failure = null;
        var other = new Thread(() =>
        {
            try { b = Run("b", barrier); }
            catch (Exception e) { failure = e; barrier.RemoveParticipant(); }
        });
        other.Start();
        a = Run("a", barrier);
        other.Join();

        Assert.Null(failure);
        Assert.Equal("True True True A a", a);
        Assert.Equal("True True True B b", b);
    }

    [Fact]
    public void A_world_after_another_on_the_same_thread_starts_afresh()
    {
        using (new GameTestWorld())
        {
            new GameObject("m").AddComponent<Manager>();
            new GameObject("k").AddComponent<Keeper>();
            HoleGame.Use(new Seam());
            ABTest.hasInit = true;
            QualityManager.hasInit = true;
        }
        using var w = new GameTestWorld();
        Assert.Null(Manager.Instance);
        Assert.Null(Keeper.Instance);
        Assert.False(Keeper.Exists);
        Assert.IsNotType<Seam>(HoleGame.Current);
        Assert.False(ABTest.hasInit);
        Assert.False(QualityManager.hasInit);
    }
}
