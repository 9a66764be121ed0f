using Deepfall.Engine;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Tells the frames of steady play, for the steady-play figure of a timed windowed run: a tile has been in play for a
/// second already, its countdown runs and no finish is under way. Building a tile, the views between tiles and levels,
/// and the first frames of a tile (its first drawing) are not steady play.
/// </summary>
public sealed class SteadyPlayWatch
{
    /// <summary>Seconds of game time a tile must have been in play before its frames count.</summary>
    public const double SettleSeconds = 1.0;

    private readonly Clock _clock;
    private Level _level;
    private double _since;

    public SteadyPlayWatch(Clock clock) { _clock = clock; }

    public bool Check()
    {
        var game = GameController.Instance;
        var level = EngineObject.IsNullOrDestroyed(game) ? null : game.CurLevel;
        if (EngineObject.IsNullOrDestroyed(level)) level = null;
        double now = _clock.GameTime;
        if (level != _level)
        {
            _level = level;
            _since = now;
        }
        return level != null && game.IsGameStart && game.isCountDowning && !game.IsLevelFinish && now - _since >= SettleSeconds;
    }
}
