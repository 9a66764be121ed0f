/// <summary>What a pooled instance returns itself to; it never needs to know the pool's concrete kind.</summary>
public abstract class PoolBase : AdvanceBehaviour
{
    /// <summary>Takes an instance back. Called by the instance itself.</summary>
    public abstract void DestroyPoolInstance(PoolInstance poolInstance);
}
