using System.Text.Json;
using Deepfall.Desktop;
using Deepfall.Desktop.Native;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop.Tests.Native;

public sealed class DesktopNativeLayerTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so the Guid gives each case a
    /// directory of its own and no stored group or analytics leak between cases.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");
    private readonly HeadlessHost _host;

    public DesktopNativeLayerTests()
    {
        _host = HeadlessHost.Create(null, _dataDir);
        // Fixes the step at 0.02 s a frame, so that advert lengths can be checked within narrow
        // limits.
        _host.FrameTime = 0.02f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts the layer into the world, unlike the bare constructor used by the tests that only ask
    /// the layer itself.
    /// </summary>
    private DesktopNativeLayer Install(AdsChoice ads = AdsChoice.Watch, int? group = null, int quality = 300)
        => DesktopNativeLayer.Install(_host.World, new DesktopNativeSettings { Ads = ads, Group = group, Quality = quality, DataDir = _dataDir });

    /// <summary>
    /// Stores the game time with each callback, so a test can check when an advert ended as well as
    /// how.
    /// </summary>
    private sealed class CallbackRecorder : Behaviour
    {
        public readonly List<(string Method, double At)> Heard = new();
        [Deepfall.Engine.Native.NativeCallback] public void VideoAdsClosedCallBack(string a) => Heard.Add(("closed", Deepfall.Engine.Time.GameTime));
        [Deepfall.Engine.Native.NativeCallback] public void VideoAdsSkippedCallBack(string a) => Heard.Add(("skipped", Deepfall.Engine.Time.GameTime));
        [Deepfall.Engine.Native.NativeCallback] public void InterstitialClosedCallBack(string a) => Heard.Add(("interstitial", Deepfall.Engine.Time.GameTime));
    }

    [Fact]
    public void Analytics_are_appended_as_one_json_object_per_line()
    {
        // The injected clock makes the time stamp predictable, milliseconds included, so the whole
        // first record can be compared as text.
        var layer = new DesktopNativeLayer(_host.World, new DesktopNativeSettings { DataDir = _dataDir }, utcNow: () => new DateTime(2026, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc));
        _host.World.Native.Layer = layer;
        _host.World.Native.Call("flurryLogEventMap", new object[] { "Level_1", "level_start", "1" });
        // The quotes and the line break in the value must be escaped; a raw line break would split
        // the record and give three lines instead of two.
        _host.World.Native.Call("flurryLogEventMap", new object[] { "Ad", "video", "say \"hi\"\n" });

        var lines = File.ReadAllLines(Path.Combine(_dataDir, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        Assert.Equal((byte)'{', File.ReadAllBytes(Path.Combine(_dataDir, "analytics.jsonl"))[0]); // no byte-order mark before the first record
        Assert.Equal("{\"title\":\"Level_1\",\"name\":\"level_start\",\"value\":\"1\",\"time\":\"2026-01-02T03:04:05.006Z\"}", lines[0]);
        // The second record is parsed rather than compared as text, so any valid escaping passes
        // as long as the value survives the round trip.
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("say \"hi\"\n", second.RootElement.GetProperty("value").GetString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_group_is_drawn_once_per_installation_and_kept(int drawn)
    {
        // Both draw functions below share this counter, so it adds up draws across the two layers.
        int draws = 0;
        var settings = new DesktopNativeSettings { DataDir = _dataDir };
        var first = new DesktopNativeLayer(_host.World, settings, drawGroup: () => { draws++; return drawn; });
        Assert.Equal(drawn, first.Ask("getCurrentABType", -1));
        Assert.Equal(drawn, first.Ask("getCurrentABType", -1));

        // This layer would draw the opposite group, so getting the first answer again proves that
        // it was read from the data directory.
        var later = new DesktopNativeLayer(_host.World, settings, drawGroup: () => { draws++; return 1 - drawn; });
        Assert.Equal(drawn, later.Ask("getCurrentABType", -1));
        Assert.Equal(1, draws);
        // No temporary file may stay beside the stored group.
        Assert.False(File.Exists(Path.Combine(_dataDir, LevelGroupStore.FileName + ".tmp")));
    }

    [Fact]
    public void A_forced_group_wins_and_leaves_the_kept_one_alone()
    {
        var settings = new DesktopNativeSettings { DataDir = _dataDir };
        // Asking is what makes this layer draw and store group 0; constructing it alone is not
        // relied on.
        new DesktopNativeLayer(_host.World, settings, drawGroup: () => 0).Ask("getCurrentABType", -1);
        var forced = new DesktopNativeLayer(_host.World, settings with { Group = 1 }, drawGroup: () => 0);
        Assert.Equal(1, forced.Ask("getCurrentABType", -1));
        // A draw here would give 1, so the answer 0 shows that the stored group outlived the
        // forced one.
        Assert.Equal(0, new DesktopNativeLayer(_host.World, settings, drawGroup: () => 1).Ask("getCurrentABType", -1));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"group\":")]
    [InlineData("{\"group\":\"c\"}")]
    [InlineData("[1]")]
    public void A_damaged_group_file_is_drawn_again_and_repaired(string damaged)
    {
        // WriteAllText does not create missing directories, and nothing has made this one yet.
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, LevelGroupStore.FileName), damaged);
        var layer = new DesktopNativeLayer(_host.World, new DesktopNativeSettings { DataDir = _dataDir }, drawGroup: () => 1);
        Assert.Equal(1, layer.Ask("getCurrentABType", -1));
        Assert.True(_host.World.Log.Contains(LogLevel.Warning, "damaged"));
        // The draw would now give 0, so 1 can only come from the file the previous layer rewrote.
        Assert.Equal(1, new DesktopNativeLayer(_host.World, new DesktopNativeSettings { DataDir = _dataDir }, drawGroup: () => 0).Ask("getCurrentABType", -1));
    }

    [Theory]
    [InlineData(QualityChoice.Worst, 0)]
    [InlineData(QualityChoice.Low, 100)]
    [InlineData(QualityChoice.Medium, 200)]
    [InlineData(QualityChoice.High, 300)]
    [InlineData(null, 300)]
    public void Quality_and_group_come_from_the_command_line(QualityChoice? quality, int tier)
    {
        // An absent quality gives the same tier as High, 300, and group letters become numbers:
        // "a" is 0 and "b" is 1.
        var settings = DesktopNativeSettings.From(new LaunchOptions { Quality = quality, Group = "a" }, _dataDir);
        var layer = new DesktopNativeLayer(_host.World, settings);
        Assert.Equal(tier, layer.Ask("getPhoneQuality", -1));
        Assert.Equal(0, layer.Ask("getCurrentABType", -1));
        Assert.Equal(1, new DesktopNativeLayer(_host.World, settings with { Group = DesktopNativeSettings.From(new LaunchOptions { Group = "b" }, null).Group }).Ask("getCurrentABType", -1));
    }

    [Theory]
    [InlineData(AdsChoice.Watch, "closed", SimulatedAdverts.VideoSeconds)]
    [InlineData(AdsChoice.Skip, "skipped", SimulatedAdverts.SkippedVideoSeconds)]
    public void A_shown_video_ends_with_its_callback_on_the_game_clock(AdsChoice mode, string outcome, float seconds)
    {
        var layer = Install(mode);
        var rec = new GameObject("Platform").AddComponent<CallbackRecorder>();
        var native = _host.World.Native;
        // The second argument is the fallback for a call that gets no answer. Passing the opposite
        // of the expected value keeps an unanswered call from looking like a pass.
        Assert.True(native.Ask("internalIsVideoAdsReady", false));
        _host.RunFrames(10);
        double shownAt = _host.World.Clock.GameTime;
        native.Call("internalShowVideoAds");
        // A video that is still showing makes the next one unready; readiness returns once the
        // callback has been heard.
        Assert.False(native.Ask("internalIsVideoAdsReady", false));

        // Game time is what counts: a slow real clock with a fast game clock still ends on the game clock.
        _host.World.Clock.TimeScale = 2f;
        _host.RunUntil(() => rec.Heard.Count > 0, 10f);

        var (method, at) = Assert.Single(rec.Heard);
        Assert.Equal(outcome, method);
        // The callback must not come early, and may be late only by the few frames that fit into
        // 0.1 s, since it can be noticed only when a frame runs.
        Assert.InRange(at - shownAt, seconds, seconds + 0.1);
        Assert.True(native.Ask("internalIsVideoAdsReady", false));
    }

    [Fact]
    public void An_interstitial_ends_with_its_closing_callback()
    {
        var layer = Install(AdsChoice.Watch);
        var rec = new GameObject("Platform").AddComponent<CallbackRecorder>();
        Assert.True(_host.World.Native.Ask("internalIsInterstitialAdsReady", false));
        _host.World.Native.Call("internalShowAdsInterstitial");
        Assert.Equal(SimulatedAdvertKind.Interstitial, layer.Adverts.Showing);
        // Runs slightly past the end, as the closing callback needs a frame after the time is up.
        _host.RunSeconds(SimulatedAdverts.InterstitialSeconds + 0.1f);
        Assert.Equal(new[] { "interstitial" }, rec.Heard.ConvertAll(h => h.Method));
        Assert.Equal(SimulatedAdvertKind.None, layer.Adverts.Showing);
    }

    [Fact]
    public void With_adverts_off_nothing_is_ever_ready_and_showing_does_nothing()
    {
        var layer = Install(AdsChoice.None);
        var rec = new GameObject("Platform").AddComponent<CallbackRecorder>();
        var native = _host.World.Native;
        // The fallback is true on purpose: only a real answer of "not ready" can make these three
        // pass.
        Assert.False(native.Ask("internalBannerAdsReady", true));
        Assert.False(native.Ask("internalIsInterstitialAdsReady", true));
        Assert.False(native.Ask("internalIsVideoAdsReady", true));
        native.Call("internalShowVideoAds");
        native.Call("internalShowAdsBanner");
        // Gives a wrongly started advert time to call back before the recorder is checked.
        _host.RunSeconds(5f);
        Assert.Empty(rec.Heard);
        Assert.False(layer.Adverts.BannerShown);
    }

    [Fact]
    public void Every_method_of_the_bridge_is_answered_and_anything_else_refused()
    {
        var layer = Install(AdsChoice.Watch, group: 0, quality: 200);
        var native = _host.World.Native;
        foreach (var m in new[] { "internalShowAdsBanner", "internalHideAdsBanner", "internalHideFakeLoading", "internalRating", "clearNotification", "setNotificationAlarm" })
            native.Call(m);
        native.Call("vibrate", new object[] { 30L, 255 });
        Assert.Equal(1f, native.Ask("getScreenDensity", -1f));
        Assert.Equal(200, native.Ask("getPhoneQuality", -1));
        Assert.Equal(0, native.Ask("getCurrentABType", -1));
        Assert.True(native.Ask("internalBannerAdsReady", false));
        // Must be read before the bad calls below, which add warnings of the same kind.
        Assert.Equal(0, _host.World.Log.Count(LogLevel.Warning, "native:"));
        Assert.True(layer.LoadingScreenHidden);
        // The amplitude is an int but the duration a long, and both must arrive unchanged.
        Assert.Equal((30L, 255), (layer.LastVibration.Value.Milliseconds, layer.LastVibration.Value.Amplitude));

        native.Call("vibrate", new object[] { 30, 255 }); // int where the phone takes a long
        native.Call("deleteEverything");
        Assert.Equal(-1f, native.Ask("getPhoneQuality", -1f)); // asked for the wrong result type
        // One warning for each of the three bad calls: argument types and result type are part of
        // finding a method, so a known name with the wrong types is refused like an unknown one.
        Assert.Equal(3, _host.World.Log.Count(LogLevel.Warning, "native: no method"));
    }

    /// <summary>
    /// Counts both endings separately, so a video that reported twice or in both ways would show up
    /// in the totals.
    /// </summary>
    private sealed class ReviveListener : IRewardedVideoListener
    {
        public int Revived, Skipped;
        public void OnVideoClosed(VideoADType purpose) => Revived++;
        public void OnVideoSkipped(VideoADType purpose) => Skipped++;
    }

    [Theory]
    [InlineData(AdsChoice.Watch, 1, 0)]
    [InlineData(AdsChoice.Skip, 0, 1)]
    public void A_video_shown_through_the_bridge_comes_back_to_the_game(AdsChoice mode, int revived, int skipped)
    {
        Install(mode);
        var listener = new ReviveListener();
        _ = global::Platform.Instance;
        global::Platform.AddVideoListener(VideoADType.Revive, listener);
        Assert.True(global::Platform.IsVideoAdsReady());
        // The purpose has to be set before the video is shown and has to match the one the
        // listener was added under.
        global::Platform.videoADType = VideoADType.Revive;
        global::Platform.ShowVideoAds();
        // The full video length is waited for in both modes, so one wait serves the skipped video
        // too.
        _host.RunSeconds(SimulatedAdverts.VideoSeconds + 0.2f);
        Assert.Equal((revived, skipped), (listener.Revived, listener.Skipped));
        // A watched video leaves one analytics record and a skipped one none; a file that was
        // never created counts as zero records.
        Assert.Equal(revived, File.Exists(Path.Combine(_dataDir, "analytics.jsonl")) ? File.ReadAllLines(Path.Combine(_dataDir, "analytics.jsonl")).Length : 0);
    }

    private sealed class ReadinessPoller : Behaviour
    {
        public int Ready;
        protected override void Update()
        {
            // Adds up to three per frame, one for each kind of advert that is ready.
            if (global::Platform.IsVideoAdsReady()) Ready++;
            if (global::Platform.IsInterstitialAdsReady()) Ready++;
            if (global::Platform.IsBannerAdsReady()) Ready++;
        }
    }

    [Fact]
    public void Asking_for_readiness_every_frame_allocates_nothing()
    {
        Install(AdsChoice.Watch);
        var poller = new GameObject("Poller").AddComponent<ReadinessPoller>();
        // Warm-up: first-call costs such as compiling methods and filling caches fall outside the
        // measured frames.
        _host.RunFrames(200);
        // The counter covers the current thread only, so allocations on other threads do not
        // disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 200 warm-up and 1000 measured frames with three hits each make 3600, which proves the
        // polls really ran and were answered with yes. It is checked after the measurement, so the
        // assertion's own allocations are not counted.
        Assert.Equal(3 * 1200, poller.Ready);
        Assert.Equal(0, allocated);
    }
}
