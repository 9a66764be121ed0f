/*
 * Checks the level result screen: the order in which its parts appear, the 35-point reward and the
 * ways out to the next level or the skin menu. OpenResult stores the level after the finished one
 * and opens the view; a short wait then lets the buttons appear before a test taps them. A tap
 * grants the points to the static balance at once, while the label catches up step by step as the
 * flying icons land. Leaving follows after that, so tests wait some seconds before they look at
 * ads or menus.
 */
using UI;

namespace Deepfall.Game.Tests.Views;

public class NextLevelMenuUITests
{
    private static NextLevelMenuUI OpenResult(ViewWorld w, int finishedLevel = 3)
    {
        LevelManager.CurrentLevel = finishedLevel + 1; // the stored level has already moved on
        return w.Open<NextLevelMenuUI>(UIInfo.NextLevelMenuUI);
    }

    /// <summary>
    /// Each pair sits on either side of a price: 200 points with no skin unlocked, 400 after one
    /// unlock. The coming reward does not count, as 199 + 35 would already pay the first price and
    /// yet no shortcut shows.
    /// </summary>
    [Theory]
    [InlineData(199, 0, false)]
    [InlineData(200, 0, true)]
    [InlineData(399, 1, false)]
    [InlineData(400, 1, true)]
    public void Reward_shows_at_once_then_the_skin_shortcut_when_affordable_then_the_next_button(int balance, int unlocks, bool shortcut)
    {
        using var w = new ViewWorld();
        GamePoint.Point = balance;
        SkinManager.UnlockSkinCount = unlocks;
        var view = OpenResult(w);
        Assert.True(view.RewardPointGO.ActiveSelf);
        Assert.False(view.NextLevelGO.ActiveSelf);
        Assert.False(view.SkinMenuBtnGO.ActiveSelf);
        Assert.Equal(balance.ToString(), view.GamePointText.Value);

        // By 0.21 seconds one button has appeared, the shortcut if it is affordable and the next
        // button if not. After 0.2 seconds more the next button is there in both cases.
        w.Seconds(0.21f);
        Assert.Equal(shortcut, view.SkinMenuBtnGO.ActiveSelf);
        Assert.Equal(!shortcut, view.NextLevelGO.ActiveSelf);
        w.Seconds(0.2f);
        Assert.True(view.NextLevelGO.ActiveSelf);
    }

    [Fact]
    public void Next_level_grants_35_points_once_and_counts_the_label_up_in_ten_steps()
    {
        using var w = new ViewWorld();
        GamePoint.Point = 50;
        var view = OpenResult(w);
        w.Seconds(0.3f);

        w.Tap(view.NextLevelGO);
        Assert.Equal(85, GamePoint.Point);
        // The second tap must not pay again: 50 + 35 = 85 stays the balance.
        w.Tap(view.NextLevelGO);
        Assert.Equal(85, GamePoint.Point);

        // The balance already holds 85 here, but the label does not. Its version is noted after
        // the taps so that only the ten animated steps are counted, not the text set on opening.
        int version = view.GamePointText.TextVersion;
        w.Seconds(4f);
        Assert.Equal(10, view.GamePointText.TextVersion - version);
        Assert.Equal("85", view.GamePointText.Value);
        Assert.False(view.RewardPointGO.ActiveSelf);
    }

    [Fact]
    public void The_flying_coins_keep_clear_of_the_title()
    {
        using var w = new ViewWorld();
        var view = OpenResult(w);
        w.Seconds(0.3f);
        var title = Bounds(view.Transform.Find("LevelFinishTextGO").GameObject);
        w.Tap(view.NextLevelGO);

        var icons = new List<PointAnim>();
        int seen = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            w.Frames(1);
            w.Points.GameObject.GetComponentsInChildren(icons);
            foreach (var icon in icons)
            {
                // Icons that are not flying, or are still shrunk to almost nothing, are passed
                // over because they cannot visibly cross the title.
                if (!icon.IsInAnim || icon.Transform.LocalScale.X <= 0.01f) continue;
                seen++;
                var b = Bounds(icon.GameObject);
                // One gap on either axis is enough to keep two rectangles apart; touching edges
                // count as apart.
                bool apart = b.MaxX <= title.MinX || b.MinX >= title.MaxX || b.MaxY <= title.MinY || b.MinY >= title.MaxY;
                Assert.True(apart, $"a coin at {icon.Transform.Position} crosses the title ({title.MinY:F0}..{title.MaxY:F0})");
            }
        }
        // Without this check the test would pass if no icon ever appeared. It counts icons per
        // frame, so one coin seen in 11 frames is enough.
        Assert.True(seen > 10, "no coins flew");
    }

    // A widget's rectangle in canvas units, scale included.
    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(Deepfall.Engine.GameObject go)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        go.GetComponent<Deepfall.Engine.UI.RectTransform>().GetWorldCorners(c);
        // Taking the smaller and larger of two opposite corners keeps the order right even if a
        // negative scale swaps them.
        return (MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    [Fact]
    public void Each_arriving_icon_moves_the_label_a_tenth_of_the_way_halves_to_even()
    {
        using var w = new ViewWorld();
        Deepfall.Engine.EngineObject.DestroyImmediate(w.Points.GameObject); // no icons: the steps are driven by hand
        GamePoint.Point = 50;
        var view = OpenResult(w);
        w.Seconds(0.3f);
        w.Tap(view.NextLevelGO);
        var shown = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            view.GamePointAnim();
            shown.Add(view.GamePointText.Value);
        }
        // Each step adds 35 / 10 = 3.5 to the starting 50 and rounds a half to the even number:
        // 53.5 gives 54, 60.5 gives 60, 67.5 gives 68, 74.5 gives 74. The steps are worked out
        // from the start, so rounding does not build up and the tenth lands on 85.
        Assert.Equal(new[] { "54", "57", "60", "64", "68", "71", "74", "78", "82", "85" }, shown);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Leaving_asks_for_an_interstitial_unless_the_rate_prompt_is_due(bool ratePending, int asked)
    {
        using var w = new ViewWorld();
        w.Seconds(31f); // past the start-up exemption, so the pacing really asks the phone
        w.Game.RateUsNeedAppear = ratePending;
        var view = OpenResult(w);
        w.Seconds(0.3f);
        w.Tap(view.NextLevelGO);
        w.Seconds(2.5f);
        Assert.Equal(asked, w.Native.CountOf("internalIsInterstitialAdsReady"));
    }

    [Fact]
    public void Skin_shortcut_grants_the_points_then_opens_the_skin_menu_hooked_and_closes()
    {
        using var w = new ViewWorld();
        // 300 covers the first price of 200, so the shortcut appears; the tap then makes it 300 +
        // 35 = 335.
        GamePoint.Point = 300;
        var view = OpenResult(w);
        w.Seconds(0.5f);
        w.Tap(view.SkinMenuBtnGO);
        Assert.Equal(335, GamePoint.Point);
        w.Seconds(2.5f);

        var skins = w.UI.GetOpenedView<SkinMenuUI>(UIInfo.SkinMenuUI);
        Assert.NotNull(skins);
        Assert.True(skins.IsHooked);
        Assert.True(w.Logged(Deepfall.Engine.LogLevel.Info, "skin button click"));
        w.Seconds(0.6f);
        Assert.Null(w.UI.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI));
    }

    /// <summary>
    /// The caption goes by the finished level, not the stored one: finishing 5 stores 6 and shows
    /// the second caption, finishing 6 stores 7 and does not.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_fifth_level_shows_the_second_caption(int finished, bool region)
    {
        using var w = new ViewWorld();
        var view = OpenResult(w, finished);
        Assert.Equal(region, view.LevelTextIsRegionToggle.activeGOs[0].ActiveSelf);
        Assert.Equal(!region, view.LevelTextIsRegionToggle.deactiveGOs[0].ActiveSelf);
    }

    [Fact]
    public void Back_key_does_nothing()
    {
        using var w = new ViewWorld();
        OpenResult(w);
        w.TapBackKey();
        Assert.NotNull(w.UI.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI));
    }
}
