// Placeholder: the owner's file replaces this one.
using Deepfall.Engine;

public class GameController : SingletonBehaviour<GameController>
{
    public Curve HoleGrowCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float HoleGrowInterval = 0.4f;
    public bool HasParticle = true;
    public bool HasVortex = true;
    public bool HasState = true;
    public float AnglePerFrame = 15f;
    public float AngleRandomRange = 1.5f;
    public float FallSpeedRate = 0.5f;

    public Hole MainHole => null;
    public Level CurLevel => null;

    public void CollectNormal(GameObject go) { }
    public void CollectDanger(GameObject go) { }
}
