using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>The level as the player first meets it: the loading cover down, the HUD up, nothing touched yet.</summary>
public sealed class StartMoment : Moment
{
    // After the cover comes down, a moment for whatever fades in with the first frames.
    private const double Settle = 0.3;
    private double? _at;

    public StartMoment() : base("start", "the level at rest before the first touch") { }

    public override double? Tick(World world)
    {
        if (_at == null && GameTakesInput() && OpenView("GameMenuUI") != null) _at = world.Clock.GameTime + Settle;
        return _at;
    }
}
