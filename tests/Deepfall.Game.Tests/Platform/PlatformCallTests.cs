/*
 * Checks the outgoing half of Platform: how its static methods turn into named calls and queries
 * on the native layer. Tests install a fake that records calls and gives set answers, leave the
 * layer out, or use one that throws, and then compare the recorded calls, returned values and log
 * lines. Each test starts a fresh GameWorld, because the layer and the once-per-run state belong
 * to a run.
 */
using System.Collections.Generic;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.PlatformServices;

public class PlatformCallTests
{
    [Fact]
    public void Without_a_native_layer_every_query_gives_its_fallback_and_nothing_throws()
    {
        using var w = new GameWorld();
        Assert.False(Platform.IsBannerAdsReady());
        Assert.False(Platform.IsInterstitialAdsReady());
        Assert.False(Platform.IsVideoAdsReady());
        Assert.Equal(-1f, Platform.GetScreenDensity());
        Assert.Equal(Quality.High, Platform.GetPhoneQuality());
        Assert.Equal(ABType.B, Platform.GetABType());

        // These return nothing, so the test is that they come back without an exception when there
        // is no layer to receive them.
        Platform.ShowAdsBanner();
        Platform.HideAdsBanner();
        Platform.ShowAdsInterstitial();
        Platform.ShowVideoAds();
        Platform.HideFakeLoading();
        Platform.FlurryLogEventMap("t", "n", "v");
        Platform.Rating();
        Platform.Vibrate(20, 255);
        Platform.ClearNotificationAlarm();
        Platform.SetNotificationAlarm();
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }

    /// <summary>
    /// Each row holds the call to make, the native method name expected and its arguments; an empty
    /// array means the method must receive none. The casts turn method groups and lambdas into a
    /// delegate that fits in an object array.
    /// </summary>
    public static IEnumerable<object[]> VoidCalls()
    {
        yield return new object[] { (System.Action)Platform.ShowAdsBanner, "internalShowAdsBanner", new object[0] };
        yield return new object[] { (System.Action)Platform.HideAdsBanner, "internalHideAdsBanner", new object[0] };
        yield return new object[] { (System.Action)Platform.ShowAdsInterstitial, "internalShowAdsInterstitial", new object[0] };
        yield return new object[] { (System.Action)Platform.ShowVideoAds, "internalShowVideoAds", new object[0] };
        yield return new object[] { (System.Action)Platform.Rating, "internalRating", new object[0] };
        yield return new object[] { (System.Action)Platform.ClearNotificationAlarm, "clearNotification", new object[0] };
        yield return new object[] { (System.Action)Platform.SetNotificationAlarm, "setNotificationAlarm", new object[0] };
        // The duration is written as 40L because the test compares types too: the native side must
        // get a long followed by an int.
        yield return new object[] { (System.Action)(() => Platform.Vibrate(40L, 128)), "vibrate", new object[] { 40L, 128 } };
        yield return new object[] { (System.Action)(() => Platform.FlurryLogEventMap("Ad", "video", "tap")), "flurryLogEventMap", new object[] { "Ad", "video", "tap" } };
    }

    [Theory]
    [MemberData(nameof(VoidCalls))]
    public void Each_operation_reaches_its_native_method_with_its_arguments_in_order_and_width(System.Action call, string method, object[] args)
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        call();
        // Single fails on a second recorded call as well as on none, so an operation may not
        // trigger extra native traffic.
        var c = Assert.Single(native.Calls);
        Assert.Equal(method, c.Method);
        Assert.Equal(args.Length, c.Args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            // Boxed numbers of different widths are not equal, so checking the type first makes an
            // int sent in place of a long show up as a type mismatch.
            Assert.Equal(args[i].GetType(), c.Args[i].GetType());
            Assert.Equal(args[i], c.Args[i]);
        }
    }

    [Fact]
    public void Queries_read_the_native_answers()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        native.BannerReady = true; native.InterstitialReady = true; native.VideoReady = true; native.ScreenDensity = 2.75f;
        Assert.True(Platform.IsBannerAdsReady());
        Assert.True(Platform.IsInterstitialAdsReady());
        Assert.True(Platform.IsVideoAdsReady());
        Assert.Equal(2.75f, Platform.GetScreenDensity());
        // Comparing the recorded names in order ties each query to its own native method, which
        // the three true answers alone could not do.
        Assert.Equal(new[] { "internalBannerAdsReady", "internalIsInterstitialAdsReady", "internalIsVideoAdsReady", "getScreenDensity" },
            native.Calls.ConvertAll(c => c.Method));
    }

    /// <summary>
    /// Covers both sides of zero, so neither a negative nor an unexpected positive answer can end
    /// up as A.
    /// </summary>
    [Theory]
    [InlineData(0, ABType.A)]
    [InlineData(1, ABType.B)]
    [InlineData(2, ABType.B)]
    [InlineData(-1, ABType.B)]
    public void Level_group_answer_zero_is_A_and_anything_else_B(int answer, ABType expected)
    {
        using var w = new GameWorld();
        FakeNativeLayer.Install().ABType = answer;
        Assert.Equal(expected, Platform.GetABType());
    }

    [Fact]
    public void Phone_quality_passes_the_native_number_through_and_logs_it()
    {
        using var w = new GameWorld();
        FakeNativeLayer.Install().PhoneQuality = 150;
        // 150 has no named Quality member, yet it is passed through without rounding. An undefined
        // enumeration value prints as its number, hence "150 150" in the log, while 200 prints as
        // "Medium".
        Assert.Equal((Quality)150, Platform.GetPhoneQuality());
        Assert.True(w.World.Log.ContainsExact(LogLevel.Info, "quality : get phone quality call 150 150"));
        FakeNativeLayer.Install().PhoneQuality = 200;
        Platform.GetPhoneQuality();
        Assert.True(w.World.Log.ContainsExact(LogLevel.Info, "quality : get phone quality call 200 Medium"));
    }

    [Fact]
    public void Hiding_the_loading_screen_calls_the_native_layer_once_per_run()
    {
        // Two calls in one world must give one native call and one log line. The second world then
        // shows that the guard is reset with the run and does not last for the whole process.
        using (var w = new GameWorld())
        {
            var native = FakeNativeLayer.Install();
            Platform.HideFakeLoading();
            Platform.HideFakeLoading();
            Assert.Equal(1, native.CountOf("internalHideFakeLoading"));
            Assert.Equal(1, w.World.Log.Count(LogLevel.Info, "Platform HideFaceLoading >_<"));
        }
        using (var w = new GameWorld())
        {
            var native = FakeNativeLayer.Install();
            Platform.HideFakeLoading();
            Assert.Equal(1, native.CountOf("internalHideFakeLoading"));
        }
    }

    [Fact]
    public void A_failing_native_layer_is_logged_and_the_query_falls_back()
    {
        using var w = new GameWorld();
        w.World.Native.Layer = new ThrowingLayer();
        // The exception must not reach the caller: the query returns false, and the error log
        // names the method that failed.
        Assert.False(Platform.IsVideoAdsReady());
        Assert.Equal(ABType.B, Platform.GetABType());
        Assert.True(w.World.Log.Contains(LogLevel.Error, "internalIsVideoAdsReady"));
    }

    /// <summary>
    /// Ask ignores its fallback and throws, so the value a test sees must come from the code that
    /// catches the exception.
    /// </summary>
    private sealed class ThrowingLayer : Deepfall.Engine.Native.INativeLayer
    {
        public void Call(string method, params object[] args) => throw new System.InvalidOperationException("down");
        public T Ask<T>(string method, T fallback, params object[] args) => throw new System.InvalidOperationException("down");
    }
}
