// Placeholder: the owner's file replaces this one.
public class CameraController : SingletonBehaviour<CameraController>
{
    public void Reset() { }
    public void FollowHole(System.Numerics.Vector3 holePos) { }
    public void StopGrab() { }
    public void StopEffect() { }
}
