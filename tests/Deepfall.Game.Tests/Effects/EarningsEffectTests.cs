/*
 * Checks an earnings marker's flight between two points: its speed, its single callback and its
 * return to the pool. Each test adds the factory where one is wanted, starts a flight through the
 * static Run, and then steps the world. The tests pick up the marker in use as the factory's last
 * child.
 */
using System.Numerics;
using Deepfall.Engine;

public class EarningsEffectTests
{
    [Fact]
    public void A_flight_moves_at_constant_speed_arrives_on_time_calls_back_once_and_goes_home_that_frame()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var factory = PropScene.Add<EarningsEffectFactory>("EarningsEffectFactory");
        var start = new Vector3(0f, 0f, -1f);
        var target = new Vector3(0.6f, 0.3f, 0.2f);
        EarningsEffect marker = null;
        int calls = 0;
        Vector3 whereCalled = default;
        bool homeInSameFrame = false;

        // The callback reads marker, which is assigned only after Run returns, so this relies on
        // Run not calling back immediately.
        EarningsEffectFactory.Run(start, target, 0.6f, () =>
        {
            calls++;
            whereCalled = marker.Transform.Position;
        });
        marker = factory.Transform.GetChild(factory.Transform.ChildCount - 1).GetComponent<EarningsEffect>();
        Assert.True(marker.IsRunning);
        Assert.Equal(start, marker.Transform.Position);

        w.Host.RunSeconds(0.3f);
        // Half of the 0.6 s has passed, so constant speed puts the marker at the midpoint, (0.3,
        // 0.15, -0.4).
        Assert.True(Vector3.Distance(marker.Transform.Position, Vector3.Lerp(start, target, 0.5f)) < 1e-3f);
        Assert.Equal(0, calls);
        w.Frames(14); // 0.58 s
        Assert.Equal(0, calls);
        // Arrival is due at 0.60 s, and a second frame is allowed for rounding in the summed time.
        // The loop stops at the callback, so the pool state is read in that same frame.
        for (int i = 0; i < 2 && calls == 0; i++)
        {
            w.Frames(1);
            homeInSameFrame = calls == 1 && marker.IsDestroyInPool;
        }

        Assert.Equal(1, calls);
        Assert.True(Vector3.Distance(target, whereCalled) < 1e-4f);
        Assert.True(homeInSameFrame);
        w.Frames(20);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_a_marker_pool_a_flight_does_nothing_and_never_calls_back()
    {
        using var w = new GameTestWorld();
        int calls = 0;
        EarningsEffectFactory.Run(Vector3.Zero, Vector3.One, 0.6f, () => calls++);
        w.Frames(60);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_flight_of_no_length_lands_on_its_first_frame_and_a_missing_callback_is_fine()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var factory = PropScene.Add<EarningsEffectFactory>("EarningsEffectFactory");
        int calls = 0;
        EarningsEffectFactory.Run(Vector3.Zero, Vector3.One, 0f, () => calls++);
        var handed = factory.Transform.GetChild(factory.Transform.ChildCount - 1).GetComponent<EarningsEffect>();
        Vector3 landed = default;
        // The position is captured at the moment of release, before the marker can be moved or
        // used again.
        handed.OnDestroyPoolInstance += () => landed = handed.Transform.Position;
        w.Frames(1);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, landed);

        EarningsEffectFactory.Run(Vector3.Zero, Vector3.One, 0.1f, null);
        w.Frames(10);
        // Five idle markers show that the flight with a null callback also ended and came home.
        Assert.Equal(5, factory.IdleCount);
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }
}
