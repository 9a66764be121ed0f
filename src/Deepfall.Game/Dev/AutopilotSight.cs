using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// What a player sees of the tile: every swallowable object still standing under the current level, with its
/// footprint (from its colliders' bounds), weight and kind. Objects already dropping through the ground are not seen.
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
            Measure(f, out var centre, out float radius, out float top);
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

    private void Measure(FallingGO f, out Vector3 centre, out float radius, out float top)
    {
        f.GetComponentsInChildren(_colliders);
        bool any = false;
        Vector3 min = default, max = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger) continue;
            var b = c.Bounds;
            if (!any) { min = b.Min; max = b.Max; any = true; }
            else { min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max); }
        }
        _colliders.Clear();
        if (!any)
        {
            centre = f.mTransform.Position;
            radius = 0.02f;
            top = centre.Y;
            return;
        }
        centre = (min + max) * 0.5f;
        var ext = (max - min) * 0.5f;
        radius = MathF.Max(ext.X, ext.Z);
        top = max.Y;
    }
}
