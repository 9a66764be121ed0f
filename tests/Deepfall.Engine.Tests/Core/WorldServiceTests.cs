/*
 * Checks how a World makes, finds, attaches and disposes its services, and which world a
 * GameObject reports. The small nested classes serve as services: some hold plain state, others
 * record being attached or disposed, and one throws. A test asks the world for them by type and
 * then looks at what they recorded.
 */
using Deepfall.Engine;
using Xunit;

namespace Deepfall.Engine.Tests.Core;

/// <summary>
/// Sharing a named xUnit collection keeps these tests from running in parallel with others in that
/// collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public class WorldServiceTests
{
    private sealed class Counter { public int Value; }

    /// <summary>
    /// AttachedTo is non-null only between Attach and Dispose, which lets Dependent tell whether
    /// this service is still alive.
    /// </summary>
    private sealed class Tracked : IWorldService, IDisposable
    {
        public World AttachedTo;
        public void Attach(World world) => AttachedTo = world;
        public void Dispose() => AttachedTo = null;
    }

    private sealed class Dependent : IWorldService, IDisposable
    {
        public bool TrackedAliveAtDispose;
        private Tracked _tracked;
        /// <summary>
        /// Asking for Tracked here makes it while Dependent is still being attached.
        /// </summary>
        public void Attach(World world) => _tracked = world.Service<Tracked>();
        public void Dispose() => TrackedAliveAtDispose = _tracked.AttachedTo != null;
    }

    private sealed class Faulty : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_service_is_made_once_per_world_and_a_new_world_starts_afresh()
    {
        Counter first;
        using (var t = new TestWorld())
        {
            first = t.World.Service<Counter>();
            first.Value = 7;
            Assert.Same(first, t.World.Service<Counter>());
            Assert.Same(first, t.World.FindService<Counter>());
        }
        using (var t = new TestWorld())
        {
            // FindService must be asked before Service, which would make the counter and hide a
            // leftover from the first world.
            Assert.Null(t.World.FindService<Counter>());
            var second = t.World.Service<Counter>();
            Assert.NotSame(first, second);
            Assert.Equal(0, second.Value);
        }
    }

    [Fact]
    public void Services_know_their_world_and_are_disposed_with_it_latest_first()
    {
        var t = new TestWorld();
        var dependent = t.World.Service<Dependent>();
        // Returns the instance that Dependent.Attach already caused to be made.
        var tracked = t.World.Service<Tracked>();
        // Made last and so disposed first, which puts its exception ahead of the other two
        // disposals.
        t.World.Service<Faulty>();
        Assert.Same(t.World, tracked.AttachedTo);
        t.Dispose();
        // Faulty threw while disposing: the others are still disposed, and the fault is logged.
        Assert.True(dependent.TrackedAliveAtDispose);
        Assert.Contains(t.World.Log.Entries, e => e.Text.Contains("Faulty") && e.Text.Contains("boom"));
        Assert.Throws<ObjectDisposedException>(() => t.World.Service<Counter>());
    }

    [Fact]
    public void Looking_up_a_made_service_allocates_nothing()
    {
        using var t = new TestWorld();
        // Making the services allocates, so it is done before the byte count is taken.
        t.World.Service<Counter>();
        t.World.Service<Tracked>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) t.World.Service<Counter>().Value++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_object_knows_the_world_it_lives_in()
    {
        using var t = new TestWorld();
        var go = new GameObject("a");
        var child = new GameObject("b");
        child.Transform.SetParent(go.Transform);
        var clone = EngineObject.Instantiate(go);
        Assert.Same(t.World, go.World);
        Assert.Same(t.World, go.Transform.World);
        // The clone's child is checked as well, since the world has to reach the whole copied
        // tree.
        Assert.Same(t.World, clone.Transform.GetChild(0).GameObject.World);
        Assert.Null(GameObject.CreateTemplate("template").World);
    }
}
