/*
 * Checks the skin menu in a headless ViewWorld: the grid's content and layout, the unlock price,
 * the roulette, tapping cells, the video reward and closing. Tests set the unlocked skins, the
 * current skin and the points first, then call OpenMenu and act through taps, reading results from
 * the menu's widgets and from SkinManager and GamePoint. ChosenSkin and Box turn the grid into
 * plain values, a skin number and a rectangle, that can be compared. Time moves only when a test
 * runs frames, so animation states can be checked midway.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using UI;

namespace Deepfall.Game.Tests.Views;

public class SkinMenuUITests
{
    /// <summary>
    /// Opening also spends 0.3 s of game time while the panel appears, so taps that follow meet a
    /// panel at rest.
    /// </summary>
    private static SkinMenuUI OpenMenu(ViewWorld w)
    {
        var menu = w.Open<SkinMenuUI>(UIInfo.SkinMenuUI);
        w.LetPanelAppear();
        return menu;
    }

    /// <summary>
    /// Walks the cells in data order and returns the first one whose toggle is on, or -1 when none
    /// is. It would not reveal a second toggle left on.
    /// </summary>
    private static int ChosenSkin(ViewWorld w, SkinMenuUI menu)
    {
        foreach (var data in w.Skins.SkinData.SkinItemDatas)
            if (menu.GetSkinItem(data.SkinID).ChooseToggle.IsOn) return data.SkinID;
        return -1;
    }

    [Fact]
    public void The_grid_lists_every_skin_once_with_locks_and_the_current_skin_chosen()
    {
        using var w = new ViewWorld();
        w.Skins.UnLockSkin(3);
        // Set before opening, because the test expects the menu to show the current skin as chosen
        // without any tap.
        SkinManager.CurrentSkinID = 3;
        var menu = OpenMenu(w);
        foreach (var data in w.Skins.SkinData.SkinItemDatas)
        {
            var cell = menu.GetSkinItem(data.SkinID);
            Assert.Equal(data.SkinName, cell.ShowText.Value);
            Assert.Equal(!w.Skins.IsUnLock(data.SkinID), cell.LockMask.ActiveSelf);
        }
        Assert.Equal(3, ChosenSkin(w, menu));
        Assert.True(w.Logged(LogLevel.Info, "There has 8 skin"));

        // Reopening keeps the same cells.
        var first = menu.GetSkinItem(1);
        menu.Close();
        w.Frames(1);
        // The same menu object, the same cell and still 8 children together show that reopening
        // reuses the grid; building it again would leave 16 children or new cells.
        Assert.Same(menu, OpenMenu(w));
        Assert.Same(first, menu.GetSkinItem(1));
        Assert.Equal(8, menu.ContentRoot.Transform.ChildCount);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, lower left and upper right, so they are enough to
    /// describe an upright rectangle. Z is dropped.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Component c)
    {
        Span<Vector3> k = stackalloc Vector3[4];
        c.GameObject.GetComponent<RectTransform>().GetWorldCorners(k);
        return (new Vector2(k[0].X, k[0].Y), new Vector2(k[2].X, k[2].Y));
    }

    [Fact]
    public void All_eight_cells_show_whole_in_the_grid_without_scrolling_the_short_last_row_centred()
    {
        using var w = new ViewWorld();
        var menu = OpenMenu(w);
        var grid = Box(menu.SkinScrollRect);
        var cells = w.Skins.SkinData.SkinItemDatas.Select(d => Box(menu.GetSkinItem(d.SkinID))).ToList();
        Assert.Equal(8, cells.Count);
        foreach (var (min, max) in cells)
        {
            Assert.True(min.X >= grid.Min.X && min.Y >= grid.Min.Y && max.X <= grid.Max.X && max.Y <= grid.Max.Y,
                $"a cell at {min}–{max} reaches out of the grid {grid.Min}–{grid.Max}");
            // Sizes are world units of the canvas, not screen pixels.
            Assert.True(max.X - min.X >= 150 && max.Y - min.Y >= 150, "cells too small to read");
        }
        // Two rectangles overlap when their ranges cross on both axes. The comparisons are strict,
        // so cells that merely touch at an edge pass. Starting j at i + 1 tests a pair once and
        // never a cell against itself.
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
                Assert.False(cells[i].Min.X < cells[j].Max.X && cells[j].Min.X < cells[i].Max.X &&
                             cells[i].Min.Y < cells[j].Max.Y && cells[j].Min.Y < cells[i].Max.Y, $"cells {i} and {j} overlap");

        // Rows of three, the last one of two under the middle of the others.
        float Middle(IEnumerable<(Vector2 Min, Vector2 Max)> row) => (row.Min(c => c.Min.X) + row.Max(c => c.Max.X)) / 2;
        // Compares the centre of cells 0 to 2 with that of cells 6 and 7, to two decimals because
        // layout works in floats.
        Assert.Equal(Middle(cells.Take(3)), Middle(cells.Skip(6)), 2);
        // Y grows upwards, so a later row must have its top at or below the bottom of the row
        // before it.
        Assert.True(cells[6].Max.Y <= cells[3].Min.Y && cells[3].Max.Y <= cells[0].Min.Y);
    }

    /// <summary>
    /// The price is 200 × (unlocks + 1). With one unlock it is 400, so 399 points leave the button
    /// closed; with two it is 600, and exactly 600 is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 199, false, "200")]
    [InlineData(0, 200, true, "200")]
    [InlineData(1, 399, false, "400")]
    [InlineData(2, 600, true, "600")]
    public void Unlock_costs_200_times_unlocks_plus_one(int unlocks, int balance, bool affordable, string price)
    {
        using var w = new ViewWorld();
        // Index 0 is read again on each pass: once a skin is unlocked it leaves the list, and the
        // next locked one takes its place.
        for (int i = 0; i < unlocks; i++) w.Skins.UnLockSkin(w.Skins.AllLockSkinIDs[0]);
        GamePoint.Point = balance;
        var menu = OpenMenu(w);
        Assert.Equal(price, menu.UnlockSkinPointText.Value);
        Assert.Equal(affordable, menu.UnlockSkinBtn.Interactable);
    }

    [Fact]
    public void The_roulette_passes_every_locked_skin_three_or_four_times_and_unlocks_where_it_stops()
    {
        using var w = new ViewWorld();
        GamePoint.Point = 1000;
        var menu = OpenMenu(w);
        var locked = w.Skins.AllLockSkinIDs.ToArray();
        w.Tap(menu.UnlockSkinBtn);
        // The price of 200 is taken when the button is tapped, before the roulette has stopped:
        // 1000 - 200 = 800.
        Assert.Equal(800, GamePoint.Point);
        Assert.True(menu.IsInUnlockSkinAnim);

        // Counts arrivals, not frames. A skin that stays chosen for several frames counts once,
        // and counts again only after another skin was chosen in between.
        var visits = new Dictionary<int, int>();
        int last = -1;
        while (menu.IsInUnlockSkinAnim)
        {
            // Nothing else reacts while it spins.
            w.TapBackKey();
            int chosen = ChosenSkin(w, menu);
            if (chosen != last) { visits[chosen] = visits.GetValueOrDefault(chosen) + 1; last = chosen; }
            // Game time is the guard against an endless loop: the back key tap above runs one
            // frame per pass, so a roulette that never stops fails here instead of hanging.
            Assert.True(w.World.Clock.GameTime < 10);
        }
        Assert.NotNull(w.UI.GetOpenedView<SkinMenuUI>(UIInfo.SkinMenuUI));
        // A locked skin that was never passed has the default count 0 and fails the range, whose
        // ends 3 and 5 are both allowed.
        Assert.All(locked, id => Assert.InRange(visits.GetValueOrDefault(id), 3, 5));

        // Single fails both when nothing was unlocked and when more than one skin was. The winner
        // must also be the cell where the roulette stopped and the skin now in use.
        var won = Assert.Single(locked, id => w.Skins.IsUnLock(id));
        Assert.Equal(won, ChosenSkin(w, menu));
        Assert.Equal(won, SkinManager.CurrentSkinID);
        // One unlock doubles the price from 200 to 400, while the shown balance settles at 800.
        Assert.Equal("400", menu.UnlockSkinPointText.Value);
        Assert.Equal("800", menu.GamePointText.Value);
        Assert.True(w.Logged(LogLevel.Info, "unlock skin " + won));
        w.Seconds(1f);
        Assert.False(menu.GetSkinItem(won).LockMask.ActiveSelf); // the unlock clip takes the lock away
        Assert.DoesNotContain(w.World.Log.Entries, e => e.Level != LogLevel.Info && e.Text.StartsWith("Clip"));
    }

    [Fact]
    public void With_one_locked_skin_the_unlock_is_immediate()
    {
        using var w = new ViewWorld();
        var locked = w.Skins.AllLockSkinIDs.ToArray();
        // Leaves just the last locked skin. The 2000 points are enough whatever the number of
        // unlocks: with 8 skins the price cannot pass 200 × 8 = 1600.
        for (int i = 0; i < locked.Length - 1; i++) w.Skins.UnLockSkin(locked[i]);
        GamePoint.Point = 2000;
        var menu = OpenMenu(w);
        w.Tap(menu.UnlockSkinBtn);
        // Checked right after the two frames of the tap, so even a short roulette would be
        // noticed.
        Assert.False(menu.IsInUnlockSkinAnim);
        Assert.True(w.Skins.IsUnLock(locked[^1]));
        Assert.Equal(locked[^1], ChosenSkin(w, menu));
        Assert.False(menu.UnlockSkinBtn.Interactable); // nothing left to unlock
    }

    [Fact]
    public void A_locked_cell_shakes_once_and_changes_nothing_an_unlocked_one_is_put_on()
    {
        using var w = new ViewWorld();
        w.Skins.UnLockSkin(2);
        var menu = OpenMenu(w);
        var lockedCell = menu.GetSkinItem(4);

        w.Tap(lockedCell);
        Assert.True(lockedCell.IsShaking);
        Assert.Equal(1, SkinManager.CurrentSkinID);
        // The second tap falls 0.2 s into the shake. A shake started over by that tap would have
        // to end within the next 0.2 s to pass the check below.
        w.Seconds(0.2f);
        w.Tap(lockedCell); // does not restart the shake
        w.Seconds(0.2f);
        Assert.False(lockedCell.IsShaking);

        w.Tap(menu.GetSkinItem(2));
        Assert.Equal(2, SkinManager.CurrentSkinID);
        Assert.Equal(2, ChosenSkin(w, menu));
        Assert.True(w.Logged(LogLevel.Info, "skin 2 click"));
    }

    [Fact]
    public void A_watched_video_grants_100_points_and_counts_them_in()
    {
        using var w = new ViewWorld();
        w.Native.VideoReady = true;
        GamePoint.Point = 150;
        var menu = OpenMenu(w);
        Assert.True(menu.WatchADBtn.Interactable);
        Assert.False(menu.UnlockSkinBtn.Interactable);

        w.Tap(menu.WatchADBtn);
        w.Native.FireVideoClosed();
        w.Frames(1);
        // The balance is 150 + 100 = 250 one frame after the callback, which already covers the
        // price of 200. The number on screen catches up later, during the point animation.
        Assert.Equal(250, GamePoint.Point);
        Assert.True(menu.UnlockSkinBtn.Interactable);
        Assert.True(menu.RewardPointGO.ActiveSelf);
        w.Seconds(0.3f);
        Assert.True(menu.IsInPointAnim);
        w.Tap(menu.UnlockSkinBtn); // closed while the points come in
        // The button looks usable but the tap spends nothing: an accepted unlock would have left
        // 250 - 200 = 50.
        Assert.Equal(250, GamePoint.Point);

        w.Seconds(3f);
        Assert.False(menu.IsInPointAnim);
        Assert.Equal("250", menu.GamePointText.Value);
    }

    [Fact]
    public void The_video_button_follows_availability_checked_every_second()
    {
        using var w = new ViewWorld();
        var menu = OpenMenu(w);
        Assert.False(menu.WatchADBtn.Interactable);
        w.Native.VideoReady = true;
        // Just over one polling interval, so at least one check of availability falls after the
        // phone became ready.
        w.Seconds(1.05f);
        Assert.True(menu.WatchADBtn.Interactable);
    }

    [Fact]
    public void Opened_from_the_hud_closing_only_hides_it()
    {
        using var w = new ViewWorld();
        var menu = OpenMenu(w);
        w.Tap(menu.PanelAnimation.Transform.Find("CloseButton").GameObject);
        // Gives the panel time to play its closing animation before the view counts as closed.
        w.Seconds(1f);
        Assert.Null(w.UI.GetOpenedView<SkinMenuUI>(UIInfo.SkinMenuUI));
        // The menu object is switched off but still exists, ready to be shown again.
        Assert.False(menu.GameObject.ActiveSelf);
    }
}
