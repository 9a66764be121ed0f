// Placeholder: the owner's file replaces this one.
public class Level : AdvanceBehaviour
{
    public int LevelID;
}
