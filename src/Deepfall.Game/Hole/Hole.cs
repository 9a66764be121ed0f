// Placeholder: the owner's file replaces this one.
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>The player's hole: the members the game calls and the parts the hole templates name, until the hole lands.</summary>
public class Hole : AdvanceBehaviour
{
    public int SkinID;
    public Transform BorderTrans;
    public Transform PlaneMaskTrans;
    public GameObject HoleMaskGO;
    public GameObject HoleShowGO;
    public GameObject HoleAnimGO;
    public ParticleSystem FallingFX;
    public MeshRenderer HoleRender;
    public Transform EatScaleRoot;
    public HoleController mHoleController => GetComponent<HoleController>();
    public void Init() { }
    public void FillRate(float fillRate) { }
    public void PlayFallingFX() { }
    public void ExitEffect() { }
    public void HideHoleMode() { }
    public void EnterEffect() { }
    public void ShowHoleMode() { }
    public void CloseEffect() { }
}
