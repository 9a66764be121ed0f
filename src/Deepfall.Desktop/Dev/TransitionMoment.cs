using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// The move from the first tile to the second: the autopilot clears the first tile, and the picture is taken 0.4 s into
/// the hole's exit effect (its mask hidden on the first tile), or 0.4 s into its enter effect on the second tile (which
/// starts 0.6 s after the hole is placed there).
/// </summary>
public sealed class TransitionMoment : Moment
{
    private const double IntoEffect = 0.4;
    private const double PlacedToEnter = 0.6;
    // The second tile stands 10 units along z; anything past half-way is on it.
    private const float SecondTileZ = 5f;
    private readonly bool _enter;
    private double? _at;

    private TransitionMoment(string name, string summary, bool enter) : base(name, summary) { _enter = enter; }

    public static TransitionMoment Exit() => new("exit", "the hole's exit effect as the first tile is cleared", enter: false);

    public static TransitionMoment Enter() => new("enter", "the hole's enter effect on the second tile", enter: true);

    public override void Begin(World world) => Autopilot.Attach(buySkins: false);

    public override double? Tick(World world)
    {
        if (_at != null) return _at;
        var game = GameController.Instance;
        var hole = EngineObject.IsNullOrDestroyed(game) ? null : game.MainHole;
        // The sub-level index moves on as the first tile is cleared, before the effects.
        if (hole == null) return null;
        if (hole.HoleMaskGO == null) { Failure = "the hole has no ground mask, whose hiding marks the effects"; return null; }
        if (game.CurLevelIndex != 1 || hole.HoleMaskGO.ActiveSelf) return null;
        bool onSecond = hole.mTransform.Position.Z > SecondTileZ;
        if (onSecond != _enter) return null;
        double now = world.Clock.GameTime;
        return _at = now + (_enter ? PlacedToEnter + IntoEffect : IntoEffect);
    }
}
