// Placeholder: the owner's file replaces this one.
public class HoleController : AdvanceBehaviour
{
    public void StartMove() { }
    public void StopMove() { }
}
