// Placeholder: the owner's file replaces this one.
public class Hole : AdvanceBehaviour
{
    public int SkinID;
    public HoleController mHoleController => GetComponent<HoleController>();
    public void Init() { }
    public void FillRate(float fillRate) { }
    public void PlayFallingFX() { }
    public void ExitEffect() { }
    public void HideHoleMode() { }
    public void EnterEffect() { }
    public void ShowHoleMode() { }
    public void CloseEffect() { }
    public void PlayExplodeFX() { }
}
