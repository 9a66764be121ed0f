/*
 * Checks the two singleton bases and the cached component lookups of AdvanceBehaviour on small
 * private component types. A plain singleton that finds another one registered loses only its
 * component, whereas a persistent one has its whole object removed. Instance is available right
 * after AddComponent, but the tests run a frame before they look at the results of a destruction.
 * Every test has its own world, and Instance must not carry over from one world to the next.
 */
using Deepfall.Engine;
using Deepfall.Engine.Physics;

public class SingletonTests
{
    private sealed class Manager : SingletonBehaviour<Manager>
    {
        public int AwakeWork;
        protected override void Awake()
        {
            base.Awake();
            AwakeWork++;
        }
    }

    private sealed class Companion : Behaviour { }

    private sealed class Vibrator : PersistentSingletonBehaviour<Vibrator> { }

    private sealed class Cached : AdvanceBehaviour { }

    [Fact]
    public void Duplicate_loses_only_its_component_and_logs_the_type_name()
    {
        using var w = new GameTestWorld();
        var first = new GameObject("first").AddComponent<Manager>();
        var dupObject = new GameObject("second");
        // A neighbour on the same object, there to show that only the duplicate component goes.
        dupObject.AddComponent<Companion>();
        var dup = dupObject.AddComponent<Manager>();
        w.Frames(1);

        Assert.Same(first, Manager.Instance);
        // The text has no space before the type name, and FullName includes the namespace and the
        // enclosing class.
        Assert.True(w.Logged(LogLevel.Warning, "Two Instance" + typeof(Manager).FullName));
        Assert.True(dup.IsDestroyed);
        Assert.False(dupObject.IsDestroyed);
        Assert.NotNull(dupObject.GetComponent<Companion>());
        Assert.Null(dupObject.GetComponent<Manager>());
    }

    [Fact]
    public void Warning_names_a_global_type_by_its_bare_name()
    {
        // Game types have no namespace, so the text reads like "Two InstanceGameController".
        using var w = new GameTestWorld();
        new GameObject("a").AddComponent<GlobalManager>();
        new GameObject("b").AddComponent<GlobalManager>();
        Assert.True(w.Logged(LogLevel.Warning, "Two InstanceGlobalManager"));
    }

    [Fact]
    public void Instance_is_cleared_only_when_the_registered_one_is_destroyed()
    {
        using var w = new GameTestWorld();
        Assert.Null(Manager.Instance);
        var first = new GameObject("first").AddComponent<Manager>();
        var dup = new GameObject("second").AddComponent<Manager>();
        w.Frames(1);
        Assert.True(dup.IsDestroyed);
        // The duplicate has been destroyed by now, and its end must not clear the registration
        // that belongs to first.
        Assert.Same(first, Manager.Instance);

        EngineObject.Destroy(first.GameObject);
        w.Frames(1);
        Assert.Null(Manager.Instance);

        // With the old one gone, a new component can register, and it does so without a frame in
        // between.
        var next = new GameObject("third").AddComponent<Manager>();
        Assert.Same(next, Manager.Instance);
    }

    [Fact]
    public void Instance_from_a_disposed_world_does_not_answer_in_the_next()
    {
        using (var old = new GameTestWorld())
        {
            // Left in place when the world is disposed, so the next world must not see it through
            // the static Instance.
            new GameObject("m").AddComponent<Manager>();
            Assert.NotNull(Manager.Instance);
        }
        using var w = new GameTestWorld();
        Assert.Null(Manager.Instance);
        var fresh = new GameObject("m").AddComponent<Manager>();
        Assert.Same(fresh, Manager.Instance);
        // A leftover registration would have made the fresh component count as a duplicate and log
        // the warning.
        Assert.Equal(0, w.LogCount(LogLevel.Warning, "Two Instance"));
    }

    [Fact]
    public void Persistent_singleton_survives_a_scene_load_and_a_second_copy_removes_its_object()
    {
        using var w = new GameTestWorld();
        // The scene creates a copy on every load, so the second load brings a duplicate next to
        // the survivor.
        w.World.Scenes.Register("Level", world => new GameObject("vibrate").AddComponent<Vibrator>());
        w.World.Scenes.LoadNow("Level");
        var first = Vibrator.Instance;
        Assert.NotNull(first);
        Assert.True(first.IsInit);
        Assert.True(Vibrator.Exists);

        w.World.Scenes.LoadNow("Level");
        w.Frames(1);

        Assert.Same(first, Vibrator.Instance);
        Assert.False(first.IsDestroyed);
        // Counts root objects by name, because the duplicate's whole object has to be gone and not
        // just its component.
        int copies = 0;
        for (int i = 0; i < w.World.RootCount; i++)
            if (w.World.GetRoot(i).Name == "vibrate") copies++;
        Assert.Equal(1, copies);

        EngineObject.Destroy(first.GameObject);
        w.Frames(1);
        Assert.False(Vibrator.Exists);
        Assert.Null(Vibrator.Instance);
    }

    [Fact]
    public void Rigidbody_is_looked_up_once_and_transform_whenever_needed()
    {
        using var w = new GameTestWorld();
        var go = new GameObject("x");
        var c = go.AddComponent<Cached>();
        Assert.Null(c.mRigidbody);
        go.AddComponent<Rigidbody>();
        // The first read found no body, and that null is remembered even though a body is there
        // now. A body therefore has to be on the object before the lookup happens, as in the
        // second half of the test.
        Assert.Null(c.mRigidbody);
        Assert.Same(go.Transform, c.mTransform);

        var withBody = new GameObject("y");
        var body = withBody.AddComponent<Rigidbody>();
        Assert.Same(body, withBody.AddComponent<Cached>().mRigidbody);
    }
}

/// <summary>A singleton in the global namespace, as the game's managers are.</summary>
public sealed class GlobalManager : SingletonBehaviour<GlobalManager> { }
