using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// The screen cut into the next level, half-way through its clip: the autopilot clears the level, the result screen's
/// next-level button is tapped, and the picture is taken half the cut clip's length after the cut starts.
/// </summary>
public sealed class CutMoment : ViewMoment
{
    private const string NextLevel = "OnNextLevelButtonClick";
    private bool _tapped;
    private double? _cutAt;
    private double _tapUntil;

    public CutMoment() : base("cut", "the screen cut into the next level, half-way through", "NextLevelMenuUI", idle: false, settle: 1.0) { }

    protected override double? Opened(World world, double settledAt)
    {
        double now = world.Clock.GameTime;
        if (!_tapped)
        {
            if (now < settledAt) return null;
            if (_tapUntil == 0) _tapUntil = now + 2.0;
            var view = OpenView("NextLevelMenuUI");
            if (view != null && ButtonTap.TryTap(world, view, NextLevel)) _tapped = true;
            else if (now > _tapUntil) Failure = "the result screen's next-level button cannot be tapped";
            return null;
        }
        var cut = UIEffectManager.Instance;
        if (_cutAt == null && !EngineObject.IsNullOrDestroyed(cut) && cut.IsCutting)
        {
            // The cut started on the frame just run.
            float length = cut.CutToAnimation?.Default?.Length ?? 0f;
            if (length <= 0f) { Failure = "the cut has no clip"; return null; }
            _cutAt = now + length * 0.5;
        }
        return _cutAt;
    }
}
