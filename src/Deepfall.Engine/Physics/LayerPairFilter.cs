using Jitter2.Collision;

namespace Deepfall.Engine.Physics;

/// <summary>Rejects shape pairs whose layers do not collide, before Jitter2 tests them.</summary>
internal sealed class LayerPairFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix _matrix;

    public LayerPairFilter(LayerCollisionMatrix matrix) => _matrix = matrix;

    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is ColliderShape sa && b is ColliderShape sb) return _matrix.Get(sa.Layer, sb.Layer);
        return true;
    }
}
