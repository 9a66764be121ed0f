/*
 * Checks the incoming half of Platform: how messages from the native layer reach the bridge object
 * and go on to video listeners, analytics or the screen cut. A typical test creates the bridge
 * through Platform.Instance, registers recording listeners, sets videoADType and fires a callback
 * on the fake layer. The message is delivered during the next frame, so a frame must run before
 * the results are checked. The listeners and the purpose are static, and a new world resets them.
 */
using System.Collections.Generic;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.PlatformServices;

public class PlatformCallbackTests
{
    /// <summary>
    /// Notes what it heard before invoking OnClosed, so the entry is kept even if that action
    /// removes the listener.
    /// </summary>
    private sealed class RecordingListener : IRewardedVideoListener
    {
        public readonly List<string> Heard = new();
        public System.Action OnClosed;
        public void OnVideoClosed(VideoADType purpose) { Heard.Add("closed " + purpose); OnClosed?.Invoke(); }
        public void OnVideoSkipped(VideoADType purpose) => Heard.Add("skipped " + purpose);
    }

    /// <summary>
    /// Keeps the delay flag of each cut, so a test sees both how many cuts were asked for and of
    /// which kind.
    /// </summary>
    private sealed class RecordingCut : IScreenCutStarter
    {
        public readonly List<bool> Cuts = new();
        public void CutTo(bool delay) => Cuts.Add(delay);
    }

    [Fact]
    public void Instance_creates_one_surviving_bridge_named_Platform_and_a_second_one_is_refused()
    {
        using var w = new GameWorld();
        var bridge = Platform.Instance;
        Assert.Equal("Platform", bridge.GameObject.Name);
        Assert.True(bridge.GameObject.SurvivesSceneLoad);
        Assert.Same(bridge, Platform.Instance);

        var second = new GameObject("Platform (2)").AddComponent<Platform>();
        // The refused copy is checked after a frame has run, which gives its destruction time to
        // take effect.
        w.Frames(1);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(w.World.Log.ContainsExact(LogLevel.Warning, "There is already an instance created (Platform). Destroying new one."));
        Assert.Same(bridge, Platform.Instance);
    }

    [Fact]
    public void Instance_adopts_a_bridge_already_placed_in_the_scene()
    {
        using var w = new GameWorld();
        var placed = new GameObject("Platform").AddComponent<Platform>();
        // The lookup must find the placed component before creating one; the count of one confirms
        // no second bridge appeared.
        Assert.Same(placed, Platform.Instance);
        Assert.Equal(1, CountPlatforms(w.World));
    }

    [Fact]
    public void Closed_revive_video_reaches_the_revive_listener_once_on_the_next_frame_and_records_success()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        _ = Platform.Instance;
        var revive = new RecordingListener();
        var coin = new RecordingListener();
        Platform.AddVideoListener(VideoADType.Revive, revive);
        Platform.AddVideoListener(VideoADType.GainCoin, coin);
        // The closing message carries no purpose of its own; this value decides which listeners
        // are told and what is added to "success" in the analytics.
        Platform.videoADType = VideoADType.Revive;

        native.FireVideoClosed();
        // Nothing is heard yet: firing merely queues the message, and the frame below delivers it.
        Assert.Empty(revive.Heard);
        w.Frames(1);

        Assert.Equal(new[] { "closed Revive" }, revive.Heard);
        Assert.Empty(coin.Heard);
        Assert.Equal(new[] { ("Ad", "video", "successRevive") }, native.Analytics());
        Assert.True(w.World.Log.ContainsExact(LogLevel.Info, "video ads close call back Revive"));
    }

    [Fact]
    public void Skipped_gift_video_reaches_only_the_gift_listener_and_records_nothing()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        _ = Platform.Instance;
        var gift = new RecordingListener();
        var revive = new RecordingListener();
        Platform.AddVideoListener(VideoADType.GainGift, gift);
        Platform.AddVideoListener(VideoADType.Revive, revive);
        Platform.videoADType = VideoADType.GainGift;

        native.FireVideoSkipped();
        w.Frames(1);

        Assert.Equal(new[] { "skipped GainGift" }, gift.Heard);
        Assert.Empty(revive.Heard);
        // A skipped video earns no reward, so no success event may be sent.
        Assert.Empty(native.Analytics());
        Assert.True(w.World.Log.ContainsExact(LogLevel.Info, "video ads skip call back"));
    }

    [Fact]
    public void A_listener_that_leaves_while_the_reward_is_handed_out_does_not_stop_the_others()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        _ = Platform.Instance;
        var first = new RecordingListener();
        var second = new RecordingListener();
        // The first listener removes itself while the reward is being handed out. Looping directly
        // over the changing list could throw or pass over the second listener. On the second
        // closing just the remaining one hears it, giving counts of 1 and 2.
        first.OnClosed = () => Platform.RemoveVideoListener(VideoADType.GainCoin, first);
        Platform.AddVideoListener(VideoADType.GainCoin, first);
        Platform.AddVideoListener(VideoADType.GainCoin, second);
        Platform.videoADType = VideoADType.GainCoin;

        native.FireVideoClosed();
        w.Frames(1);
        native.FireVideoClosed();
        w.Frames(1);

        Assert.Single(first.Heard);
        Assert.Equal(2, second.Heard.Count);
    }

    [Fact]
    public void Ready_callback_does_nothing_and_a_video_with_no_listener_rewards_no_one()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        _ = Platform.Instance;
        Platform.videoADType = VideoADType.GainCoin;
        native.FireVideoReady();
        native.FireVideoClosed();
        w.Frames(1);
        // The single entry comes from the closing; the ready message adds none, and success is
        // recorded even though no listener is registered.
        Assert.Equal(new[] { ("Ad", "video", "successGainCoin") }, native.Analytics());
        Assert.Equal(0, w.World.Log.Count(LogLevel.Warning, ""));
    }

    [Fact]
    public void Interstitial_closing_starts_the_delayed_cut()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        _ = Platform.Instance;
        var cut = new RecordingCut();
        Platform.ScreenCut = cut;
        native.FireInterstitialClosed();
        w.Frames(1);
        // The cut must be requested once, with its delay flag set to true.
        Assert.Equal(new[] { true }, cut.Cuts);
    }

    /// <summary>
    /// The first three rows send an unaccepted name to the right object; the last sends a video
    /// callback to the wrong one.
    /// </summary>
    [Theory]
    [InlineData("ReviveGame", "Platform")]
    [InlineData("Awake", "Platform")]
    [InlineData("HideFakeLoading", "Platform")]
    [InlineData("VideoAdsClosedCallBack", "GameController")]
    public void Callbacks_by_any_other_name_or_to_any_other_object_are_refused_with_a_warning(string method, string target)
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        _ = Platform.Instance;
        // Gives the last row an existing target, so its refusal is not simply due to a missing
        // object.
        new GameObject("GameController");
        var revive = new RecordingListener();
        Platform.AddVideoListener(VideoADType.Revive, revive);
        // With the listener and purpose matching, a message wrongly let through would be heard or
        // recorded below.
        Platform.videoADType = VideoADType.Revive;

        native.Post(method, target);
        w.Frames(1);

        Assert.Empty(revive.Heard);
        Assert.Empty(native.Analytics());
        Assert.Equal(0, native.CountOf("internalHideFakeLoading"));
        Assert.True(w.World.Log.Contains(LogLevel.Warning, "refused"));
    }

    [Fact]
    public void A_new_run_starts_with_no_listeners_and_the_default_purpose()
    {
        // Created outside both worlds, so it outlives the first run and could still be called if
        // its registration were carried over.
        var stale = new RecordingListener();
        using (new GameWorld())
        {
            _ = Platform.Instance;
            Platform.AddVideoListener(VideoADType.Revive, stale);
            Platform.videoADType = VideoADType.Revive;
        }
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        _ = Platform.Instance;
        // GainSeed has the value 0, the default of the enumeration, so the Revive set in the
        // earlier run is gone.
        Assert.Equal(VideoADType.GainSeed, Platform.videoADType);
        native.FireVideoClosed();
        w.Frames(1);
        Assert.Empty(stale.Heard);
    }

    /// <summary>
    /// FindObjectsOfType fills the list passed in, so the count is read from that list afterwards.
    /// </summary>
    private static int CountPlatforms(World world)
    {
        var list = new List<Platform>();
        world.FindObjectsOfType(list);
        return list.Count;
    }
}
