using Deepfall.Engine;
using UI;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// Six major levels played by the autopilot through the real views: every finished level shows the result screen, the fifth
/// opens the reward box first, and each result screen left adds its 35 points to the balance exactly once.
/// </summary>
public sealed class ViewFlowAutoplayTests
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    /// <summary>Notes the views as they open and close, with the level and the balance at that moment.</summary>
    private sealed class ViewWatch : WorldSystem
    {
        public readonly List<(string What, int Level, int Balance)> Events = new();
        private bool _reward, _result;

        public override FramePhase? Phase => FramePhase.EndOfFrame;

        public override void Run(float frameTime)
        {
            var ui = UIManager.Instance;
            if (ui == null) return;
            bool reward = ui.GetOpenedView<BaseView>(UIInfo.RewardMenuUI) != null;
            bool result = ui.GetOpenedView<BaseView>(UIInfo.NextLevelMenuUI) != null;
            if (reward != _reward) Note(reward ? "reward box" : "reward box closed");
            if (result != _result) Note(result ? "result" : "result closed");
            _reward = reward;
            _result = result;
        }

        private void Note(string what) => Events.Add((what, LevelManager.CurrentLevel, GamePoint.Point));
    }

    [Fact]
    public void Six_levels_through_the_views_the_fifth_opens_the_reward_box_before_its_result_and_each_result_left_adds_35()
    {
        var output = new StringWriter();
        ViewWatch watch = null;
        string[] args = { "--headless", "--autoplay", "--ads", "watch", "--levels", "6", "--data-dir", _dataDir };

        int exit = CommandLine.Run(args, o => HeadlessRun.Run(o, output, HeadlessContent.Create(), h => h.World.AddSystem(watch = new ViewWatch())), new StringWriter());

        Assert.True(exit == 0, output.ToString());
        var views = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        foreach (var name in new[] { "GameMenuUI", "NextLevelMenuUI", "RewardMenuUI" }) Assert.Contains(name, views);

        var flow = string.Join("; ", watch.Events.ConvertAll(e => $"{e.What} {e.Level} {e.Balance}"));
        var results = watch.Events.FindAll(e => e.What == "result");
        // The run ends as the sixth level is stored as finished, before its result screen opens.
        Assert.True(results.Count >= 5, flow);
        // The reward box of the fifth level comes before that level's result screen, and only there.
        var boxes = watch.Events.FindAll(e => e.What == "reward box");
        var box = Assert.Single(boxes);
        int boxAt = watch.Events.IndexOf(box), fifthResult = watch.Events.IndexOf(results[4]);
        Assert.True(boxAt < fifthResult && boxAt > watch.Events.IndexOf(results[3]), flow);
        // Leaving each result screen adds 35 to the balance shown on it.
        for (int i = 0; i < watch.Events.Count; i++)
        {
            if (watch.Events[i].What != "result") continue;
            var closed = watch.Events.FindIndex(i, e => e.What == "result closed");
            Assert.True(closed > i, flow);
            Assert.True(watch.Events[i].Balance + 35 == watch.Events[closed].Balance, flow);
        }
    }
}
