using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// The autopilot plays until the hole's second growth starts; the picture is taken in the middle of that growth (half
/// the hole's "Grow" clip, or half the growth time when the hole has no clip), or once the growth and the camera's
/// widening have settled, or on the frame the next growth starts if that comes first.
/// </summary>
public sealed class GrowthMoment : Moment
{
    private const int Stage = 2;
    // The camera widens over its grow interval (2 s); the hole's tween is shorter.
    private const double Settled = 2.0;
    private readonly bool _midPulse;
    private double? _at;

    private GrowthMoment(string name, string summary, bool midPulse) : base(name, summary) { _midPulse = midPulse; }

    public static GrowthMoment Grown() => new("grown", "mid-play, the hole grown two stages and the camera settled", midPulse: false);

    public static GrowthMoment Growing() => new("growing", "the hole in the middle of its second growth", midPulse: true);

    public override void Begin(World world) => Autopilot.Attach(buySkins: false);

    public override double? Tick(World world)
    {
        var game = GameController.Instance;
        var hole = EngineObject.IsNullOrDestroyed(game) ? null : game.MainHole;
        if (hole == null) return _at;
        int stage = hole.FillRateStageIndex;
        double now = world.Clock.GameTime;
        if (_at == null && stage >= Stage)
        {
            // The growth started on the frame just run.
            _at = now + (_midPulse ? PulseLength(hole, game) * 0.5 : Settled);
        }
        else if (_at != null && !_midPulse && stage > Stage && now < _at)
        {
            _at = now;
        }
        return _at;
    }

    private static double PulseLength(Hole hole, GameController game)
    {
        float clip = hole.HoleGrowAnim?.Default?.Length ?? 0f;
        return clip > 0f ? clip : game.HoleGrowInterval;
    }
}
