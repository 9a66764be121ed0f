using UI;

namespace Deepfall.Game.Tests.Views;

[Collection(AllocationCollection.Name)]
public class ViewAllocationTests
{
    // A phone that answers every question with "yes" and remembers nothing.
    private sealed class QuietPhone : Deepfall.Engine.Native.INativeLayer
    {
        public void Call(string method, params object[] args) { }
        public T Ask<T>(string method, T fallback, params object[] args) => typeof(T) == typeof(bool) ? (T)(object)true : fallback;
    }

    private static readonly float[] Progress = { 0.1f, 0.1234f, 0.25f, 0.5f, 0.7777f, 0.99f };

    // One second of play as the HUD sees it: the bar every frame, the seconds once, progress now and then.
    private static void PlaySecond(ViewWorld w, int second)
    {
        Messenger.Broadcast(MsgType.OnGameTimerUpdate, 35f - second % 35);
        for (int f = 0; f < 50; f++)
        {
            Messenger.Broadcast(MsgType.OnGameTimerSliderUpdate, 35f - second % 35 - f * 0.02f);
            if (f % 10 == 0) Messenger.Broadcast(MsgType.OnLevelProgressUpdate, Progress[(second + f) % Progress.Length], 0f, 1);
            w.Frames(1);
        }
    }

    [Fact]
    public void Steady_play_under_the_hud_allocates_nothing()
    {
        using var w = new ViewWorld();
        w.Game.Levels = new Level[2];
        w.Ads.HasBannerIn = true; // the test phone's banner retries record their calls, which allocates
        var hud = w.Open<GameMenuUI>(UIInfo.GameMenuUI, withEnter: false);
        Messenger.Broadcast(MsgType.OnInitGame);
        Messenger.Broadcast(MsgType.ChangeGameTimerState, true);
        for (int s = 0; s < 40; s++) PlaySecond(w, s); // every text shown once

        // A cost of the frames shows in every stretch of play; the runtime's own one-off work (a method compiled
        // again, tiered up, on this thread while the machine is busy) shows in one at most.
        long allocated = long.MaxValue;
        for (int stretch = 0; stretch < 3 && allocated != 0; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int s = 0; s < 20; s++) PlaySecond(w, s);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
        Assert.Equal("0.00", hud.FPSText.Value); // hidden in this build: never formatted
    }

    [Fact]
    public void Flying_icons_a_running_revive_countdown_and_the_skin_menu_allocate_nothing_per_frame()
    {
        using var w = new ViewWorld();
        w.Ads.HasBannerIn = true;
        w.Native.VideoReady = true;
        w.Game.Levels = new Level[2];
        w.Game.StartGame();
        w.Open<SkinMenuUI>(UIInfo.SkinMenuUI);
        var over = w.Open<GameOverUI>(UIInfo.GameOverUI);
        int landed = 0;
        Callback land = () => landed++;
        w.Points.CreateGainPointAnim(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(200, 500, 0), 10, land, 1f);
        w.Frames(20);
        // The test phone records (and boxes) every answer; the menu asks once a second whether a video is ready.
        w.World.Native.Layer = new QuietPhone();
        w.Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(over.IsCountDownRunning);
    }
}
