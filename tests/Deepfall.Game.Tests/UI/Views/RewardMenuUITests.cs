/*
 * Drives the reward box view through a headless ViewWorld and checks what it grants, when its
 * parts appear and which view follows. OpenBox prepares the phone and the level number and opens
 * the box; WatchVideo then taps for the gift and fires the phone's closed callback, after which
 * tests advance time in steps to bracket the reveal and the grant. The box reads and changes
 * static state (IsFirstReward, GamePoint.Point, SkinManager.CurrentSkinID), so a test takes its
 * starting values after creating its own world. The last test calls the draw function directly and
 * needs no world.
 */
using UI;

namespace Deepfall.Game.Tests.Views;

public class RewardMenuUITests
{
    /// <summary>
    /// Video readiness and the level number go in before the view opens, because callers check its
    /// buttons straight afterwards without running a frame.
    /// </summary>
    private static RewardMenuUI OpenBox(ViewWorld w, bool videoReady = true)
    {
        w.Native.VideoReady = videoReady;
        LevelManager.CurrentLevel = 11; // level 10 was just finished
        return w.Open<RewardMenuUI>(UIInfo.RewardMenuUI);
    }

    /// <summary>
    /// Use it once per world: the count of ad calls adds up over the world's life, so a second call
    /// would fail the check for exactly 1. The extra frame lets the result of the callback reach
    /// the box.
    /// </summary>
    private static void WatchVideo(ViewWorld w, RewardMenuUI box)
    {
        w.Tap(box.GainRewardGO);
        Assert.Equal(1, w.Native.CountOf("internalShowVideoAds"));
        w.Native.FireVideoClosed();
        w.Frames(1);
    }

    [Fact]
    public void The_first_box_holds_a_skin_which_is_unlocked_before_the_player_chooses()
    {
        using var w = new ViewWorld();
        Assert.True(RewardMenuUI.IsFirstReward);
        var box = OpenBox(w);
        int current = SkinManager.CurrentSkinID;
        // Taken before the video so that the later check for one locked skin fewer covers the
        // claim itself.
        int locked = w.Skins.LockSkinCount;
        WatchVideo(w, box);

        Assert.True(box.IsSkinReward);
        Assert.True(w.Skins.IsUnLock(box.RewardSkinID));
        Assert.Equal(locked - 1, w.Skins.LockSkinCount);
        Assert.False(RewardMenuUI.IsFirstReward);
        Assert.False(box.GainRewardGO.ActiveSelf);

        // The skin is still hidden about 1.7 s after the video and shown by about 1.9 s, so
        // changing the reveal time beyond that window breaks this test.
        w.Seconds(1.7f);
        Assert.False(box.RewardSkinGO.ActiveSelf);
        w.Seconds(0.2f);
        Assert.True(box.RewardSkinGO.ActiveSelf);
        Assert.Equal(w.Skins.GetHoleData(box.RewardSkinID).SkinName, box.RewardHoleNameText.Value);

        // Declining keeps the skin and the skin in use.
        box.DonnotUseRewardHole();
        Assert.True(w.Logged(Deepfall.Engine.LogLevel.Info, "do not use button click'"));
        Assert.Equal(current, SkinManager.CurrentSkinID);
        Assert.True(w.Skins.IsUnLock(box.RewardSkinID));
        Assert.Null(w.UI.GetOpenedView<RewardMenuUI>(UIInfo.RewardMenuUI));
        Assert.NotNull(w.UI.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI));
        // Fails on any warning or error whose text starts with "Clip", so a fault in playing the
        // box's animation clips is caught here too.
        Assert.DoesNotContain(w.World.Log.Entries, e => e.Level != Deepfall.Engine.LogLevel.Info && e.Text.StartsWith("Clip"));
    }

    [Fact]
    public void The_first_box_with_every_skin_unlocked_holds_100_points_granted_once_at_the_claim()
    {
        using var w = new ViewWorld();
        // ToArray takes a snapshot, since unlocking shrinks the set being walked.
        foreach (var id in w.Skins.AllLockSkinIDs.ToArray()) w.Skins.UnLockSkin(id);
        GamePoint.Point = 40;
        var box = OpenBox(w);
        WatchVideo(w, box);
        Assert.False(box.IsSkinReward);
        Assert.Equal(100, box.RewardPointCount);
        Assert.False(RewardMenuUI.IsFirstReward);

        // Three moments are bracketed: at about 1.45 s nothing is shown, by 1.55 s the amount is
        // visible, and by 2.05 s the balance has gone from 40 to 140. The further 3 s prove that
        // the 100 points are not added again.
        w.Seconds(1.45f);
        Assert.False(box.RewardPointGO.ActiveSelf);
        Assert.Equal(40, GamePoint.Point);
        w.Seconds(0.1f);
        Assert.True(box.RewardPointGO.ActiveSelf);
        Assert.Equal("100", box.RewardPointText.Value);
        w.Seconds(0.5f);
        Assert.Equal(140, GamePoint.Point);

        w.Seconds(3f);
        Assert.Equal(140, GamePoint.Point);
        Assert.Equal("140", box.GamePointText.Value);
        Assert.NotNull(w.UI.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI));
    }

    [Fact]
    public void Using_the_won_skin_makes_it_the_current_one()
    {
        using var w = new ViewWorld();
        var box = OpenBox(w);
        WatchVideo(w, box);
        w.Seconds(1.9f);
        w.Tap(box.RewardSkinGO.Transform.Find("UseButton").GameObject);
        Assert.Equal(box.RewardSkinID, SkinManager.CurrentSkinID);
        Assert.NotNull(w.UI.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI));
    }

    [Fact]
    public void Without_a_video_the_gift_cannot_be_asked_for_and_giving_up_shows_at_once()
    {
        using var w = new ViewWorld();
        var box = OpenBox(w, videoReady: false);
        Assert.False(box.GainRewardBtn.Interactable);
        Assert.True(box.GiveUpGO.ActiveSelf);
        w.Tap(box.GainRewardGO);
        Assert.Equal(0, w.Native.CountOf("internalShowVideoAds"));

        w.Tap(box.GiveUpGO);
        Assert.NotNull(w.UI.GetOpenedView<NextLevelMenuUI>(UIInfo.NextLevelMenuUI));
    }

    [Fact]
    public void With_a_video_giving_up_waits_a_second_and_a_skipped_video_grants_nothing()
    {
        using var w = new ViewWorld();
        GamePoint.Point = 10;
        var box = OpenBox(w);
        Assert.True(box.GainRewardBtn.Interactable);
        Assert.False(box.GiveUpGO.ActiveSelf);
        // Half a second is less than the wait before giving up is offered, so the button seen
        // after the skip comes from the skip and not from the timer.
        w.Seconds(0.5f);
        w.Tap(box.GainRewardGO);
        Assert.False(box.GainRewardBtn.Interactable); // one request per box
        w.Native.FireVideoSkipped();
        w.Frames(1);
        Assert.True(box.GiveUpGO.ActiveSelf);
        w.Seconds(3f);
        Assert.Equal(10, GamePoint.Point);
        // A skipped video does not use up the first box, so its special content is still due next
        // time.
        Assert.True(RewardMenuUI.IsFirstReward);
    }

    [Theory]
    [InlineData(0f, 100)]
    [InlineData(1f / 3f, 100)]
    [InlineData(0.33333337f, 200)] // the next float above 1/3
    [InlineData(5f / 9f, 200)]
    [InlineData(7f / 9f, 300)]
    [InlineData(8f / 9f, 500)]
    [InlineData(0.8888889f + 1e-6f, 0)]
    [InlineData(1f, 0)]
    public void The_draw_bounds_are_inclusive(float x, int points)
    {
        // A draw equal to a bound belongs to the band below it: 1/3 gives 100, while the next
        // float, 0.33333337, already gives 200. Above 8/9 the draw gives 0 points.
        Assert.Equal(points, RewardMenuUI.PointsForDraw(x));
    }
}
