using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// The autopilot plays (idle, for a failed attempt) until a result view opens; the finger then comes off and the picture
/// is taken once the view has settled. Views on the way (the result screen of an earlier level, say) are tapped through
/// by the autopilot as usual.
/// </summary>
public class ViewMoment : Moment
{
    private readonly string _view;
    private readonly bool _idle;
    private readonly double _settle;
    private Autopilot _pilot;
    private double? _openedAt;

    protected ViewMoment(string name, string summary, string view, bool idle, double settle) : base(name, summary)
    {
        _view = view;
        _idle = idle;
        _settle = settle;
    }

    /// <summary>The result screen of a cleared level, its next-level button shown.</summary>
    public static ViewMoment Complete() =>
        new("complete", "level complete: the result screen with its reward and next-level button", "NextLevelMenuUI", idle: false, settle: 1.0);

    /// <summary>A failed attempt, the revive offered with its countdown (needs a video: the default --ads watch).</summary>
    public static ViewMoment GameOver() =>
        new("gameover", "game over, the revive offered with its countdown", "GameOverUI", idle: true, settle: 1.0);

    /// <summary>The gift box after a fifth major level, its give-up control shown (1 s after opening).</summary>
    public static ViewMoment Reward() =>
        new("reward", "the reward box after major level 5, idle, before a video is asked for", "RewardMenuUI", idle: false, settle: 1.3);

    /// <summary>Game time at which the view was seen open, or null.</summary>
    protected double? OpenedAt => _openedAt;

    public override void Begin(World world)
    {
        _pilot = Autopilot.Attach(buySkins: false);
        _pilot.Idle = _idle;
    }

    public override double? Tick(World world)
    {
        if (_openedAt == null && OpenView(_view) != null)
        {
            _openedAt = world.Clock.GameTime;
            // From here on the moment's own taps, if any: the autopilot would tap on through the view.
            _pilot.Enabled = false;
        }
        return _openedAt == null ? null : Opened(world, _openedAt.Value + _settle);
    }

    /// <summary>Once the view is open: the picture's time (by default once the view has settled).</summary>
    protected virtual double? Opened(World world, double settledAt) => settledAt;

    public override void BeforeShot(World world)
    {
        if (_view != "GameOverUI") return;
        var view = OpenView(_view) as UI.GameOverUI;
        if (view != null && (view.ReviveButtonGO == null || !view.ReviveButtonGO.ActiveInHierarchy))
            Warning = "the revive is not offered (no video available: run with --ads watch)";
    }
}
