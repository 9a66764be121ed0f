namespace Deepfall.Engine.Physics;

/// <summary>What a trigger overlapped after the last step and what it overlaps now; the difference is enter and leave.</summary>
internal sealed class TriggerState
{
    // Sized for a crowd (the hole's fields cover a dozen objects at once), so a new high does not grow them in play.
    private const int Room = 32;

    public HashSet<Collider> Previous = new(Room, ReferenceEqualityComparer.Instance);
    public HashSet<Collider> Current = new(Room, ReferenceEqualityComparer.Instance);
    public bool Registered;
    public bool HasBox;

    public void Swap() => (Previous, Current) = (Current, Previous);
}
