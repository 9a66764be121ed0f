// Placeholder: the owner's file replaces this one.
public class SkinManager : SingletonBehaviour<SkinManager>
{
    public static int CurrentSkinID { get => 1; set { } }
    public Hole GetHole(int skinID) => null;
    public void RecycleHole(Hole hole) { }
}
