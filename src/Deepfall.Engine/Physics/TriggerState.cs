namespace Deepfall.Engine.Physics;

/// <summary>What a trigger overlapped after the last step and what it overlaps now; the difference is enter and leave.</summary>
internal sealed class TriggerState
{
    public HashSet<Collider> Previous = new(ReferenceEqualityComparer.Instance);
    public HashSet<Collider> Current = new(ReferenceEqualityComparer.Instance);
    public bool Registered;
    public bool HasBox;

    public void Swap() => (Previous, Current) = (Current, Previous);
}
