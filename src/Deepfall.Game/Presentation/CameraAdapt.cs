using System.Numerics;

/// <summary>Sits the main camera at its offset on the rig, behind and above the hole, for the portrait reference screen.</summary>
public class CameraAdapt : AdvanceBehaviour
{
    public Vector3 posB = new(0f, 1.49f, -2.04f);

    protected override void Start() => mTransform.LocalPosition = posB;
}
