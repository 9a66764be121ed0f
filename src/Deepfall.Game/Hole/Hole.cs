// Placeholder: the owner's file replaces this one.
/// <summary>The player's hole; only the skin id is here until the hole itself lands.</summary>
public class Hole : AdvanceBehaviour
{
    public int SkinID;
}
