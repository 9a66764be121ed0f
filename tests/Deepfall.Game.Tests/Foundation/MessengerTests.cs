/*
 * Exercises the static Messenger bus: adding, removing and broadcasting by message type, with the
 * callback signature checked against the listeners already there. Listeners write to a list, so
 * the tests can compare which ones ran, in what order and with which arguments. The bus belongs to
 * the current world, so each test creates a world before touching it and disposes it at the end.
 * Later tests cover changes and nested broadcasts in the middle of a broadcast, scene loads, a
 * change of world and allocation.
 */
using Deepfall.Engine;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the bus is
/// reached through static members.
/// </summary>
[Collection(AllocationCollection.Name)]
public class MessengerTests
{
    /// <summary>
    /// Offers one method for each callback shape the tests need. Passing such a method builds a new
    /// delegate, yet two delegates for the same target and method compare equal, which removal
    /// relies on.
    /// </summary>
    private sealed class Counter
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("ping");
        public void Timer(float seconds) => Calls.Add("timer " + seconds);
        public void Flag(bool on) => Calls.Add("flag " + on);
        public void Progress(float a, float b, int level) => Calls.Add($"progress {a} {b} {level}");
    }

    [Fact]
    public void Broadcast_without_listeners_is_harmless_and_makes_the_companion_object()
    {
        using var w = new GameTestWorld();
        Messenger.Broadcast(MsgType.OnBreakOff);
        // A type without listeners has no signature to clash with, so an argument is accepted as
        // well.
        Messenger.Broadcast(MsgType.OnGameTimerUpdate, 3f);
        Assert.NotNull(GameObject.Find("MessengerHelper"));
        Assert.True(Messenger.Helper.GameObject.SurvivesSceneLoad);
    }

    [Fact]
    public void Listeners_are_called_in_order_with_the_arguments_and_duplicates_count_twice()
    {
        using var w = new GameTestWorld();
        var a = new Counter();
        var b = new Counter();
        var calls = new List<string>();
        Messenger.AddListener<float, float, int>(MsgType.OnLevelProgressUpdate, (x, y, l) => calls.Add("first"));
        Messenger.AddListener<float, float, int>(MsgType.OnLevelProgressUpdate, a.Progress);
        // The same method is added a second time on purpose: the bus keeps both entries and calls
        // both.
        Messenger.AddListener<float, float, int>(MsgType.OnLevelProgressUpdate, a.Progress);
        Messenger.AddListener(MsgType.OnInitGame, b.Ping);

        Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 1f, 0.5f, 2);
        Assert.Equal(new[] { "first" }, calls);
        Assert.Equal(new[] { "progress 1 0.5 2", "progress 1 0.5 2" }, a.Calls);
        // b listens to another message type, so this broadcast must not reach it.
        Assert.Empty(b.Calls);

        // A freshly built callback for the same target and method removes one copy.
        Messenger.RemoveListener<float, float, int>(MsgType.OnLevelProgressUpdate, new Callback<float, float, int>(a.Progress));
        // Cleared so that only the next broadcast counts: two entries less one removed leaves a
        // single call.
        a.Calls.Clear();
        Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 1f, 0f, 2);
        Assert.Single(a.Calls);
    }

    [Fact]
    public void Adding_with_another_signature_fails_with_both_type_names_and_keeps_the_listener()
    {
        using var w = new GameTestWorld();
        var c = new Counter();
        Messenger.AddListener<bool>(MsgType.OnGameTimerUpdate, c.Flag);
        var e = Assert.Throws<Messenger.ListenerException>(() => Messenger.AddListener<float>(MsgType.OnGameTimerUpdate, c.Timer));
        // The names in the text are the runtime's type names, so bool shows as Boolean and float
        // as Single.
        Assert.Equal("Attempting to add listener with inconsistent signature for event type OnGameTimerUpdate. " +
                     "Current listeners have type Callback<Boolean> and listener being added has type Callback<Single>", e.Message);
        // The refused add must leave the earlier bool listener in place and the type still bound
        // to bool.
        Messenger.Broadcast(MsgType.OnGameTimerUpdate, true);
        Assert.Equal(new[] { "flag True" }, c.Calls);
    }

    [Fact]
    public void Removing_with_another_signature_fails_and_removing_from_an_unknown_type_is_silent()
    {
        using var w = new GameTestWorld();
        var c = new Counter();
        // Nothing listens to this type yet, so there is no signature to compare and the removal
        // passes quietly.
        Messenger.RemoveListener(MsgType.OnCutToStart, c.Ping);
        Messenger.AddListener<float, float, int>(MsgType.OnLevelProgressUpdate, c.Progress);
        // Here the type does have a listener, so a removal with another shape throws instead of
        // being ignored.
        var e = Assert.Throws<Messenger.ListenerException>(() => Messenger.RemoveListener(MsgType.OnLevelProgressUpdate, c.Ping));
        Assert.Equal("Attempting to remove listener with inconsistent signature for event type OnLevelProgressUpdate. " +
                     "Current listeners have type Callback<Single,Single,Int32> and listener being removed has type Callback", e.Message);
        Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 0.1f, 0f, 1);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void Broadcasting_with_another_signature_fails_and_calls_nobody()
    {
        using var w = new GameTestWorld();
        var c = new Counter();
        Messenger.AddListener<float>(MsgType.OnGameTimerUpdate, c.Timer);
        // The argument true makes this a bool broadcast, while the only listener takes a float.
        var e = Assert.Throws<Messenger.BroadcastException>(() => Messenger.Broadcast(MsgType.OnGameTimerUpdate, true));
        Assert.Equal("Broadcasting message \"OnGameTimerUpdate\" but listeners have a different signature than the broadcaster.", e.Message);
        // Leaving the argument out is a mismatch too: the signature covers the number of arguments
        // as well as their types.
        Assert.Throws<Messenger.BroadcastException>(() => Messenger.Broadcast(MsgType.OnGameTimerUpdate));
        Assert.Empty(c.Calls);
    }

    [Fact]
    public void Removing_the_last_listener_frees_the_type_for_another_signature()
    {
        using var w = new GameTestWorld();
        var c = new Counter();
        Messenger.AddListener<bool>(MsgType.ChangeGameTimerState, c.Flag);
        Messenger.RemoveListener<bool>(MsgType.ChangeGameTimerState, c.Flag);
        // This add would throw if the emptied entry still remembered its bool signature.
        Messenger.AddListener<float>(MsgType.ChangeGameTimerState, c.Timer);
        Messenger.Broadcast(MsgType.ChangeGameTimerState, 2f);
        Assert.Equal(new[] { "timer 2" }, c.Calls);
    }

    [Fact]
    public void Changes_made_during_a_broadcast_apply_from_the_next_one()
    {
        using var w = new GameTestWorld();
        var calls = new List<string>();
        Callback second = () => calls.Add("second");
        Callback added = () => calls.Add("added");
        // Changes the list while it is being called: it removes a listener that has not run yet
        // and adds a new one.
        Callback first = () =>
        {
            calls.Add("first");
            Messenger.RemoveListener(MsgType.OnCutToStart, second);
            Messenger.AddListener(MsgType.OnCutToStart, added);
        };
        Messenger.AddListener(MsgType.OnCutToStart, first);
        Messenger.AddListener(MsgType.OnCutToStart, second);

        Messenger.Broadcast(MsgType.OnCutToStart);
        // The running broadcast keeps to the listeners it started with, so second still runs and
        // added does not.
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        // Without this, first would run again and add another copy of added. The single call below
        // then proves that both earlier changes took effect.
        Messenger.RemoveListener(MsgType.OnCutToStart, first);
        Messenger.Broadcast(MsgType.OnCutToStart);
        Assert.Equal(new[] { "added" }, calls);
    }

    [Fact]
    public void Nested_broadcasts_keep_the_outer_listener_list()
    {
        using var w = new GameTestWorld();
        var calls = new List<string>();
        Messenger.AddListener(MsgType.OnCutToEnd, () => calls.Add("inner"));
        Messenger.AddListener(MsgType.OnCutToStart, () => { calls.Add("a"); Messenger.Broadcast(MsgType.OnCutToEnd); });
        Messenger.AddListener(MsgType.OnCutToStart, () => calls.Add("b"));
        Messenger.Broadcast(MsgType.OnCutToStart);
        // The inner broadcast finishes completely before the outer one goes on to its next
        // listener.
        Assert.Equal(new[] { "a", "inner", "b" }, calls);

        // Enough listeners that the nested broadcast outgrows the shared call buffer mid-broadcast.
        calls.Clear();
        // Together with the earlier listeners this makes 41 inner ones, and 42 outer ones of which
        // the first is a.
        for (int i = 0; i < 40; i++)
        {
            Messenger.AddListener(MsgType.OnCutToEnd, () => calls.Add("inner"));
            Messenger.AddListener(MsgType.OnCutToStart, () => calls.Add("b"));
        }
        Messenger.Broadcast(MsgType.OnCutToStart);
        // One call of a, then 41 inner calls at indexes 1 to 41, then 41 calls of b at indexes 42
        // to 82. Any other order would mean that the nested broadcast had disturbed the outer
        // list.
        Assert.Equal(1 + 41 + 41, calls.Count);
        Assert.Equal("a", calls[0]);
        Assert.All(calls.GetRange(1, 41), c => Assert.Equal("inner", c));
        Assert.All(calls.GetRange(42, 41), c => Assert.Equal("b", c));
    }

    [Fact]
    public void A_failing_listener_ends_the_broadcast_and_the_bus_still_works()
    {
        using var w = new GameTestWorld();
        var calls = new List<string>();
        Messenger.AddListener(MsgType.OnBreakOff, () => throw new InvalidOperationException("boom"));
        Messenger.AddListener(MsgType.OnBreakOff, () => calls.Add("after"));
        // The listener's own exception reaches the broadcaster unwrapped, and the listener after
        // it is not called.
        Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast(MsgType.OnBreakOff));
        Assert.Empty(calls);

        // A further broadcast shows that the exception left no half-finished state behind in the
        // bus.
        Messenger.AddListener(MsgType.OnInitGame, () => calls.Add("init"));
        Messenger.Broadcast(MsgType.OnInitGame);
        Assert.Equal(new[] { "init" }, calls);
    }

    [Fact]
    public void Scene_load_drops_earlier_listeners_but_keeps_permanent_ones_and_those_of_the_new_scene()
    {
        using var w = new GameTestWorld();
        var calls = new List<string>();
        Messenger.AddListener(MsgType.OnInitGame, () => calls.Add("old"));
        Messenger.AddListener(MsgType.OnBreakOff, () => calls.Add("permanent"));
        // The mark applies to the message type, not to one listener.
        Messenger.MarkAsPermanent(MsgType.OnBreakOff);
        // This listener is added by the scene's own setup during the load, so clearing the old
        // listeners must not take it away as well.
        w.World.Scenes.Register("Next", world => Messenger.AddListener(MsgType.OnCutToStart, () => calls.Add("new")));

        w.World.Scenes.LoadNow("Next");
        Messenger.Broadcast(MsgType.OnInitGame);
        Messenger.Broadcast(MsgType.OnBreakOff);
        Messenger.Broadcast(MsgType.OnCutToStart);

        // The order follows the three broadcasts above; the missing "old" shows that the unmarked
        // type was cleared.
        Assert.Equal(new[] { "permanent", "new" }, calls);
        Assert.False(Messenger.Helper.IsDestroyed);
    }

    [Fact]
    public void A_new_world_gets_its_own_companion_and_no_stale_listeners()
    {
        // Plain hosts one after the other: the bus belongs to its world, so the second starts empty.
        var calls = new List<string>();
        MessengerHelper oldHelper;
        using (Deepfall.Engine.Hosting.HeadlessHost.Create())
        {
            Messenger.AddListener(MsgType.OnInitGame, () => calls.Add("stale"));
            // Kept beyond the first host's life so that the second host's companion can be
            // compared with it.
            oldHelper = Messenger.Helper;
        }
        var host = Deepfall.Engine.Hosting.HeadlessHost.Create();
        try
        {
            // Had the stale listener survived, it would share this type and signature and would
            // show up in the list below.
            Messenger.AddListener(MsgType.OnInitGame, () => calls.Add("fresh"));
            Assert.NotSame(oldHelper, Messenger.Helper);
            Assert.NotNull(GameObject.Find("MessengerHelper"));
            Messenger.Broadcast(MsgType.OnInitGame);
            Assert.Equal(new[] { "fresh" }, calls);
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Steady_broadcasts_allocate_nothing()
    {
        using var w = new GameTestWorld();
        float sum = 0;
        Callback<float> timer = s => sum += s;
        Callback<float, float, int> progress = (a, b, l) => sum += a;
        // The delegates are built once beforehand and added twice here, so the measured loop
        // covers a type with more than one listener.
        Messenger.AddListener(MsgType.OnGameTimerSliderUpdate, timer);
        Messenger.AddListener(MsgType.OnGameTimerSliderUpdate, timer);
        Messenger.AddListener(MsgType.OnLevelProgressUpdate, progress);
        // Adds a nested broadcast to every round, so calls two levels deep are measured too.
        Messenger.AddListener(MsgType.OnInitGame, () => Messenger.Broadcast(MsgType.OnGameTimerSliderUpdate, 1f));
        // Warm-up: one-time costs such as growing a buffer on first use fall before the first
        // reading.
        for (int i = 0; i < 100; i++) Run();
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10000; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Being static, it cannot capture locals, so the measurement is free of closures.
        // OnBreakOff has no listeners, which brings the path without any listener into the count.
        static void Run()
        {
            Messenger.Broadcast(MsgType.OnGameTimerSliderUpdate, 0.5f);
            Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 0.5f, 0f, 1);
            Messenger.Broadcast(MsgType.OnInitGame);
            Messenger.Broadcast(MsgType.OnBreakOff);
        }
    }

    [Fact]
    public void Print_event_table_lists_each_entry()
    {
        using var w = new GameTestWorld();
        Messenger.AddListener<bool>(MsgType.ChangeGameTimerState, _ => { });
        Messenger.PrintEventTable();
        Assert.True(w.Logged(LogLevel.Info, "\t\t\t=== MESSENGER PrintEventTable ==="));
        // The entry line joins the message type and the type of its list, and it must appear
        // exactly once for the one type in use.
        Assert.True(w.LogCount(LogLevel.Info, "\t\t\tChangeGameTimerState\t\tList<Callback<Boolean>>") == 1);
        Assert.True(w.Logged(LogLevel.Info, "\n"));
    }
}
