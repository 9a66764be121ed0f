// Placeholder: the owner's file replaces this one.
public class CameraController : SingletonBehaviour<CameraController>
{
    public void Grow(float rate) { }
}
