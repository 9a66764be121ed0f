/*
 * Checks EasyPool, a pool filled by its callers, in its plain form holding GameObjects and in its
 * generic form holding a component. AddInstance switches an object off as it goes in, and
 * GetInstance switches it on as it comes out. Each test opens a GameTestWorld before creating
 * objects, and where destruction matters it runs a frame before looking at the result.
 */
using System.Numerics;
using Deepfall.Engine;

public class EasyPoolTests
{
    private sealed class Toggles : Behaviour
    {
        public int Disables;
        protected override void OnDisable() => Disables++;
    }

    [Fact]
    public void Objects_come_back_last_in_first_out_and_active()
    {
        using var w = new GameTestWorld();
        var pool = new EasyPool();
        Assert.True(pool.IsEmpty());
        var a = new GameObject("a");
        var b = new GameObject("b");
        var toggles = b.AddComponent<Toggles>();
        // b is already off when it reaches the pool, so the one disable counted below comes from
        // this call and AddInstance must not cause a second.
        b.SetActive(false);
        pool.AddInstance(a);
        pool.AddInstance(b);
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, toggles.Disables);

        Assert.Same(b, pool.GetInstance());
        Assert.True(b.ActiveSelf);
        Assert.Same(a, pool.GetInstance());
        Assert.True(a.ActiveSelf);
        Assert.True(pool.IsEmpty());
    }

    [Fact]
    public void Adding_under_a_root_keeps_the_world_placement_and_clear_destroys_everything()
    {
        using var w = new GameTestWorld();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(1, 2, 3);
        var pool = new EasyPool<Toggles>();
        var item = new GameObject("item").AddComponent<Toggles>();
        item.Transform.Position = new Vector3(5, 0, 5);
        var other = new GameObject("other").AddComponent<Toggles>();

        pool.AddInstance(item, root.Transform);
        pool.AddInstance(other);
        Assert.Same(root.Transform, item.Transform.Parent);
        // Reparenting that kept the local position instead would put item at (6, 2, 8), root's
        // position added to its own.
        Assert.Equal(new Vector3(5, 0, 5), item.Transform.Position);
        Assert.False(item.GameObject.ActiveSelf);

        pool.Clear();
        w.Frames(1);
        Assert.True(pool.IsEmpty());
        Assert.True(item.GameObject.IsDestroyed);
        Assert.True(other.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_entry_destroyed_behind_the_pool_is_never_handed_out()
    {
        using var w = new GameTestWorld();
        var root = new GameObject("EasyPoolRoot");
        var pool = new EasyPool();
        var kept = new GameObject("kept");
        var lost = new GameObject("lost");
        pool.AddInstance(kept);
        pool.AddInstance(lost, root.Transform);
        // Destroying root takes its child lost along while the pool still refers to it. lost went
        // in last, so GetInstance has to pass over it to reach kept.
        EngineObject.Destroy(root);
        w.Frames(1);
        Assert.False(pool.IsEmpty());
        Assert.Same(kept, pool.GetInstance());
        Assert.True(pool.IsEmpty());
    }
}
