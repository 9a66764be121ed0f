using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// Leaving the result screen: the autopilot clears the level, the screen's next-level button is tapped once it has
/// settled, and the picture is taken while the reward's coins fly in, or 0.6 of the cut clip's length after the screen cut
/// into the next level starts (its window opening on the new level's hole).
/// </summary>
public sealed class LeaveResultMoment : ViewMoment
{
    private const string NextLevel = "OnNextLevelButtonClick";
    // How long a due tap may find no button before the moment gives up.
    private const double TapPatience = 2.0;
    // Of the cut clip's length: the window shuts at once, stays shut to 0.7 s of 1.3 and opens after; at 0.78 s it has
    // just begun to open, so the picture shows where it opens and its outline.
    private const double OpeningShare = 0.6;
    private readonly double? _afterTap;
    private bool _tapped;
    private double? _at;
    private double _giveUpAt;

    private LeaveResultMoment(string name, string summary, double? afterTap)
        : base(name, summary, "NextLevelMenuUI", idle: false, settle: 1.0)
    {
        _afterTap = afterTap;
    }

    public static LeaveResultMoment Cut() => new("cut", "the screen cut into the next level, its window opening", afterTap: null);

    /// <summary>The ten reward coins in flight, 1 s after the tap (the fly-in starts at once, staggered).</summary>
    public static LeaveResultMoment Coins() => new("coins", "the reward's coins flying in after the next-level button", afterTap: 1.0);

    protected override double? Opened(World world, double settledAt)
    {
        if (_at != null) return _at;
        double now = world.Clock.GameTime;
        if (!_tapped)
        {
            if (now < settledAt) return null;
            if (_giveUpAt == 0) _giveUpAt = now + TapPatience;
            if (ButtonTap.TryTap(world, OpenView("NextLevelMenuUI"), NextLevel))
            {
                _tapped = true;
                if (_afterTap is double after) _at = now + after;
            }
            else if (now > _giveUpAt) Failure = "the result screen's next-level button cannot be tapped";
            return _at;
        }
        var cut = UIEffectManager.Instance;
        if (!EngineObject.IsNullOrDestroyed(cut) && cut.IsCutting)
        {
            // The cut started on the frame just run.
            float length = cut.CutToAnimation?.Default?.Length ?? 0f;
            if (length <= 0f) { Failure = "the cut has no clip"; return null; }
            _at = now + length * OpeningShare;
        }
        return _at;
    }
}
