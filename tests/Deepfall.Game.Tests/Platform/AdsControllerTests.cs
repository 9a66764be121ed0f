/*
 * Checks when the ads controller lets an interstitial or banner through, and how the closing of an
 * interstitial leads to one screen cut. A fake native layer answers the ready queries and records
 * calls, while RecordingCut notes when cuts are asked for. Tests move the clock with RunToGameTime
 * or Host.RunSeconds and report finished games by broadcasting OnBreakOff. Interstitials follow
 * game time and the count of ended games; the banner follows real time.
 */
using System.Collections.Generic;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.PlatformServices;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AdsControllerTests : System.IDisposable
{
    /// <summary>
    /// Stores the game time of each cut as well as its delay flag, so a test can measure how long
    /// after the advert it came.
    /// </summary>
    private sealed class RecordingCut : IScreenCutStarter
    {
        public readonly List<(bool Delay, double At)> Cuts = new();
        public void CutTo(bool delay) => Cuts.Add((delay, World.Current.Clock.GameTime));
    }

    private readonly GameWorld _w = new();
    private readonly FakeNativeLayer _native;
    private readonly AdsController _ads;
    private readonly RecordingCut _cut = new();

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the fake layer and
    /// the controller are created in it.
    /// </summary>
    public AdsControllerTests()
    {
        _native = FakeNativeLayer.Install();
        _ads = new GameObject("AdsController").AddComponent<AdsController>();
        Platform.ScreenCut = _cut;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Advances to the given time, then broadcasts the message the controller counts as a game
    /// ended. If the clock is already there, no frame runs and the message goes out at once.
    /// </summary>
    private void EndGameAt(float time)
    {
        _w.RunToGameTime(time);
        Messenger.Broadcast(MsgType.OnBreakOff);
    }

    /// <summary>
    /// Filters by event name, so analytics from other sources do not disturb the expected sequence;
    /// the values keep the order they were sent in.
    /// </summary>
    private List<string> InterstitialEvents()
    {
        var list = new List<string>();
        foreach (var (title, name, value) in _native.Analytics()) if (name == "interstitial") list.Add(value);
        return list;
    }

    [Fact]
    public void A_game_lost_in_the_first_thirty_seconds_is_not_counted_and_offers_no_interstitial()
    {
        _native.InterstitialReady = true;
        EndGameAt(20f);
        _ads.PlayInterstitial();
        Assert.False(_ads.IsPlayInterstitial);
        Assert.Empty(InterstitialEvents());
        Assert.True(_ads.IsInExempt);

        // At 40 s the thirty-second exemption is over, so this ending lifts it and the next
        // request goes through.
        EndGameAt(40f);
        Assert.False(_ads.IsInExempt);
        _ads.PlayInterstitial();
        Assert.True(_ads.IsPlayInterstitial);
        Assert.Equal(new[] { "shouldShow", "show" }, InterstitialEvents());
        Assert.Equal(1, _native.CountOf("internalShowAdsInterstitial"));
    }

    [Fact]
    public void After_an_interstitial_the_interval_holds_until_the_fourth_game_ended()
    {
        _native.InterstitialReady = true;
        EndGameAt(40f);
        _ads.PlayInterstitial();
        Assert.True(_ads.IsPlayInterstitial);

        // Games end at 45, 50 and 55 s, at most 15 s after the advert at 40 s, so neither the
        // interval nor the count of four is met. The fourth ending, at 60 s, is still only 20 s
        // after it, so the count alone opens the gate.
        for (int i = 1; i <= 3; i++)
        {
            EndGameAt(40f + 5f * i);
            _ads.PlayInterstitial();
            Assert.False(_ads.IsPlayInterstitial);
        }
        EndGameAt(60f);
        Assert.True(_ads.CanInterstitial);
        _ads.PlayInterstitial();
        Assert.True(_ads.IsPlayInterstitial);
        Assert.Equal(2, _native.CountOf("internalShowAdsInterstitial"));
    }

    [Fact]
    public void Without_games_ended_the_interval_alone_releases_the_next_one()
    {
        _native.InterstitialReady = true;
        _w.RunToGameTime(31f);
        _ads.PlayInterstitial();
        // The advert was shown at 31 s, so 30 s have passed here and that is not yet enough; the
        // limit has to be exceeded, as it is at 61.1 s.
        _w.RunToGameTime(61f);
        Assert.False(_ads.CanInterstitial);
        _w.RunToGameTime(61.1f);
        Assert.True(_ads.CanInterstitial);
    }

    [Fact]
    public void An_allowed_interstitial_that_is_not_ready_records_shouldShow_only_and_changes_nothing()
    {
        EndGameAt(40f);
        // Endings at 41, 42 and 43 s join the one at 40 s to make four.
        for (int i = 0; i < 3; i++) EndGameAt(41f + i);
        _ads.PlayInterstitial();
        Assert.False(_ads.IsPlayInterstitial);
        Assert.Equal(new[] { "shouldShow" }, InterstitialEvents());
        Assert.Equal(0, _native.CountOf("internalShowAdsInterstitial"));
        // No advert has been shown, so the timer still equals the whole 43 s of the run; the
        // failed attempt did not restart it.
        Assert.Equal(43f, _ads.TimeAfterLastShowInterstitial, 2);

        // The count of four was kept: once an advert is ready it shows at once; a reset state holds it back.
        _native.InterstitialReady = true;
        Assert.True(_ads.CanInterstitial);
        _ads.ResetInterstitialState();
        Assert.False(_ads.CanInterstitial);
    }

    [Fact]
    public void The_automatic_closing_call_cuts_half_a_second_of_game_time_after_the_interstitial_started()
    {
        _native.InterstitialReady = true;
        _ = Platform.Instance;
        _w.RunToGameTime(40f);
        _ads.PlayInterstitial();
        double started = _w.World.Clock.GameTime;
        _w.RunToGameTime(40.4f);
        Assert.Empty(_cut.Cuts);
        _w.RunToGameTime(41f);

        var (delay, at) = Assert.Single(_cut.Cuts);
        Assert.True(delay);
        // The upper bound allows three 0.02 s frames beyond the half second, as a timed call can
        // only fire on a frame.
        Assert.InRange(at - started, 0.499, 0.56);
        Assert.False(_ads.IsPlayInterstitial);
    }

    [Fact]
    public void The_native_closing_callback_first_cancels_the_automatic_one()
    {
        _native.InterstitialReady = true;
        _ = Platform.Instance;
        _w.RunToGameTime(40f);
        _ads.PlayInterstitial();
        // Five frames are 0.1 s, well before the automatic close is due at 0.5 s; running on to 42
        // s then passes that moment and shows it was cancelled.
        _w.Frames(5);
        _native.FireInterstitialClosed();
        _w.Frames(1);
        Assert.Single(_cut.Cuts);
        Assert.False(_ads.IsPlayInterstitial);
        _w.RunToGameTime(42f);
        Assert.Single(_cut.Cuts);
    }

    [Fact]
    public void A_native_closing_callback_after_the_automatic_one_cuts_no_second_time()
    {
        _native.InterstitialReady = true;
        _ = Platform.Instance;
        _w.RunToGameTime(40f);
        _ads.PlayInterstitial();
        _w.RunToGameTime(41f);
        Assert.Single(_cut.Cuts);
        _native.FireInterstitialClosed(); // the advert's own close, well after the game went on
        _w.Frames(2);
        Assert.Single(_cut.Cuts);
    }

    [Fact]
    public void Pacing_runs_on_game_time_and_the_banner_on_real_time()
    {
        _native.InterstitialReady = true;
        _w.World.Clock.TimeScale = 0.5f;
        _w.Host.RunSeconds(40f); // 20 s of game time
        Assert.True(_ads.IsInExempt);
        _ads.PlayInterstitial();
        Assert.False(_ads.IsPlayInterstitial);
        // 40 real seconds are past the thirty-second start of the banner attempts, though game
        // time has reached only 20 s.
        Assert.True(_native.CountOf("internalBannerAdsReady") > 0);
    }

    [Fact]
    public void The_banner_is_tried_every_five_real_seconds_from_thirty_and_never_again_once_in()
    {
        _w.World.Clock.TimeScale = 0f; // a paused game does not hold the banner back
        _w.Host.RunSeconds(30f);
        Assert.Equal(0, _native.CountOf("internalBannerAdsReady"));
        _w.Host.RunSeconds(20f);   // attempts just after 30, then 35, 40, 45
        Assert.Equal(4, _native.CountOf("internalBannerAdsReady"));
        Assert.False(_ads.HasBannerIn);

        _native.BannerReady = true;
        _w.Host.RunSeconds(5f);
        Assert.True(_ads.HasBannerIn);
        Assert.Equal(1, _native.CountOf("internalShowAdsBanner"));
        _w.Host.RunSeconds(30f);
        // Four failed attempts plus the successful one just after 50 s make five; the count
        // staying there shows the polling has stopped.
        Assert.Equal(5, _native.CountOf("internalBannerAdsReady"));

        _ads.HideAdsBanner();
        _ads.HideAdsBanner();
        Assert.Equal(1, _native.CountOf("internalHideAdsBanner"));
    }

    [Fact]
    public void Rewarded_videos_are_never_paced()
    {
        _native.VideoReady = true;
        Assert.True(_ads.IsInExempt);
        Assert.True(_ads.IsVideoAdsOK());
        _ads.PlayVideoAds(VideoADType.GainCoin);
        Assert.Equal(VideoADType.GainCoin, Platform.videoADType);
        Assert.Equal(1, _native.CountOf("internalShowVideoAds"));
        _native.VideoReady = false;
        Assert.False(_ads.IsVideoAdsOK());
    }

    [Fact]
    public void A_disabled_controller_does_not_count_games_ended()
    {
        _native.InterstitialReady = true;
        EndGameAt(31f);
        _ads.PlayInterstitial();
        _ads.Enabled = false;
        // These four endings would satisfy the count if they were heard. After re-enabling, the
        // one at 37 s makes just one, 6 s after the advert, so both gates remain shut.
        for (int i = 0; i < 4; i++) EndGameAt(32f + i);
        _ads.Enabled = true;
        Assert.False(_ads.CanInterstitial);
        EndGameAt(37f);
        Assert.False(_ads.CanInterstitial);
    }

    [Fact]
    public void Steady_frames_of_pacing_allocate_nothing()
    {
        // Removes the fake layer, whose recording of calls would itself allocate. The 31 s run
        // passes the exemption and the banner's start before measuring, and the 1000 frames then
        // cover 20 s of steady running.
        _w.World.Native.Layer = null;
        _w.Host.RunSeconds(31f);
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        _w.Frames(1000);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
