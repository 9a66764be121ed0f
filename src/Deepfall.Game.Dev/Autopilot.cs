using System.Numerics;
using Deepfall.Engine;

/// <summary>
/// A player stand-in. It looks at the tile as a player does (the objects standing on the current sub-level, the hole,
/// the open views) and acts only through pointer events: a finger on the stick that steers the hole towards what it can
/// swallow and around what it must not, and taps on the views' buttons between attempts and levels.
/// </summary>
public class Autopilot : Behaviour
{
    public const string ObjectName = "Autopilot";

    /// <summary>Seconds of game time between two steering decisions.</summary>
    public float DecisionInterval = 0.1f;

    /// <summary>The fastest the hole moves (world units per second), at its last growth stage.</summary>
    public float MaxHoleSpeed = 0.8f;

    /// <summary>Seconds the finger waits on a hole that does not answer before it lets go and presses again.</summary>
    public float NoAnswerSeconds = 0.5f;

    /// <summary>
    /// Fails on purpose, to try the game-over flow: the finger touches the stick only to start play, then stays off it,
    /// so the hole stands still and the countdown runs out. The views' buttons are tapped as usual.
    /// </summary>
    public bool Idle;

    public readonly AutopilotPlanner Planner = new();
    public readonly ViewTapper Tapper = new();
    public readonly StickFinger Finger = new();
    private readonly AutopilotSight _sight = new();
    private readonly List<SeenObject> _seen = new(256);

    private double _nextDecision;
    private double _nextPress;
    private double _watchSince;
    private Vector3 _watchFrom;
    private Level _lastLevel;
    private Vector2 _direction;

    /// <summary>The direction the finger steers in now (world x, z).</summary>
    public Vector2 Direction => _direction;

    /// <summary>Adds the autopilot to the current world, or returns the one already there; it survives scene loads.</summary>
    public static Autopilot Attach(bool buySkins = true)
    {
        // One finger per world: a second pilot would fight the first over the pointer.
        var existing = GameObject.FindObjectOfType<Autopilot>(includeInactive: true);
        if (!EngineObject.IsNullOrDestroyed(existing))
        {
            existing.Tapper.BuySkins = buySkins;
            return existing;
        }
        var go = new GameObject(ObjectName);
        Scenes.SurviveSceneLoad(go);
        var pilot = go.AddComponent<Autopilot>();
        pilot.Tapper.BuySkins = buySkins;
        return pilot;
    }

    protected override void OnDisable()
    {
        Finger.Lift(World.Input);
        _direction = Vector2.Zero;
    }

    protected override void Update()
    {
        var world = World;
        var input = world.Input;
        double now = world.Clock.GameTime;
        Tapper.Refresh();
        if (Tapper.HasBlockingView)
        {
            LetGo(now);
            Tapper.Tick(input, world.Clock.RealTime);
            return;
        }

        var game = GameController.Instance;
        var stick = HoleJoystick.Instance;
        var level = game == null ? null : game.CurLevel;
        var hole = game == null ? null : game.MainHole;
        if (EngineObject.IsNullOrDestroyed(stick) || EngineObject.IsNullOrDestroyed(level) || EngineObject.IsNullOrDestroyed(hole)
            || stick.receiveGO == null || !stick.receiveGO.RaycastTarget)
        {
            // Between sub-levels the stick takes no touches; the finger comes off and waits.
            LetGo(now);
            return;
        }
        if (level != _lastLevel)
        {
            _lastLevel = level;
            Planner.Clear();
            _sight.Forget();
        }
        if (Idle && game.IsGameStart)
        {
            LetGo(now);
            return;
        }

        if (!Finger.IsDown)
        {
            if (now < _nextPress) return;
            if (!Finger.Press(input, stick)) return;
            _watchSince = now;
            _watchFrom = hole.mTransform.Position;
            _nextDecision = now;
            return;
        }

        if (now >= _nextDecision)
        {
            _nextDecision = now + DecisionInterval;
            var p = hole.mTransform.Position;
            float radius = VisibleRadius(hole);
            _sight.Look(level, _seen);
            // The hole's centre keeps half its radius inside the tile's limits.
            var origin = level.mTransform.Position;
            float margin = hole.HoleRadius * 0.5f;
            Planner.SetBounds(new Vector2(origin.X + level.LeftLimit + margin, origin.Z + level.DownLimit + margin),
                new Vector2(origin.X + level.RightLimit - margin, origin.Z + level.UpLimit - margin));
            _direction = Planner.Plan(new Vector2(p.X, p.Z), radius, _seen, (float)now);
            // The hole runs on at full speed whatever the knob's deflection: decide again before it passes the point
            // steered at, or it overshoots into a keep-out disc.
            _nextDecision = now + Math.Clamp(Planner.TargetDistance / MaxHoleSpeed, 0.0, DecisionInterval);
            Finger.Steer(input, stick, _direction);
        }

        // A hole that does not answer the finger (the touch came before the game took it, say) gets a fresh touch.
        var at = hole.mTransform.Position;
        if (_direction == Vector2.Zero || Vector3.DistanceSquared(at, _watchFrom) > 0.0001f)
        {
            _watchSince = now;
            _watchFrom = at;
        }
        else if (now - _watchSince > NoAnswerSeconds)
        {
            LetGo(now);
        }
    }

    // The hole as it looks now: its rim marker's distance, which runs ahead of the measured radius while it grows, or
    // the radius it is growing to.
    private static float VisibleRadius(Hole hole)
    {
        float measured = hole.HoleRadius;
        if (hole.BorderTrans == null) return measured;
        // The fields follow the radius the hole is growing to, so keep-out and fit are judged by that.
        return MathF.Max(MathF.Max(measured, hole.CurrentRadius), hole.TargetRadius);
    }

    private void LetGo(double now)
    {
        if (!Finger.IsDown) return;
        Finger.Lift(World.Input);
        _direction = Vector2.Zero;
        _nextPress = now + 0.1;
    }
}
