/*
 * Plays one level with AutoplaySession in a headless world whose time limit is too short to win,
 * with ads set to be watched. The world and the native layer share one data folder, and the native
 * layer is installed before the scene loads. The session's text output, its counters and the log
 * together show three failed attempts, each revived once.
 */
using Deepfall.Desktop.Headless;
using Deepfall.Desktop.Native;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop.Tests.Headless;

public sealed class AutoplaySessionTests
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    [Fact]
    public void Out_of_time_it_revives_by_video_then_restarts_from_the_game_over_view_and_gives_up_after_three_attempts()
    {
        using var host = new HeadlessHost(new WorldOptions { ContentRoot = HeadlessContent.Create(), DataDirectory = _dataDir }) { FrameTime = HeadlessRun.FrameTime };
        DesktopNativeLayer.Install(host.World, new DesktopNativeSettings { Ads = AdsChoice.Watch, DataDir = _dataDir });
        MainScene.Register(host.World);
        host.World.Scenes.LoadNow(MainScene.Name);
        // Far too little time to clear a tile: every attempt runs out.
        GameController.Instance.TIME_LIMIT = 3f;
        int revives = 0;
        var output = new StringWriter();
        var session = new AutoplaySession(host, output);
        // Revives are counted from the log text, so a change to that message's wording would leave
        // the count at 0.
        host.World.Log.Written += e => { if (e.Text.StartsWith("video ads close call back Revive")) revives++; };

        int finished = session.Play(1);

        Assert.Equal(0, finished);
        Assert.Equal("level 1 failed after 3 attempts", output.ToString().Trim());
        Assert.Equal(3, session.TotalAttempts);
        // Giving up still moves on: level 1 was not finished, yet the current level is now 2.
        Assert.Equal(2, LevelManager.CurrentLevel);
        Assert.Contains("GameOverUI", session.Pilot.Tapper.SeenViews);
        Assert.Equal(3, revives); // one revive per attempt
    }
}
