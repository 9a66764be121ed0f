/*
 * Drives the self-filling Pool base class through a small pair of test types, Fx and FxPool.
 * MakePool stores the template in a static field before it adds the FxPool component, whose
 * OnPoolCreated passes it on as InstancePrefab. Tests take instances with CreateFx and give them
 * back through the instance's own Destroy. The clone counter, IdleCount and the pool's child
 * objects then tell a reused instance from a new one.
 */
using System.Numerics;
using Deepfall.Engine;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps the
/// allocation measurements apart.
/// </summary>
[Collection(AllocationCollection.Name)]
public class PoolTests
{
    private sealed class Fx : PoolInstance
    {
        [ThreadStatic] public static int Clones; // per thread: tests run side by side
        /// <summary>
        /// Awake runs once in an object's life, so the count rises for a new clone and stays put
        /// when an idle instance is handed out again.
        /// </summary>
        protected override void Awake() => Clones++;
    }

    private sealed class FxPool : Pool<Fx, FxPool>
    {
        public static Fx Template;
        protected override void OnPoolCreated()
        {
            base.OnPoolCreated();
            // The idle instances exist as soon as AddComponent returns, so the prefab has to be
            // supplied here; a test setting it afterwards would be too late.
            InstancePrefab = Template;
        }
        public Fx CreateFx() => CreatePoolInstance();
    }

    private static FxPool MakePool(bool withTemplate = true)
    {
        // The counter is static and would otherwise carry over from an earlier test on the same
        // thread.
        Fx.Clones = 0;
        FxPool.Template = withTemplate ? GameObject.CreateTemplate("fx").AddComponent<Fx>() : null;
        var go = new GameObject("pool");
        // Away from the world origin, so that a local position of zero and a world position of
        // zero cannot be mistaken for each other.
        go.Transform.Position = new Vector3(3, 0, 4);
        return go.AddComponent<FxPool>();
    }

    [Fact]
    public void A_fresh_pool_holds_five_idle_instances_and_clones_only_the_sixth()
    {
        using var w = new GameTestWorld();
        var pool = MakePool();
        Assert.Same(pool, FxPool.Instance);
        Assert.Equal(5, pool.IdleCount);
        Assert.Equal(5, Fx.Clones);
        Assert.Equal(5, pool.Transform.ChildCount);
        for (int i = 0; i < 5; i++)
        {
            var idle = pool.Transform.GetChild(i).GameObject;
            Assert.False(idle.ActiveSelf);
            Assert.True(idle.GetComponent<Fx>().IsDestroyInPool);
        }

        // A set drops duplicates, so a count of five proves that five different instances were
        // handed out.
        var handed = new HashSet<Fx>();
        for (int i = 0; i < 5; i++) handed.Add(pool.CreateFx());
        Assert.Equal(5, handed.Count);
        Assert.Equal(5, Fx.Clones);

        var sixth = pool.CreateFx();
        Assert.Equal(6, Fx.Clones);
        Assert.DoesNotContain(sixth, handed);
        Assert.True(sixth.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, sixth.Transform.Parent);
    }

    [Fact]
    public void A_released_instance_comes_back_first_active_at_the_pool_origin()
    {
        using var w = new GameTestWorld();
        var pool = MakePool();
        var a = pool.CreateFx();
        var b = pool.CreateFx();
        var elsewhere = new GameObject("elsewhere");
        // Parent, position and rotation are all disturbed, so the checks after reuse show that
        // each of them is put back.
        b.Transform.SetParent(elsewhere.Transform, false);
        b.Transform.Position = new Vector3(9, 1, 2);
        b.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        bool activeWhenRaised = false;
        int raised = 0;
        // Records the active state at the moment of the event: listeners run while the object is
        // still switched on.
        b.OnDestroyPoolInstance += () => { raised++; activeWhenRaised = b.GameObject.ActiveSelf; };

        b.Destroy();
        Assert.Equal(1, raised);
        Assert.True(activeWhenRaised);
        Assert.True(b.IsDestroyInPool);
        Assert.False(b.GameObject.ActiveSelf);

        var again = pool.CreateFx();
        // b was released last, so it leaves the pool ahead of the three instances that were idle
        // all along.
        Assert.Same(b, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.False(again.IsDestroyInPool);
        Assert.Same(pool.Transform, again.Transform.Parent);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, again.Transform.LocalRotation);
        Assert.Equal(pool.Transform.Position, again.Transform.Position);
        Assert.NotSame(a, again);
    }

    [Fact]
    public void Releasing_twice_does_not_hand_the_instance_out_twice()
    {
        using var w = new GameTestWorld();
        var pool = MakePool();
        var a = pool.CreateFx();
        a.Destroy();
        a.Destroy();
        // Five idle, one taken, one returned: 5 - 1 + 1 = 5. If the second Destroy added another
        // entry the count would be 6, and both calls below would get the same object.
        Assert.Equal(5, pool.IdleCount);
        Assert.NotSame(pool.CreateFx(), pool.CreateFx());
    }

    [Fact]
    public void An_instance_that_never_came_from_a_pool_is_destroyed_silently()
    {
        using var w = new GameTestWorld();
        var placed = new GameObject("placed").AddComponent<Fx>();
        int raised = 0;
        placed.OnDestroyPoolInstance += () => raised++;
        // No pool created this instance, so Destroy removes its GameObject for real and does not
        // raise the event.
        placed.Destroy();
        w.Frames(1);
        Assert.True(placed.GameObject.IsDestroyed);
        Assert.Equal(0, raised);
        Assert.Empty(w.World.Log.Entries);
    }

    [Fact]
    public void A_missing_template_logs_the_failure_and_yields_nothing()
    {
        using var w = new GameTestWorld();
        var pool = MakePool(withTemplate: false);
        Assert.Equal(0, pool.IdleCount);
        // Each of the five attempts to fill the pool warns on its own; the explicit call below
        // makes it six.
        Assert.Equal(5, w.LogCount(LogLevel.Warning, "create instance failure"));
        Assert.Null(pool.CreateFx());
        Assert.Equal(6, w.LogCount(LogLevel.Warning, "create instance failure"));
    }

    [Fact]
    public void A_second_pool_of_a_kind_removes_itself_and_the_kind_registers_again_after_the_first_goes()
    {
        using var w = new GameTestWorld();
        var first = MakePool();
        var secondObject = new GameObject("pool 2");
        var second = secondObject.AddComponent<FxPool>();
        w.Frames(1);
        Assert.True(second.IsDestroyed);
        // Only the surplus component goes. Its GameObject may carry other things and stays,
        // without any pooled children.
        Assert.False(secondObject.IsDestroyed);
        Assert.Equal(0, secondObject.Transform.ChildCount);
        Assert.Same(first, FxPool.Instance);

        EngineObject.Destroy(first.GameObject);
        w.Frames(1);
        // The static Instance has to be cleared with the first pool, or the third would be turned
        // away as the second was.
        Assert.Null(FxPool.Instance);
        var third = new GameObject("pool 3").AddComponent<FxPool>();
        Assert.Same(third, FxPool.Instance);
        Assert.Equal(5, third.IdleCount);
    }

    [Fact]
    public void Steady_create_and_release_allocate_nothing()
    {
        using var w = new GameTestWorld();
        var pool = MakePool();
        var easy = new EasyPool<Fx>();
        var parked = new GameObject("parked").AddComponent<Fx>();
        easy.AddInstance(parked, pool.Transform);
        // Any one-time allocation happens in these rounds, before the first reading.
        for (int i = 0; i < 100; i++) Cycle();
        // This counter covers the current thread alone, so tests on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10000; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Called directly and not turned into a delegate, so its captured variables need no heap
        // object.
        void Cycle()
        {
            var a = pool.CreateFx();
            var b = pool.CreateFx();
            a.Transform.Position = new Vector3(1, 0, 1);
            // Releasing b before a leaves a on top, so every round works with the same two
            // instances.
            b.Destroy();
            a.Destroy();
            if (!easy.IsEmpty()) easy.AddInstance(easy.GetInstance(), pool.Transform);
        }
    }
}
