using System.Globalization;
using System.Text.Json;
using Deepfall.Desktop.Native;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using UI;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// An autopilot that keeps off the stick fails every attempt by running out of time: the game-over view, one revive by a
/// watched video, a second failure, then the restart through the screen cut into a new attempt of the same level.
/// </summary>
public sealed class IdleAutoplayTests
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    /// <summary>Notes, at the end of each frame, what a person watching the screen would see change.</summary>
    private sealed class FlowWatch : WorldSystem
    {
        public readonly List<string> Events = new();
        private bool _started, _overOpen, _cutting;

        public override FramePhase? Phase => FramePhase.EndOfFrame;

        public override void Run(float frameTime)
        {
            var game = GameController.Instance;
            if (game == null) return;
            var ui = UIManager.Instance;
            var cut = UIEffectManager.Instance;
            bool started = game.IsGameStart;
            bool overOpen = ui != null && ui.GetOpenedView<GameOverUI>(UIInfo.GameOverUI) != null;
            bool cutting = cut != null && cut.IsCutting;
            if (started && !_started) Note("attempt at level " + LevelManager.CurrentLevel.ToString(CultureInfo.InvariantCulture));
            if (overOpen != _overOpen) Note(overOpen ? "game over" : "game over closed");
            if (cutting != _cutting) Note(cutting ? "cut" : "cut ended");
            _started = started;
            _overOpen = overOpen;
            _cutting = cutting;
        }

        private void Note(string what) => Events.Add(string.Format(CultureInfo.InvariantCulture, "{0:F1} {1}", World.Clock.GameTime, what));
    }

    [Fact]
    public void Out_of_time_twice_it_revives_once_by_video_then_restarts_the_same_level_through_the_cut()
    {
        var output = new StringWriter();
        FlowWatch watch = null;
        string[] args = { "--headless", "--autoplay", "--autoplay-idle", "--ads", "watch", "--levels", "1", "--seconds", "100", "--data-dir", _dataDir };

        int exit = CommandLine.Run(args, o => HeadlessRun.Run(o, output, HeadlessContent.Create(), h => h.World.AddSystem(watch = new FlowWatch())), new StringWriter());

        // The level is never finished; the run stops at its 100 s cap, in the second attempt.
        Assert.Equal(1, exit);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^autoplay: 0 of 1 major levels finished, 2 attempts, 6000 frames, \d+\.\dx real time$", lines[0]);
        Assert.Equal("views: GameMenuUI, GameOverUI", lines[1]);

        // Up to the start of the new attempt (when the overlay lifts is the cut's own business).
        var flow = new List<string>();
        foreach (var e in watch.Events)
        {
            var what = e[(e.IndexOf(' ') + 1)..];
            if (what == "cut ended") continue;
            flow.Add(what);
            if (flow.Count > 1 && what.StartsWith("attempt")) break;
        }
        Assert.Equal(new[]
        {
            "attempt at level 1",
            "game over", "game over closed", // revived: the same attempt goes on
            "game over", "cut", "game over closed", // no revive left: restarted under the cut
            "attempt at level 1",
        }, flow);
        Assert.Contains(watch.Events, e => e.EndsWith(" cut ended"));

        // One revive per attempt: the second game over offers none.
        var video = new List<string>();
        foreach (var (title, name, value) in Analytics())
            if (title == "Ad" && name == "video") video.Add(value);
        Assert.Equal(new[] { "shouldShow", "show", "tap", "successRevive" }, video);
    }

    private List<(string Title, string Name, string Value)> Analytics()
    {
        var list = new List<(string, string, string)>();
        foreach (var line in File.ReadAllLines(Path.Combine(_dataDir, AnalyticsLog.FileName)))
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            list.Add((r.GetProperty("title").GetString(), r.GetProperty("name").GetString(), r.GetProperty("value").GetString()));
        }
        return list;
    }
}
