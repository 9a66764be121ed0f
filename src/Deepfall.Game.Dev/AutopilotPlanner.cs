using System.Numerics;

/// <summary>
/// Chooses where the hole goes next from what is on the tile. Objects that fit the hole now are scored by distance and
/// weight and the best is the goal; danger objects are discs to keep out of, and the direction bends around them; with
/// nothing that fits, the hole sweeps towards the densest remaining cluster. An object that sits on the rim for a
/// while without dropping (or the object a sweep sits under), and the goal of a hole that has hardly moved for a while,
/// are left alone for a time. Walled in by danger objects, it first goes closer to them, then lets the rim brush them,
/// then stands where an object only overlaps the opening's edge. Allocates nothing once its tables are warm.
/// </summary>
public sealed class AutopilotPlanner
{
    /// <summary>An object fits when its footprint is at most this many hole radii across.</summary>
    public float FitFactor = 1.6f;

    /// <summary>
    /// Clearance kept between the hole's rim and a danger object's footprint: more than the hole's fields reach past its
    /// rim, since a touched object turns loose and can be drawn in.
    /// </summary>
    public float DangerMargin = 0.08f;

    /// <summary>
    /// The clearance used when nothing can be reached with the full one: past the fields that pull objects in (they reach
    /// 0.03 beyond the rim of the radius the hole grows to), with room for the grid's rounding and a danger object that
    /// has been nudged.
    /// </summary>
    public float TightDangerMargin = 0.05f;

    /// <summary>
    /// The last resort when the tight clearance walls the hole in: the danger object's footprint stays just past the
    /// reach of the hole's detector (0.03 beyond the rim). Closer, the fields take hold of it and the rim drags it along
    /// until it drops in (measured: with 0.015 the tour swallowed four times as many danger objects).
    /// </summary>
    public float SqueezeDangerMargin = 0.035f;

    /// <summary>Clearances tried, in turn, when not even the squeeze reaches anything.</summary>
    public float[] DesperateMargins = { 0f, -0.02f };

    /// <summary>Seconds walled in before the rim may brush danger objects: what stands about may still move out of the way.</summary>
    public float DesperateAfterSeconds = 1.5f;

    private float _walledSince = -1f;
    private bool _stretch;

    private float _margin = 0.08f;

    /// <summary>How far clear of the full clearance the hole must be before the closer ones are given up.</summary>
    public float MarginHysteresis = 0.04f;

    /// <summary>Seconds a newly chosen object keeps a strong claim, so that near-equal goals do not take turns.</summary>
    public float GoalCommitSeconds = 1.5f;

    private bool _closeMargins;
    private int _lastGoal = -1;
    private float _goalSince;

    /// <summary>
    /// Clearance kept from objects too large to fit yet, so that the hole's fields do not loosen them and its rim does
    /// not shove them along (perhaps next to a danger object, where they could no longer be taken). Below zero: off.
    /// </summary>
    public float LargeClearance = 0.01f;

    private float _large = -1f;

    /// <summary>Seconds an object may sit on the rim before it is given up for <see cref="GiveUpSeconds"/>.</summary>
    public float RimPatience = 2.5f;
    public float GiveUpSeconds = 5f;

    /// <summary>A hole that stays within <see cref="StuckDistance"/> for <see cref="StuckSeconds"/> gives its goal up.</summary>
    public float StuckSeconds = 1.5f;
    public float StuckDistance = 0.04f;
    private Vector2 _anchor;
    private float _anchorTime = -1f;

    /// <summary>Radius within which neighbours count towards a cluster.</summary>
    public float ClusterRadius = 0.3f;

    private readonly TileGrid _grid = new();

    /// <summary>The planning grid's cell size: fine enough to find the narrow ways between keep-out discs.</summary>
    public float CellSize { get => _grid.CellSize; set => _grid.CellSize = value; }

    public AutopilotPlanner() => CellSize = 0.0125f;
    private Vector2 _boundsMin = new(float.MinValue), _boundsMax = new(float.MaxValue);

    private readonly Dictionary<int, float> _onRimSince = new(256);
    private readonly Dictionary<int, float> _givenUpUntil = new(256);
    private readonly List<int> _stale = new(64);
    private readonly HashSet<int> _seenNow = new(256);

    /// <summary>The object chosen on the last plan, or -1; and whether it was a sweep towards a cluster.</summary>
    public int GoalId { get; private set; } = -1;
    public bool Sweeping { get; private set; }
    public Vector2 Goal { get; private set; }

    /// <summary>How far the point steered at lies from the hole, after the last plan: past it the heading is stale.</summary>
    public float TargetDistance { get; private set; } = float.MaxValue;

    public void Clear()
    {
        _closeMargins = false;
        _lastGoal = -1;
        _walledSince = -1f;
        _anchorTime = -1f;
        _onRimSince.Clear();
        _givenUpUntil.Clear();
        GoalId = -1;
        Sweeping = false;
    }

    /// <summary>The rectangle the hole's centre may move in (world x, z); a heading into an edge it stands at gets nowhere.</summary>
    public void SetBounds(Vector2 min, Vector2 max)
    {
        _boundsMin = min;
        _boundsMax = max;
    }

    /// <summary>Whether an object of this footprint radius drops into a hole of this radius.</summary>
    public bool Fits(float objectRadius, float holeRadius) => 2f * objectRadius <= FitFactor * holeRadius;

    /// <summary>
    /// The unit direction (world x, z) to steer in now, or zero when there is nothing to go for.
    /// <paramref name="now"/> is game time in seconds.
    /// </summary>
    public Vector2 Plan(Vector2 hole, float holeRadius, List<SeenObject> seen, float now)
    {
        TargetDistance = float.MaxValue;
        TrackRim(hole, holeRadius, seen, now);
        TrackProgress(hole, holeRadius, now);
        var dir = PlanByMargins(hole, holeRadius, seen, now);
        if (GoalId != _lastGoal) { _lastGoal = GoalId; _goalSince = now; }
        return dir;
    }

    private Vector2 PlanByMargins(Vector2 hole, float holeRadius, List<SeenObject> seen, float now)
    {
        // Once a closer clearance was needed, it stays in use until the hole is well clear of the full one: at the
        // full disc's edge the two clearances pick different goals, and switching on every step of a centimetre
        // leaves the hole shaking in place between them.
        _margin = DangerMargin;
        bool nearFull = Penetration(hole, holeRadius, seen) > -MarginHysteresis;
        if (_closeMargins && nearFull) return PlanClose(hole, holeRadius, seen, now, inside: true);
        _closeMargins = false;
        _large = LargeClearance;
        var dir = PlanWithMargin(hole, holeRadius, seen, now, out bool found, out bool inside);
        if (found && GoalId >= 0 && !Sweeping) { _walledSince = -1f; return dir; }
        // Nothing that fits can be reached without going through large objects: let them be pushed.
        _large = -1f;
        if (!inside)
        {
            dir = PlanWithMargin(hole, holeRadius, seen, now, out found, out inside);
            if (found && !Sweeping) { _walledSince = -1f; return dir; }
        }
        return PlanClose(hole, holeRadius, seen, now, inside);
    }

    // Nothing reachable with the full clearance (or the hole stands within it): go closer to the danger objects,
    // still outside the pull of the hole. Escaping the full clearance only when that finds nothing either keeps the
    // hole from swinging between the two.
    private Vector2 PlanClose(Vector2 hole, float holeRadius, List<SeenObject> seen, float now, bool inside)
    {
        _large = -1f;
        _margin = TightDangerMargin;
        var tight = PlanWithMargin(hole, holeRadius, seen, now, out bool tightFound, out _);
        bool tightSweeping = Sweeping;
        int tightGoal = GoalId;
        var tightAt = Goal;
        float tightDistance = TargetDistance;
        if (tightFound && !tightSweeping) { _margin = DangerMargin; _walledSince = -1f; _closeMargins = true; return tight; }
        // Walled in by danger objects, or all that fits stands beside them: squeeze through a gap that keeps them just
        // out of the fields' reach, while sweeping about or standing still loses the tile for certain.
        _margin = SqueezeDangerMargin;
        var squeeze = PlanWithMargin(hole, holeRadius, seen, now, out bool squeezeFound, out _);
        bool squeezeSweeping = Sweeping;
        _margin = DangerMargin;
        if (squeezeFound && !squeezeSweeping) { _walledSince = -1f; _closeMargins = true; return squeeze; }
        // Walled in: no object that fits is within reach (a sweep only pushes things too large about).
        if (_walledSince < 0f) _walledSince = now;
        if (now - _walledSince >= DesperateAfterSeconds)
        {
            // The countdown is lost for certain without growing, and a danger object swallowed ends the attempt no
            // worse. Let the rim brush the danger objects' footprints (they are pushed more often than they drop).
            for (int k = 0; k < DesperateMargins.Length; k++)
            {
                _margin = DesperateMargins[k];
                var desperate = PlanWithMargin(hole, holeRadius, seen, now, out bool desperateFound, out _);
                _margin = DangerMargin;
                if (desperateFound && !Sweeping) { _closeMargins = true; return desperate; }
            }
        }
        if (squeezeFound && !tightFound)
        {
            _margin = SqueezeDangerMargin;
            squeeze = PlanWithMargin(hole, holeRadius, seen, now, out _, out _);
            _margin = DangerMargin;
            _closeMargins = true;
            return squeeze;
        }
        if (now - _walledSince >= DesperateAfterSeconds)
        {
            // Still nothing: stand where the object's footprint only overlaps the opening's edge. The gravity field
            // draws it in, away from the danger object beside it, which stays out of the field's reach.
            _stretch = true;
            _margin = SqueezeDangerMargin;
            var stretched = PlanWithMargin(hole, holeRadius, seen, now, out bool stretchedFound, out _);
            _margin = DangerMargin;
            _stretch = false;
            if (stretchedFound && !Sweeping) { _closeMargins = true; return stretched; }
        }
        if (tightFound)
        {
            GoalId = tightGoal;
            Sweeping = tightSweeping;
            Goal = tightAt;
            TargetDistance = tightDistance;
            _closeMargins = true;
            return tight;
        }
        if (!inside) return tight;
        return Escape(hole, holeRadius, seen);
    }

    private Vector2 PlanWithMargin(Vector2 hole, float holeRadius, List<SeenObject> seen, float now, out bool found, out bool inside)
    {
        found = true;
        inside = false;
        bool onGrid = _boundsMin.X > float.MinValue && _boundsMax.X < float.MaxValue;
        if (onGrid)
        {
            _grid.Build(_boundsMin, _boundsMax, hole, seen, holeRadius, _margin, FitFactor * holeRadius, _large);
            // Deep inside a keep-out disc nothing is reachable: get out first. At its edge (within a cell, as the grid
            // rounds) the way on is searched from where the hole stands.
            if (_grid.IsBlocked(_grid.CellOf(hole)) && Penetration(hole, holeRadius, seen) > _grid.CellSize)
            {
                inside = true;
                found = false;
                return Escape(hole, holeRadius, seen);
            }
        }

        float totalWeight = 0f;
        int normals = 0;
        for (int i = 0; i < seen.Count; i++)
        {
            if (seen[i].IsDanger) continue;
            totalWeight += seen[i].Weight;
            normals++;
        }
        float meanWeight = normals > 0 ? totalWeight / normals : 1f;

        int best = -1;
        float bestCost = float.MaxValue;
        Vector2 goal = default;
        for (int pass = 0; pass < 2 && best < 0; pass++)
        {
            // The second pass takes objects given up on too: better a second try than standing still.
            bool patient = pass == 1;
            for (int i = 0; i < seen.Count; i++)
            {
                var o = seen[i];
                if (o.IsDanger || !Fits(o.Radius, holeRadius) || (!patient && IsGivenUp(o.Id, now))) continue;
                if (!Reach(o, hole, holeRadius, seen, onGrid, out var at, out float way)) continue;
                // Heavier objects are worth a longer trip; the one already chosen gets a bonus so the goal does not flicker.
                float cost = way / (1f + MathF.Min(o.Weight / meanWeight, 4f) * 0.5f);
                if (o.Id == GoalId && !Sweeping) cost *= now - _goalSince < GoalCommitSeconds ? 0.4f : 0.8f;
                if (cost < bestCost) { bestCost = cost; best = i; goal = at; }
            }
        }

        if (best >= 0)
        {
            GoalId = seen[best].Id;
            Sweeping = false;
        }
        else
        {
            int cluster = DensestCluster(hole, holeRadius, seen, onGrid, now, patient: false);
            // Better the one given up on than standing still.
            if (cluster < 0) cluster = DensestCluster(hole, holeRadius, seen, onGrid, now, patient: true);
            if (cluster < 0) { GoalId = -1; Sweeping = false; found = false; return Vector2.Zero; }
            Reach(seen[cluster], hole, holeRadius, seen, onGrid, out goal, out _);
            GoalId = seen[cluster].Id;
            Sweeping = true;
        }
        Goal = goal;
        return onGrid ? FollowPath(hole, goal) : Steer(hole, holeRadius, goal, seen);
    }

    // Where the hole's centre goes to take an object, and how far that is by the way it can go.
    private bool Reach(SeenObject o, Vector2 hole, float holeRadius, List<SeenObject> seen, bool onGrid, out Vector2 at, out float way)
    {
        if (!onGrid)
        {
            bool ok = ApproachPoint(o, holeRadius, seen, out at);
            way = Vector2.Distance(hole, at);
            return ok;
        }
        // A wide object drops only once its centre is well over the opening.
        int cell = _grid.BestCellNear(o.Position, _stretch ? holeRadius + o.Radius * 0.3f : holeRadius * 0.8f, MathF.Max(holeRadius - o.Radius, holeRadius * 0.3f));
        at = default;
        way = 0f;
        if (cell < 0) return false;
        var target = Vector2.Clamp(o.Position, _boundsMin, _boundsMax);
        at = _grid.CellOf(o.Position) == cell ? target : Closer(_grid.Centre(cell), target, holeRadius, seen);
        way = _grid.Distance(cell) * _grid.CellSize + Vector2.Distance(_grid.Centre(cell), at);
        return true;
    }

    // From a free point, as far towards the target as the keep-out discs allow: the grid's cells are coarser than the
    // few centimetres that decide whether an object next to a danger drops.
    private Vector2 Closer(Vector2 from, Vector2 target, float holeRadius, List<SeenObject> seen)
    {
        if (!InsideDanger(target, holeRadius, seen)) return target;
        float lo = 0f, hi = 1f;
        for (int k = 0; k < 8; k++)
        {
            float mid = (lo + hi) * 0.5f;
            if (InsideDanger(Vector2.Lerp(from, target, mid), holeRadius, seen)) hi = mid; else lo = mid;
        }
        return Vector2.Lerp(from, target, lo);
    }

    // Straight at the goal when nothing blocks the way, else at the furthest point of the path in sight.
    private Vector2 FollowPath(Vector2 hole, Vector2 goal)
    {
        var target = _grid.LineIsFree(hole, goal) ? goal : _grid.Centre(_grid.FarthestInSight(_grid.CellOf(goal), hole));
        var d = target - hole;
        float len = d.Length();
        TargetDistance = len;
        return len < 1e-4f ? Vector2.Zero : d / len;
    }

    // How far the hole stands inside the deepest keep-out disc (negative when outside all).
    private float Penetration(Vector2 hole, float holeRadius, List<SeenObject> seen)
    {
        float depth = float.MinValue;
        for (int i = 0; i < seen.Count; i++)
        {
            var d = seen[i];
            if (d.IsDanger) depth = MathF.Max(depth, KeepOut(d, holeRadius) - Vector2.Distance(hole, d.Position));
        }
        return depth;
    }

    // Out of the keep-out disc the hole is in, away from its centre and sideways where an edge is in the way.
    private Vector2 Escape(Vector2 hole, float holeRadius, List<SeenObject> seen)
    {
        int worst = -1;
        float depth = float.MinValue;
        for (int i = 0; i < seen.Count; i++)
        {
            var d = seen[i];
            if (!d.IsDanger) continue;
            float inside = KeepOut(d, holeRadius) - Vector2.Distance(hole, d.Position);
            if (inside > depth) { depth = inside; worst = i; }
        }
        if (worst < 0) return Vector2.Zero;
        var v = seen[worst].Position - hole;
        if (v.LengthSquared() < 1e-10f) return new Vector2(1f, 0f);
        var away = Allowed(hole, Vector2.Normalize(-v));
        if (away.LengthSquared() < 0.04f)
        {
            var left = Allowed(hole, Perp(v, 1f));
            away = left.LengthSquared() > 0.04f ? left : Allowed(hole, Perp(v, -1f));
        }
        return away.LengthSquared() < 1e-6f ? Vector2.Normalize(-v) : Vector2.Normalize(away);
    }

    /// <summary>
    /// Where the hole's centre should go to take an object: the object itself, or, when that is too near a danger
    /// object, the nearest point outside the danger's disc from which the object still lies well inside the hole.
    /// </summary>
    public bool ApproachPoint(SeenObject o, float holeRadius, List<SeenObject> seen, out Vector2 at)
    {
        at = o.Position;
        for (int pass = 0; pass < 2; pass++)
        {
            int inside = -1;
            for (int i = 0; i < seen.Count; i++)
            {
                var d = seen[i];
                if (d.IsDanger && Vector2.Distance(at, d.Position) < KeepOut(d, holeRadius)) { inside = i; break; }
            }
            if (inside < 0) return true;
            var danger = seen[inside];
            var away = o.Position - danger.Position;
            float len = away.Length();
            if (len < 1e-5f) return false;
            at = danger.Position + away / len * (KeepOut(danger, holeRadius) + 0.005f);
            if (Vector2.Distance(at, o.Position) > holeRadius * 0.8f) return false;
        }
        return !InsideDanger(at, holeRadius, seen);
    }

    private float KeepOut(SeenObject danger, float holeRadius) => danger.Radius + holeRadius + _margin;

    /// <summary>The direction towards <paramref name="goal"/>, bent around every danger disc in the way.</summary>
    public Vector2 Steer(Vector2 hole, float holeRadius, Vector2 goal, List<SeenObject> seen)
    {
        var toGoal = goal - hole;
        float goalDistance = toGoal.Length();
        if (goalDistance < 1e-5f) return Vector2.Zero;
        var goalDir = toGoal / goalDistance;
        var dir = goalDir;

        // Bend around the nearest disc that blocks the way; repeat a few times in case the new heading meets another.
        for (int pass = 0; pass < 3; pass++)
        {
            int blocker = -1;
            float nearest = float.MaxValue;
            for (int i = 0; i < seen.Count; i++)
            {
                var o = seen[i];
                if (!o.IsDanger) continue;
                float keep = KeepOut(o, holeRadius);
                var v = o.Position - hole;
                float dist = v.Length();
                if (dist < keep)
                {
                    // Already too close: get out first, away from its centre, sideways where an edge is in the way.
                    if (dist < 1e-5f) return new Vector2(1f, 0f);
                    var away = Allowed(hole, Vector2.Normalize(-v + Perp(v, Side(v, dir)) * 0.3f));
                    if (away.LengthSquared() < 0.04f) away = Allowed(hole, Perp(v, Side(v, dir)));
                    return away.LengthSquared() < 1e-6f ? Vector2.Normalize(-v) : Vector2.Normalize(away);
                }
                float along = Vector2.Dot(v, dir);
                if (along <= 0f || along > goalDistance + keep) continue;
                float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
                if (across >= keep) continue;
                if (dist < nearest) { nearest = dist; blocker = i; }
            }
            if (blocker < 0) break;
            var d = seen[blocker];
            float r = KeepOut(d, holeRadius);
            var to = d.Position - hole;
            float len = to.Length();
            // Tangent to the keep-out circle on either side; take the one that makes more way towards the goal once the
            // tile's edges have had their say, preferring the side the goal lies on.
            float angle = MathF.Asin(Math.Clamp(r / len, 0f, 1f)) + 0.05f;
            float side = Side(to, dir);
            var near = Rotate(to / len, side * angle);
            var far = Rotate(to / len, -side * angle);
            float nearWay = Vector2.Dot(Allowed(hole, near), goalDir) + 0.05f;
            float farWay = Vector2.Dot(Allowed(hole, far), goalDir);
            dir = nearWay >= farWay ? near : far;
        }
        return dir;
    }

    // The part of a heading the edges let through: a component into an edge the hole already stands at is lost.
    private Vector2 Allowed(Vector2 hole, Vector2 heading)
    {
        const float AtEdge = 0.005f;
        if ((heading.X < 0f && hole.X <= _boundsMin.X + AtEdge) || (heading.X > 0f && hole.X >= _boundsMax.X - AtEdge)) heading.X = 0f;
        if ((heading.Y < 0f && hole.Y <= _boundsMin.Y + AtEdge) || (heading.Y > 0f && hole.Y >= _boundsMax.Y - AtEdge)) heading.Y = 0f;
        return heading;
    }

    // +1 when the disc lies to the right of the heading (x right, z up): pass it on the left, turning anticlockwise.
    private static float Side(Vector2 toDisc, Vector2 heading)
    {
        float cross = toDisc.X * heading.Y - toDisc.Y * heading.X;
        return cross >= 0f ? 1f : -1f;
    }

    // The perpendicular on the free side of the disc.
    private static Vector2 Perp(Vector2 v, float side) => side > 0 ? new Vector2(-v.Y, v.X) : new Vector2(v.Y, -v.X);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        // Anticlockwise for positive angles.
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private bool InsideDanger(Vector2 p, float holeRadius, List<SeenObject> seen)
    {
        for (int i = 0; i < seen.Count; i++)
        {
            var o = seen[i];
            if (!o.IsDanger) continue;
            if (Vector2.Distance(p, o.Position) < KeepOut(o, holeRadius)) return true;
        }
        return false;
    }

    // The reachable object whose neighbourhood holds the most weight, discounted by how far it is; the current goal is
    // kept unless another is clearly better, so the sweep does not swing between two clusters.
    private int DensestCluster(Vector2 hole, float holeRadius, List<SeenObject> seen, bool onGrid, float now, bool patient)
    {
        int best = -1;
        float bestScore = 0f;
        for (int i = 0; i < seen.Count; i++)
        {
            var o = seen[i];
            if (o.IsDanger || (!patient && IsGivenUp(o.Id, now))) continue;
            if (!Reach(o, hole, holeRadius, seen, onGrid, out _, out float way)) continue;
            float w = 0f;
            for (int j = 0; j < seen.Count; j++)
            {
                var n = seen[j];
                if (!n.IsDanger && Vector2.DistanceSquared(o.Position, n.Position) <= ClusterRadius * ClusterRadius) w += n.Weight;
            }
            float score = w / (0.3f + way);
            if (o.Id == GoalId && Sweeping) score *= 1.5f;
            if (score > bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    // A hole that has hardly moved for a while with a goal in view is caught (against an edge beside a keep-out disc,
    // or turning between two ways round one): that goal is left for a time, so the next one takes it elsewhere.
    private void TrackProgress(Vector2 hole, float holeRadius, float now)
    {
        // Standing at the goal is taking it: how long that may take is the rim's rule.
        bool atGoal = GoalId >= 0 && Vector2.Distance(hole, Goal) < holeRadius + 0.05f;
        if (_anchorTime < 0f || now < _anchorTime || atGoal || Vector2.Distance(hole, _anchor) > StuckDistance)
        {
            _anchor = hole;
            _anchorTime = now;
            return;
        }
        if (now - _anchorTime < StuckSeconds) return;
        if (GoalId >= 0) _givenUpUntil[GoalId] = now + GiveUpSeconds;
        _anchor = hole;
        _anchorTime = now;
    }

    private bool IsGivenUp(int id, float now) => _givenUpUntil.TryGetValue(id, out var until) && now < until;

    private void TrackRim(Vector2 hole, float holeRadius, List<SeenObject> seen, float now)
    {
        _seenNow.Clear();
        for (int i = 0; i < seen.Count; i++)
        {
            var o = seen[i];
            if (o.IsDanger) continue;
            _seenNow.Add(o.Id);
            float d = Vector2.Distance(hole, o.Position);
            // What fits and hangs on the rim, or the object a sweep went for, sitting over the opening without dropping.
            bool onRim = Fits(o.Radius, holeRadius) ? d < holeRadius + o.Radius : Sweeping && o.Id == GoalId && d < holeRadius;
            if (!onRim) { _onRimSince.Remove(o.Id); continue; }
            if (!_onRimSince.TryGetValue(o.Id, out var since)) { _onRimSince[o.Id] = now; continue; }
            if (now - since >= RimPatience)
            {
                _givenUpUntil[o.Id] = now + GiveUpSeconds;
                _onRimSince.Remove(o.Id);
            }
        }
        // Forget what has gone from the tile.
        _stale.Clear();
        foreach (var kv in _onRimSince) if (!_seenNow.Contains(kv.Key)) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++) _onRimSince.Remove(_stale[i]);
    }
}
