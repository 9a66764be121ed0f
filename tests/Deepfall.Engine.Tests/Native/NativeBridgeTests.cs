/*
 * Checks both directions of the bridge between the game and a native layer. Outgoing calls go
 * through World.Native to an INativeLayer, played here by one that records and one that throws.
 * Incoming callbacks are posted by object and method name, wait in a queue, and are delivered
 * during a frame to methods marked NativeCallback.
 */
using Deepfall.Engine.Native;

namespace Deepfall.Engine.Tests.Native;

public class NativeBridgeTests
{
    private sealed class FakeLayer : INativeLayer
    {
        public readonly List<string> Calls = new();
        public Func<string, object> Answer = _ => null;

        public void Call(string method, params object[] args) => Calls.Add(method + "(" + string.Join(",", args) + ")");

        /// <summary>
        /// Gives the answer only if it has the type asked for; a null or an answer of another type
        /// gives the fallback.
        /// </summary>
        public T Ask<T>(string method, T fallback, params object[] args)
        {
            Calls.Add(method + "(" + string.Join(",", args) + ")");
            return Answer(method) is T t ? t : fallback;
        }
    }

    /// <summary>
    /// Holds one method for each case: marked and public, marked and private, unmarked, and marked
    /// with a parameter that is not a string. Thread starts at -1, so it matches a real thread only
    /// after a delivery.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Heard = new();
        public int Thread = -1;

        [NativeCallback] public void OnVideoClosed(string arg) { Heard.Add("closed " + arg); Thread = Environment.CurrentManagedThreadId; }
        [NativeCallback] private void OnBannerShown() => Heard.Add("banner");
        public void ReviveGame(string arg) => Heard.Add("revive " + arg);
        [NativeCallback] public void WrongShape(int n) => Heard.Add("int " + n);
    }

    [Fact]
    public void Calls_go_out_by_name_and_return_values_or_fallbacks()
    {
        using var t = new TestWorld();
        var layer = new FakeLayer { Answer = m => m == "GetQuality" ? 200 : null };
        var bridge = t.World.Native;

        Assert.Equal(5, bridge.Ask("GetQuality", 5)); // no layer yet: the fallback, nothing thrown
        // The question above came before this line, so it is missing from layer.Calls and
        // GetQuality appears there once.
        bridge.Layer = layer;
        bridge.Call("ShowBanner", "bottom", 1);
        Assert.Equal(200, bridge.Ask("GetQuality", 5));
        Assert.Equal(1.5f, bridge.Ask("GetDensity", 1.5f));
        // Values after the fallback are passed on as arguments, hence "GetCount(skins)" in the
        // list.
        Assert.Equal(0, bridge.Ask("GetCount", 0, "skins"));
        bridge.Call("LogEvent", "level_start"); // one loose argument is an argument, not a fallback

        Assert.Equal(new[] { "ShowBanner(bottom,1)", "GetQuality()", "GetDensity()", "GetCount(skins)", "LogEvent(level_start)" }, layer.Calls);
    }

    [Fact]
    public void A_layer_that_throws_is_logged_and_the_call_gives_its_fallback()
    {
        using var t = new TestWorld();
        t.World.Native.Layer = new ThrowingLayer();
        t.World.Native.Call("Vibrate");
        Assert.Equal(7, t.World.Native.Ask("GetGroup", 7));
        // Two errors: one for the failed Call and one for the failed Ask.
        Assert.Equal(2, t.World.Log.Count(LogLevel.Error, "failed: no phone"));
    }

    private sealed class ThrowingLayer : INativeLayer
    {
        public void Call(string method, params object[] args) => throw new InvalidOperationException("no phone");
        public T Ask<T>(string method, T fallback, params object[] args) => throw new InvalidOperationException("no phone");
    }

    [Fact]
    public void Callbacks_posted_from_another_thread_arrive_on_the_main_thread_at_the_next_frame()
    {
        using var t = new TestWorld();
        var r = new GameObject("Platform").AddComponent<Receiver>();
        var worker = new Thread(() =>
        {
            t.World.Native.PostCallback("Platform", "OnVideoClosed", "rewarded");
            t.World.Native.PostCallback("Platform", "OnBannerShown");
        });
        worker.Start();
        // Waiting for the worker makes sure both posts are queued before they are counted, and
        // still no frame has run.
        worker.Join();

        Assert.Empty(r.Heard);
        Assert.Equal(2, t.World.Native.PendingCallbacks);
        t.Frames(1);

        // Delivery keeps the order of posting, and a method without a parameter can be called back
        // too.
        Assert.Equal(new[] { "closed rewarded", "banner" }, r.Heard);
        Assert.Equal(Environment.CurrentManagedThreadId, r.Thread);
        Assert.Equal(0, t.World.Native.PendingCallbacks);
    }

    private sealed class Echo : Behaviour
    {
        public int Heard;
        /// <summary>
        /// Posts itself again on each delivery. If the queue were drained until empty, one frame
        /// would never finish.
        /// </summary>
        [NativeCallback] public void OnPing() { Heard++; World.Current.Native.PostCallback("Echo", "OnPing"); }
    }

    [Fact]
    public void A_callback_posted_while_callbacks_are_delivered_waits_for_the_next_frame()
    {
        using var t = new TestWorld();
        var echo = new GameObject("Echo").AddComponent<Echo>();
        t.World.Native.PostCallback("Echo", "OnPing");

        t.Frames(1);
        Assert.Equal(1, echo.Heard);
        t.Frames(2);
        // One ping per frame: 1 after the first frame, plus 2 more.
        Assert.Equal(3, echo.Heard);
    }

    [Theory]
    [InlineData("Platform", "ReviveGame", "not marked")]
    [InlineData("Platform", "Destroy", "no such method")]
    [InlineData("Platform", "WrongShape", "takes an int")]
    [InlineData("GameController", "OnVideoClosed", "another object")]
    [InlineData("Nobody", "OnVideoClosed", "no object")]
    public void Callbacks_to_unmarked_methods_or_other_objects_are_refused_with_a_warning(string target, string method, string why)
    {
        // The reason only labels the row in the test's name; the checks do not depend on it.
        _ = why;
        using var t = new TestWorld();
        var platform = new GameObject("Platform").AddComponent<Receiver>();
        var other = new GameObject("GameController").AddComponent<Deepfall.Engine.Tests.Content.TplReceiver>();

        t.World.Native.PostCallback(target, method, "x");
        t.Frames(1);

        Assert.Empty(platform.Heard);
        Assert.Empty(other.Heard);
        Assert.True(platform.GameObject.ActiveSelf && !platform.IsDestroyed);
        // Exactly one entry in the log: the refusal is reported once and nothing else goes wrong
        // along the way.
        var w = Assert.Single(t.World.Log.Entries);
        Assert.Equal(LogLevel.Warning, w.Level);
        Assert.Contains($"Native callback {method} refused", w.Text);
    }
}
