using Deepfall.Engine;
using Deepfall.Engine.Animation;

// Values the hole and its trigger fields read; the scene may replace every default.
public partial class GameController
{
    public Curve HoleGrowCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float HoleGrowInterval = 0.4f;
    public Curve HoleEatScaleCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float HoleEatScaleDuration = 0.2f;
    public float HoleEatScaleInterval = 0.3f;
    public float HoleEatScaleLower = 0.9f;
    public float HoleEatScaleUpper = 1.1f;
    public bool HasParticle = true;
    public bool HasVortex = true;
    public bool HasState = true;
    public float FallSpeedRate = 0.5f;
    public float AnglePerFrame = 15f;
    public float AngleRandomRange = 1.5f;
}
