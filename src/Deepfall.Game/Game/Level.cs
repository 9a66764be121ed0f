// Placeholder: the owner's file replaces this one.
/// <summary>One sub-level; only what the scene lighting reads is here until the level itself lands.</summary>
public class Level : AdvanceBehaviour
{
    public bool UseSelfLight => false;
}
