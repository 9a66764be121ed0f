/*
 * Follows the way out of a result, failure or skin screen: the tap or back key, a possible
 * interstitial, the cut, and the next game built while the screen is covered. Each test opens one
 * view in a ViewWorld, acts on it and steps time in seconds. The evidence is the IsCutTo flag, the
 * log line or message of the rebuild and whether the view is still open.
 */
using Deepfall.Engine;
using UI;

namespace Deepfall.Game.Tests.Views;

// Leaving a result or failure screen: an interstitial when the pacing allows, then the cut, and the next game built under it.
public class CutFlowTests
{
    [Fact]
    public void Result_screen_cuts_at_once_without_an_interstitial_and_builds_the_next_level_under_the_cut()
    {
        using var w = new ViewWorld();
        LevelManager.CurrentLevel = 3;
        var view = w.Open<NextLevelMenuUI>(UIInfo.NextLevelMenuUI);
        w.Seconds(0.3f);
        w.Tap(view.NextLevelGO);
        w.Seconds(0.5f);
        Assert.False(w.UI.IsCutTo);
        w.RunUntilCut(3f);

        // The two waits bracket the rebuild, which comes half a second into the cut: nothing at
        // 0.45 s, done by 0.55 s.
        w.Seconds(0.45f);
        Assert.False(w.Logged(LogLevel.Info, "call next major level"));
        w.Seconds(0.1f);
        Assert.True(w.Logged(LogLevel.Info, "call next major level"));
        Assert.Null(w.UI.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI));
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_an_interstitial_showing_the_cut_waits_for_it_to_close()
    {
        using var w = new ViewWorld();
        // Time passes and an ad is made ready before the screen opens, so that the tap finds an
        // interstitial allowed.
        w.Seconds(31f);
        w.Native.InterstitialReady = true;
        LevelManager.CurrentLevel = 3;
        var view = w.Open<NextLevelMenuUI>(UIInfo.NextLevelMenuUI);
        w.Seconds(0.3f);
        w.Tap(view.NextLevelGO);
        // Long enough for the ad to have been requested; the cut must still be held back until the
        // closed event below arrives.
        w.Seconds(2.6f);
        Assert.Equal(1, w.Native.CountOf("internalShowAdsInterstitial"));
        Assert.False(w.UI.IsCutTo);

        w.Native.FireInterstitialClosed();
        w.RunUntilCut(1f);
    }

    [Fact]
    public void Restart_from_game_over_cuts_and_starts_a_new_attempt_once()
    {
        using var w = new ViewWorld();
        int newGames = 0;
        Callback counted = () => newGames++;
        var view = w.Open<GameOverUI>(UIInfo.GameOverUI);
        // Added after the view is open, so what is counted is the rebuild caused by the tap; a
        // second one would make the count two.
        Messenger.AddListener(MsgType.OnInitGame, counted);
        w.Tap(view.ContinueText.Transform.Parent.GameObject);
        Assert.True(w.UI.IsCutTo);
        w.Seconds(0.6f);
        Assert.Equal(1, newGames);
        Assert.Null(w.UI.GetOpenedView<GameOverUI>(UIInfo.GameOverUI));
    }

    [Theory]
    [InlineData("close control")]
    [InlineData("back key")]
    public void A_skin_menu_opened_from_the_result_screen_leads_into_the_next_level(string how)
    {
        using var w = new ViewWorld();
        var menu = w.Open<SkinMenuUI>(UIInfo.SkinMenuUI);
        // The hook makes closing this menu start a cut, as leaving the result screen would.
        menu.HookCutToAnim();
        w.LetPanelAppear();
        if (how == "back key") w.TapBackKey();
        else w.Tap(menu.PanelAnimation.Transform.Find("CloseButton").GameObject);
        Assert.True(w.UI.IsCutTo);
        w.Seconds(0.6f);
        Assert.True(w.Logged(LogLevel.Info, "call next major level"));
        Assert.Null(w.UI.GetOpenedView<SkinMenuUI>(UIInfo.SkinMenuUI));

        // The hook lasted one opening: next time closing only hides the menu.
        Messenger.Broadcast(MsgType.OnCutToEnd);
        menu = w.Open<SkinMenuUI>(UIInfo.SkinMenuUI);
        Assert.False(menu.IsHooked);
    }

    [Fact]
    public void A_cut_started_elsewhere_means_nothing_to_a_closed_result_screen()
    {
        using var w = new ViewWorld();
        w.Open<NextLevelMenuUI>(UIInfo.NextLevelMenuUI);
        w.UI.CloseUI(UIInfo.NextLevelMenuUI);
        // One second covers the half-second mark where a rebuild would happen, so a listener left
        // behind by the closed view would show up in the log.
        w.Cut.CutTo(false);
        w.Seconds(1f);
        Assert.False(w.Logged(LogLevel.Info, "call next major level"));
    }
}
