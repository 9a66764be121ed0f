// Placeholder: the owner's file replaces this one.
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>The player's hole; only the skin id and the parts the hole templates name are here until the hole lands.</summary>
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
}
