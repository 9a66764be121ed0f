/*
 * Turns the state of a running game into diagnostic text by polling: the caller hands in the game
 * once per frame, and Watch compares what it sees with what it kept from the previous call. A line
 * about a lost attempt therefore depends on the calls before it, so Watch has to run every frame
 * and one instance should follow one run. State is separate: it is static, carries nothing from
 * frame to frame and prints figures for the current frame alone. The instance methods borrow one
 * scratch list, filling and emptying it in turn, so none may be called while another is still
 * reading it.
 */
using System.Globalization;
using System.Text;
using Deepfall.Engine;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// A development aid (DEEPFALL_AUTOPLAY_TRACE=1): when an attempt ends in a game over it writes one line on standard
/// error with the sub-level's scene, why it ended (a danger object, or the countdown) and what still stands on the tile,
/// so that a tuning run shows where the autopilot loses.
/// </summary>
public sealed class AutoplayTrace
{
    private readonly TextWriter _error;
    private readonly List<SeenObject> _seen = new(256);
    private readonly AutopilotSight _sight = new();
    private bool _wasOver;
    /// <summary>
    /// Starts below any real count, so the first call cannot look like a drop in dangers.
    /// </summary>
    private int _lastDangers = -1;
    private double _lastSubStart;
    private int _lastIndex = -1;

    public AutoplayTrace(TextWriter error) => _error = error;

    /// <summary>
    /// Read once when the type is initialised; setting the variable later in the process has no
    /// effect.
    /// </summary>
    private static readonly string Mode = Environment.GetEnvironmentVariable("DEEPFALL_AUTOPLAY_TRACE");

    public static bool Enabled => Mode is "1" or "2";

    /// <summary>DEEPFALL_AUTOPLAY_TRACE=2 also writes where the hole is and what the autopilot steers at, twice a second.</summary>
    public static bool Verbose => Mode == "2";

    public void Watch(GameController game, double now)
    {
        var level = game.CurLevel;
        if (EngineObject.IsNullOrDestroyed(level)) return;
        if (game.CurLevelIndex != _lastIndex) { _lastIndex = game.CurLevelIndex; _lastSubStart = now; }
        // The product counts sixtieths of a game second: 2.5 s gives 150 and a line, 2.6 s gives
        // 156 and none.
        if (Verbose && game.MainHole != null && ((long)(now * 60)) % 30 == 0)
        {
            var pilot = GameObject.FindObjectOfType<Autopilot>(includeInactive: true);
            var hp = game.MainHole.mTransform.Position - level.mTransform.Position;
            if (pilot != null)
                _error.WriteLine(string.Format(CultureInfo.InvariantCulture, "  t {0:F1} hole ({1:F3},{2:F3}) r {3:F3} goal {4} ({5:F2},{6:F2}) sweep {7} dir ({8:F2},{9:F2}) finger {10} collected {11:P0} stick ({12:F2},{13:F2}) canMove {14}",
                    now - _lastSubStart, hp.X, hp.Z, game.MainHole.HoleRadius, pilot.Planner.GoalId, pilot.Planner.Goal.X - level.mTransform.Position.X, pilot.Planner.Goal.Y - level.mTransform.Position.Z,
                    pilot.Planner.Sweeping, pilot.Direction.X, pilot.Direction.Y, pilot.Finger.IsDown, level.FinishRate,
                    HoleJoystick.Instance?.Horizontal ?? 0f, HoleJoystick.Instance?.Vertical ?? 0f, game.MainHole.mHoleController?.CanMove));
        }
        int dangers = CountDangers(level);
        // The game has ended the sub-level although its tile is not cleared. This can hold for
        // many frames, so the line is written only when it turns from false to true.
        bool over = game.IsGameStart && game.IsLevelFinish && !level.IsFinish;
        if (over && !_wasOver)
        {
            var hole = game.MainHole;
            var sb = new StringBuilder();
            // Compares with the count from the previous call: 3 then 2 means a danger went in.
            // This is tested before the timer, so a danger lost in the frame the countdown reaches
            // zero is still named as the cause.
            string why = dangers < _lastDangers ? "danger swallowed" : game.gameTimer <= 0f ? "countdown ran out" : "other";
            sb.Append(CultureInfo.InvariantCulture, $"trace: level {LevelManager.CurrentLevel} sub {game.CurLevelIndex + 1} {level.ScenePath}: {why} after {now - _lastSubStart:F1} s");
            if (hole != null)
            {
                var p = hole.mTransform.Position;
                sb.Append(CultureInfo.InvariantCulture, $", hole r={hole.HoleRadius:F3} at ({p.X:F2},{p.Z:F2})");
            }
            var pilot = GameObject.FindObjectOfType<Autopilot>(includeInactive: true);
            if (pilot != null)
                sb.Append(CultureInfo.InvariantCulture, $", pilot goal {pilot.Planner.GoalId} at ({pilot.Planner.Goal.X:F2},{pilot.Planner.Goal.Y:F2}) sweep {pilot.Planner.Sweeping} dir ({pilot.Direction.X:F2},{pilot.Direction.Y:F2}) finger {pilot.Finger.IsDown}");
            _sight.Forget();
            _sight.Look(level, _seen);
            var origin = level.mTransform.Position;
            sb.Append(CultureInfo.InvariantCulture, $", {level.FallingCount} left, collected {level.FinishRate:P0}:");
            for (int i = 0; i < _seen.Count; i++)
            {
                var o = _seen[i];
                // Places here are relative to the level's origin, unlike the hole and goal above.
                // Weight is a share of the non-danger total: 2 of 50 prints w4.0%. TotalWeight
                // empties _found, so this loop must end before that list is filled below.
                sb.Append(CultureInfo.InvariantCulture, $" {(o.IsDanger ? "D" : "n")}({o.Position.X - origin.X:F2},{o.Position.Y - origin.Z:F2} r{o.Radius:F2} w{o.Weight * 100f / TotalWeight(level):F1}%)");
            }
            if (hole != null)
            {
                // What sits over the opening: a wedged object blocks it.
                level.GetComponentsInChildren(_found);
                var hp = hole.mTransform.Position;
                for (int i = 0; i < _found.Count; i++)
                {
                    var f = _found[i];
                    var fp = f.mTransform.Position;
                    // A square around the hole with height ignored: radius 0.5 takes in objects
                    // less than 0.65 away on both X and Z.
                    if (MathF.Abs(fp.X - hp.X) < hole.HoleRadius * 1.3f && MathF.Abs(fp.Z - hp.Z) < hole.HoleRadius * 1.3f)
                        sb.Append(CultureInfo.InvariantCulture, $" | over: {f.Name} y {fp.Y:F3} layer {f.GameObject.Layer} kin {f.mRigidbody?.IsKinematic} rot {f.mTransform.Rotation}");
                }
                _found.Clear();
            }
            _error.WriteLine(sb.ToString());
        }
        _wasOver = over;
        _lastDangers = dangers;
    }

    private readonly List<FallingGO> _found = new(256);
    private static readonly List<FallingGO> StateScratch = new(256);

    /// <summary>One line per frame with the hole and a checksum of every object's place (DEEPFALL_STATE_TRACE=1): two runs that should repeat are compared line by line.</summary>
    public static void State(GameController game, long frame, TextWriter error)
    {
        var level = game.CurLevel;
        var hole = game.MainHole;
        double sum = 0;
        if (!EngineObject.IsNullOrDestroyed(level))
        {
            level.GetComponentsInChildren(StateScratch);
            for (int i = 0; i < StateScratch.Count; i++)
            {
                var p = StateScratch[i].mTransform.Position;
                // X is weighted by list position, so order matters: X values 1 and 2 add 5,
                // swapped they add 4.
                sum += p.X * (i + 1) + p.Y * 3.1 + p.Z * 7.7;
            }
            StateScratch.Clear();
        }
        var h = hole == null ? default : hole.mTransform.Position;
        // The R format keeps every digit needed to restore the number, so even tiny drift between
        // two runs shows.
        error.WriteLine(string.Format(CultureInfo.InvariantCulture, "state {0} hole {1:R} {2:R} sum {3:R}", frame, h.X, h.Z, sum));
    }

    /// <summary>
    /// Inactive objects are included, so swallowed ones still count and the total does not shrink
    /// as the tile empties.
    /// </summary>
    private float TotalWeight(Level level)
    {
        level.GetComponentsInChildren(_found, true);
        float w = 0;
        for (int i = 0; i < _found.Count; i++) if (!_found[i].IsDangerType) w += _found[i].Weight;
        _found.Clear();
        return w;
    }

    /// <summary>
    /// A swallowed danger is deactivated, which lowers this count; Watch relies on that drop.
    /// </summary>
    private int CountDangers(Level level)
    {
        level.GetComponentsInChildren(_found);
        int n = 0;
        for (int i = 0; i < _found.Count; i++) if (_found[i].IsDangerType && _found[i].GameObject.ActiveInHierarchy) n++;
        _found.Clear();
        return n;
    }
}
