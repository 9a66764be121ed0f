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

    /// <summary>Seconds the finger waits on a hole that does not answer before it lets go and presses again.</summary>
    public float NoAnswerSeconds = 0.5f;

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

    /// <summary>Adds the autopilot to the current world; it survives scene loads.</summary>
    public static Autopilot Attach(bool buySkins = true)
    {
        var go = new GameObject(ObjectName);
        Scenes.SurviveSceneLoad(go);
        var pilot = go.AddComponent<Autopilot>();
        pilot.Tapper.BuySkins = buySkins;
        return pilot;
    }

    protected override void OnDisable()
    {
        Finger.Lift(World.Current.Input);
        _direction = Vector2.Zero;
    }

    protected override void Update()
    {
        var world = World.Current;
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

    // The hole as it looks now: its rim marker's distance, which runs ahead of the measured radius while it grows.
    private static float VisibleRadius(Hole hole)
    {
        float measured = hole.HoleRadius;
        if (hole.BorderTrans == null) return measured;
        return MathF.Max(measured, hole.BorderTrans.Position.X - hole.mTransform.Position.X);
    }

    private void LetGo(double now)
    {
        if (!Finger.IsDown) return;
        Finger.Lift(World.Current.Input);
        _direction = Vector2.Zero;
        _nextPress = now + 0.1;
    }
}
