/*
 * Checks the failure screen, which offers a revive with a countdown when a revive is left and a
 * video is ready, and otherwise only the restart. OpenAfterFailure settles both conditions before
 * the view opens; the tests then let time run, tap controls or fire the native video callback.
 * What the player would see is read from the view. Whether an ad was asked for is read from the
 * recorded native calls and analytics values.
 */
using UI;

namespace Deepfall.Game.Tests.Views;

public class GameOverUITests
{
    // A running attempt gives the controller its revive; the failure then opens this screen.
    private static GameOverUI OpenAfterFailure(ViewWorld w, bool reviveLeft, bool videoReady)
    {
        // Everything here comes before Open because the view picks its layout from it on opening.
        // StartGame must also precede ReviveGame, since starting the attempt grants the revive
        // that the second call spends.
        w.Native.VideoReady = videoReady;
        w.Game.Levels = new Level[2];
        w.Game.StartGame();
        if (!reviveLeft) w.Game.ReviveGame(); // the attempt's one revive is spent
        LevelManager.CurrentLevel = 4;
        return w.Open<GameOverUI>(UIInfo.GameOverUI);
    }

    /// <summary>
    /// Only the value is compared, so entries count whatever else they carry.
    /// </summary>
    private static int Analytics(ViewWorld w, string value) => w.Native.Analytics().Count(a => a.Value == value);

    [Fact]
    public void Revive_offer_counts_down_five_to_zero_one_clip_each_then_offers_only_the_restart()
    {
        using var w = new ViewWorld();
        var view = OpenAfterFailure(w, reviveLeft: true, videoReady: true);
        Assert.Equal("LEVEL 4", view.LevelText.Value);
        Assert.Equal("No Thanks", view.ContinueText.Value);
        Assert.True(view.ReviveButtonGO.ActiveSelf);
        Assert.False(view.FaildButtonGO.ActiveSelf);
        Assert.True(view.CountDownGO.ActiveSelf);

        // The list starts with the number already on screen, because the loop adds a number only
        // when the text changes. Stepping one frame at a time keeps a short-lived number from
        // being missed.
        var shown = new List<string> { view.CountDownText.Value };
        while (view.IsCountDownRunning)
        {
            w.Frames(1);
            if (view.CountDownText.Value != shown[^1])
            {
                shown.Add(view.CountDownText.Value);
                Assert.Equal(0f, view.CountDownAnim.Current.Time, 2); // each number starts its clip afresh
            }
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);

        // The last number's clip plays out first.
        Assert.True(view.CountDownGO.ActiveSelf);
        // The extra 0.05 seconds carries the time safely past the end of the clip, so the check
        // does not depend on the exact frame.
        w.Seconds(view.CountDownAnim.Default.Length + 0.05f);
        Assert.False(view.CountDownGO.ActiveSelf);
        Assert.Equal("Tap to Restart", view.ContinueText.Value);
        // An offer that runs out leaves both groups hidden, unlike a skipped video or a screen
        // opened without an offer, where the failed group shows.
        Assert.False(view.ReviveButtonGO.ActiveSelf);
        Assert.False(view.FaildButtonGO.ActiveSelf);
        Assert.Equal(1, Analytics(w, "shouldShow"));
        Assert.Equal(1, Analytics(w, "show"));
        Assert.DoesNotContain(w.World.Log.Entries, e => e.Level != Deepfall.Engine.LogLevel.Info && e.Text.StartsWith("Clip"));
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    public void Without_a_revive_or_a_video_only_the_restart_shows_with_its_group(bool reviveLeft, bool videoReady, int shouldShow)
    {
        using var w = new ViewWorld();
        var view = OpenAfterFailure(w, reviveLeft, videoReady);
        Assert.Equal("Tap to Restart", view.ContinueText.Value);
        Assert.True(view.FaildButtonGO.ActiveSelf);
        Assert.False(view.ReviveButtonGO.ActiveSelf);
        Assert.False(view.CountDownGO.ActiveSelf);
        // "shouldShow" depends on a revive being left, "show" on the offer really appearing. With
        // a revive but no video the counts are therefore 1 and 0.
        Assert.Equal(shouldShow, Analytics(w, "shouldShow"));
        Assert.Equal(0, Analytics(w, "show"));
    }

    [Fact]
    public void A_skipped_revive_video_ends_the_offer_with_the_failed_group()
    {
        using var w = new ViewWorld();
        var view = OpenAfterFailure(w, reviveLeft: true, videoReady: true);
        w.Tap(view.ReviveButtonGO);
        Assert.Equal(1, w.Native.CountOf("internalShowVideoAds"));
        Assert.Equal(1, Analytics(w, "tap"));
        Assert.True(view.IsCountDownRunning); // the offer goes on while the video is asked for

        // The skip arrives while the countdown still runs and has to end it early.
        w.Native.FireVideoSkipped();
        w.Frames(1);
        Assert.False(view.IsCountDownRunning);
        Assert.False(view.CountDownGO.ActiveSelf);
        Assert.True(view.FaildButtonGO.ActiveSelf);
        Assert.Equal("Tap to Restart", view.ContinueText.Value);
    }

    [Fact]
    public void Restart_freezes_the_countdown_and_no_control_reacts_again()
    {
        using var w = new ViewWorld();
        w.Seconds(31f); // past the interstitial exemption
        var view = OpenAfterFailure(w, reviveLeft: true, videoReady: true);
        w.Seconds(1.5f);
        var restart = view.ContinueText.Transform.Parent.GameObject;
        w.Tap(restart);
        string frozen = view.CountDownText.Value;
        // The readiness query serves as a counter of restart taps that got through: one now, and
        // still one after the second tap.
        Assert.Equal(1, w.Native.CountOf("internalIsInterstitialAdsReady"));

        w.Seconds(2f);
        Assert.Equal(frozen, view.CountDownText.Value);
        w.Tap(restart);
        w.Tap(view.ReviveButtonGO);
        Assert.Equal(1, w.Native.CountOf("internalIsInterstitialAdsReady"));
        Assert.Equal(0, w.Native.CountOf("internalShowVideoAds"));
    }

    [Fact]
    public void During_a_cut_neither_control_reacts_and_the_back_key_never_does()
    {
        using var w = new ViewWorld();
        // With the exemption over, the zero counts below come from the cut and not from the ad
        // pacing.
        w.Seconds(31f);
        var view = OpenAfterFailure(w, reviveLeft: true, videoReady: true);
        w.UI.IsCutTo = true;
        w.Tap(view.ReviveButtonGO);
        w.Tap(view.ContinueText.Transform.Parent.GameObject);
        Assert.Equal(0, w.Native.CountOf("internalShowVideoAds"));
        Assert.Equal(0, w.Native.CountOf("internalIsInterstitialAdsReady"));

        // The cut is lifted first, so it cannot be the reason why the back key does nothing.
        w.UI.IsCutTo = false;
        w.TapBackKey();
        Assert.NotNull(w.UI.GetOpenedView<GameOverUI>(UIInfo.GameOverUI));
    }
}
