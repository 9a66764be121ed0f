using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// A panel reached by taps from the HUD, nothing else touched: each step waits for its view to be open and settled, taps
/// the button wired to its control and waits for the next view; the picture is taken once the last has settled.
/// </summary>
public sealed class PanelMoment : Moment
{
    private readonly record struct Step(string View, string Control);

    // A view's panel clip has played by then; a tap waits that long too.
    private const double Settle = 1.0;
    // How long a due tap may find no button before the moment gives up.
    private const double TapPatience = 2.0;

    private readonly Step[] _steps;
    private readonly string _last;
    private int _next;
    private double? _openedAt, _at;
    private double _giveUpAt;

    private PanelMoment(string name, string summary, string last, params Step[] steps) : base(name, summary)
    {
        _last = last;
        _steps = steps;
    }

    public static PanelMoment Skins() =>
        new("skins", "the skin menu, opened from the HUD's skin button", "SkinMenuUI", new Step("GameMenuUI", "OnSkinButtonClick"));

    public static PanelMoment Settings() =>
        new("settings", "the settings panel, opened from the HUD's settings button", "SettingMenuUI", new Step("GameMenuUI", "OnSettingButtonClick"));

    public static PanelMoment Rating() =>
        new("rating", "the rate prompt, opened from the settings panel's rate button", "RateMenuUI",
            new Step("GameMenuUI", "OnSettingButtonClick"), new Step("SettingMenuUI", "Rate"));

    public override double? Tick(World world)
    {
        if (_at != null) return _at;
        double now = world.Clock.GameTime;
        string waitingFor = _next < _steps.Length ? _steps[_next].View : _last;
        if (_openedAt == null)
        {
            if (OpenView(waitingFor) == null || !GameTakesInput()) return null;
            _openedAt = now;
            _giveUpAt = now + Settle + TapPatience;
        }
        if (now < _openedAt + Settle) return null;
        if (_next == _steps.Length) return _at = now;

        var step = _steps[_next];
        if (ButtonTap.TryTap(world, OpenView(step.View), step.Control))
        {
            _next++;
            _openedAt = null;
        }
        else if (now > _giveUpAt)
        {
            Failure = $"no button of {step.View} wired to {step.Control} can be tapped"
                + (step.View == "GameMenuUI" && LevelManager.CurrentLevel == 1 ? " (major level 1 plays without the HUD's buttons: try --level 2)" : "");
        }
        return null;
    }
}
