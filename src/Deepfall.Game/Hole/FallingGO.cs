// Placeholder: the owner's file replaces this one.
public class FallingGO : AdvanceBehaviour
{
    public float weight = 1f;
    public FallingType fallingType = FallingType.Falling;
    public float Weight => weight;
    public bool IsDangerType => fallingType == FallingType.Danger;
    public System.Numerics.Vector3 GainPos => Transform.Position;
    public void CalcWeight() { }
    public void OnFallingGODestroy() { }
    public void DoNormalHide(float duration) { }
    public void DoGainTween() { }
}
