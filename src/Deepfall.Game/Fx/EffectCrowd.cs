using Deepfall.Engine;

/// <summary>
/// The pooled effects standing in the world, oldest first. Effects read it to keep a crowd from adding up to a wall:
/// each kind has a cap on how many stand at once, and effects standing close together share out their opacity.
/// </summary>
public sealed class EffectCrowd : WorldSystem
{
    private readonly List<BaseFX> _standing = new(32);

    public int Count => _standing.Count;

    public BaseFX this[int index] => _standing[index];

    /// <summary>Joins a newly started effect and, past its kind's cap, starts the oldest of that kind fading out.</summary>
    public void Join(BaseFX fx)
    {
        _standing.Remove(fx);
        _standing.Add(fx);
        int cap = Math.Max(1, fx.MaxStanding), same = 0;
        for (int i = _standing.Count - 1; i >= 0; i--)
        {
            var other = _standing[i];
            if (other.IsFadingOut || !SameKind(other, fx)) continue;
            if (++same > cap) other.FadeOut();
        }
    }

    public void Leave(BaseFX fx) => _standing.Remove(fx);

    /// <summary>
    /// How crowded the ground is around <paramref name="fx"/>: the other effects within its crowd radius, each counted
    /// by how close it stands (1 at the same spot, 0 at the radius).
    /// </summary>
    public float CrowdAround(BaseFX fx)
    {
        float r = fx.CrowdRadius;
        if (r <= 0f) return 0f;
        var p = fx.mTransform.Position;
        float crowd = 0f;
        for (int i = 0; i < _standing.Count; i++)
        {
            var other = _standing[i];
            if (other == fx) continue;
            var q = other.mTransform.Position;
            float dx = q.X - p.X, dz = q.Z - p.Z, d = MathF.Sqrt(dx * dx + dz * dz);
            if (d < r) crowd += 1f - d / r;
        }
        return crowd;
    }

    private static bool SameKind(BaseFX a, BaseFX b) =>
        a.OwningPool != null ? a.OwningPool == b.OwningPool : a.GetType() == b.GetType();

    public override void BeforeSceneUnload() => _standing.Clear();
}
