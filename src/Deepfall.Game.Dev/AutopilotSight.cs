using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// What a player sees of the tile: every swallowable object still standing under the current level, with its
/// footprint (from its colliders, along its own ground axes), weight and kind. Objects already dropping through the ground are not seen.
/// </summary>
public sealed class AutopilotSight
{
    private readonly List<FallingGO> _found = new(256);
    private readonly List<Collider> _colliders = new(16);
    private readonly Dictionary<FallingGO, int> _ids = new(256);
    private int _nextId;

    /// <summary>Fills <paramref name="into"/> with what stands on <paramref name="level"/>; returns how many are normal objects.</summary>
    public int Look(Level level, List<SeenObject> into)
    {
        into.Clear();
        if (EngineObject.IsNullOrDestroyed(level)) return 0;
        level.GetComponentsInChildren(_found);
        int normals = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            var f = _found[i];
            Measure(f, out var centre, out float radius, out float top, aligned: !f.IsDangerType);
            // Below the ground it is on its way down, out of reach and out of danger.
            if (top < -0.01f) continue;
            into.Add(new SeenObject(new Vector2(centre.X, centre.Z), radius, MathF.Max(f.Weight, 1e-4f), f.IsDangerType, IdOf(f)));
            if (!f.IsDangerType) normals++;
        }
        _found.Clear();
        return normals;
    }

    /// <summary>Forgets the objects seen so far (a new sub-level): the table would otherwise keep every object ever seen.</summary>
    public void Forget() => _ids.Clear();

    private int IdOf(FallingGO f)
    {
        if (!_ids.TryGetValue(f, out int id))
        {
            id = _nextId++;
            _ids[f] = id;
        }
        return id;
    }

    // A normal object's footprint is measured along its own ground axes, so that a crate turned 45° is seen as wide as
    // it is and not as wide as its world-aligned box (box colliders count by their corners, other shapes by their
    // bounds). Danger objects keep the world-aligned box: what is kept clear of them errs on the wide side.
    private void Measure(FallingGO f, out Vector3 centre, out float radius, out float top, bool aligned)
    {
        f.GetComponentsInChildren(_colliders);
        var (u, v) = aligned ? GroundAxes(f.mTransform) : (Vector2.UnitX, Vector2.UnitY);
        bool any = false;
        float minU = 0, maxU = 0, minV = 0, maxV = 0, maxY = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger) continue;
            if (aligned && c is BoxCollider box)
            {
                var half = box.Size * 0.5f;
                for (int k = 0; k < 8; k++)
                {
                    var local = box.Center + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
                    Extend(box.Transform.TransformPoint(local), u, v, ref any, ref minU, ref maxU, ref minV, ref maxV, ref maxY);
                }
            }
            else
            {
                var b = c.Bounds;
                for (int k = 0; k < 8; k++)
                    Extend(new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z),
                        u, v, ref any, ref minU, ref maxU, ref minV, ref maxV, ref maxY);
            }
        }
        _colliders.Clear();
        if (!any)
        {
            centre = f.mTransform.Position;
            radius = 0.02f;
            top = centre.Y;
            return;
        }
        float cu = (minU + maxU) * 0.5f, cv = (minV + maxV) * 0.5f;
        centre = new Vector3(u.X * cu + v.X * cv, 0f, u.Y * cu + v.Y * cv);
        radius = MathF.Max(maxU - minU, maxV - minV) * 0.5f;
        top = maxY;
    }

    // Two perpendicular unit directions on the ground (world x, z) that turn with the object about the vertical.
    private static (Vector2 U, Vector2 V) GroundAxes(Transform t)
    {
        var r = t.Right;
        var u = new Vector2(r.X, r.Z);
        if (u.LengthSquared() < 0.01f)
        {
            var fw = t.Forward;
            u = new Vector2(fw.Z, -fw.X);
        }
        u = u.LengthSquared() < 1e-8f ? Vector2.UnitX : Vector2.Normalize(u);
        return (u, new Vector2(-u.Y, u.X));
    }

    private static void Extend(Vector3 p, Vector2 u, Vector2 v, ref bool any, ref float minU, ref float maxU, ref float minV, ref float maxV, ref float maxY)
    {
        float a = p.X * u.X + p.Z * u.Y, b = p.X * v.X + p.Z * v.Y;
        if (!any) { minU = maxU = a; minV = maxV = b; maxY = p.Y; any = true; return; }
        minU = MathF.Min(minU, a); maxU = MathF.Max(maxU, a);
        minV = MathF.Min(minV, b); maxV = MathF.Max(maxV, b);
        maxY = MathF.Max(maxY, p.Y);
    }
}
