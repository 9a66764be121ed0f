using System.Globalization;
using System.Numerics;
using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// DEEPFALL_HOLE="X,Z[,STAGES]" puts the hole, half a second of game time into a windowed run, at X and Z across the
/// current tile's limits (-1 the left or front limit, 1 the right or back one), then grows it STAGES times, one
/// growth every 0.7 s: so a screenshot can show the hole near an edge, grown, or mid-pulse, without a hand on the mouse.
/// </summary>
public sealed class HoleKnob
{
    private const float PlaceAt = 0.5f, GrowEvery = 0.7f;
    private readonly float _x, _z;
    private readonly int _stages;
    private bool _placed;
    private int _grown;

    private HoleKnob(float x, float z, int stages) { _x = x; _z = z; _stages = stages; }

    /// <summary>The knob the environment asks for, or null; a value it cannot read is reported once.</summary>
    public static HoleKnob FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable("DEEPFALL_HOLE");
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        var inv = CultureInfo.InvariantCulture;
        if (parts.Length is 2 or 3
            && float.TryParse(parts[0], NumberStyles.Float, inv, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, inv, out var z))
        {
            int stages = 0;
            if (parts.Length == 2 || int.TryParse(parts[2], NumberStyles.Integer, inv, out stages))
                return new HoleKnob(Math.Clamp(x, -1f, 1f), Math.Clamp(z, -1f, 1f), Math.Clamp(stages, 0, 4));
        }
        Console.Error.WriteLine($"DEEPFALL_HOLE: \"{text}\" is not X,Z[,STAGES] (X and Z from -1 to 1)");
        return null;
    }

    public void Tick(World world)
    {
        var game = GameController.Instance;
        var hole = game?.MainHole;
        var level = game?.CurLevel;
        if (hole == null || level == null) return;
        float now = (float)world.Clock.GameTime;
        if (!_placed)
        {
            if (now < PlaceAt) return;
            _placed = true;
            var o = level.Transform.Position;
            var p = hole.Transform.Position;
            p.X = o.X + Lerp(level.LeftLimit, level.RightLimit, _x);
            p.Z = o.Z + Lerp(level.DownLimit, level.UpLimit, _z);
            hole.Transform.Position = level.AmendHolePosition(p, hole.HoleRadius * 0.5f);
            hole.DriveRim(hole.Transform.Position);
            return;
        }
        if (_grown < _stages && now >= PlaceAt + GrowEvery * (_grown + 1))
        {
            _grown++;
            hole.FillRate(1f);
        }
    }

    private static float Lerp(float low, float high, float t) => low + (high - low) * (t + 1f) * 0.5f;
}
