// Placeholder: the owner's file replaces this one.
public class Hole : AdvanceBehaviour
{
    public void PlayExplodeFX() { }
}
