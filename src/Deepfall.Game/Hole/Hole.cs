using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.Tweening;

/// <summary>
/// The player's hole: its size and growth stages, the stage's speed and camera widening, the modes used while moving to
/// the next tile, and the small effects of things falling in. Steering is <see cref="HoleController"/>'s; pulling objects
/// in is the trigger fields'; the rim and shaft the objects fall past are a <see cref="HoleRimBody"/> on the hole's own
/// kinematic body, which the hole keeps at its present radius.
/// </summary>
public partial class Hole : AdvanceBehaviour
{
    public int SkinID;
    public Transform BorderTrans;
    public Transform PlaneMaskTrans;
    public GameObject HoleMaskGO;
    public GameObject HoleShowGO;
    public GameObject HoleAnimGO;
    public ParticleSystem FallingFX;
    public ClipPlayer HoleGrowAnim;
    public Material SpecialMat;
    public MeshRenderer HoleRender;
    public Transform EatScaleRoot;
    public Animator ChewAnimator;
    [SerializeField] private ParticleSystem _enterFX = null;
    [SerializeField] private ParticleSystem _exitFX = null;

    private HoleController _holeController;
    private float _holeRadius;
    private Vector3 originHoleScale;
    private Vector3 targetHoleScale;
    private Tween growTweener;
    private int fillRateStageIndex;
    private Material _originMat;
    private float _lastPlayExplodeFXTime;
    private float _lastPlayEatScaleTime;
    private Vector3 _eatScaleRest;
    private bool _hasEatScaleRest;
    private bool _warnedNoSpecialMat;

    public HoleController mHoleController => _holeController;

    /// <summary>The radius measured last (<see cref="ResetHoleSize"/>); during a growth it still holds the size from before.</summary>
    public float HoleRadius => _holeRadius;

    /// <summary>The radius at this moment, following a growth as it eases.</summary>
    public float CurrentRadius => BorderTrans != null ? BorderTrans.Position.X - mTransform.Position.X : _holeRadius;

    /// <summary>The radius the hole is growing to (its present radius when no growth runs).</summary>
    public float TargetRadius
    {
        get
        {
            float r = CurrentRadius;
            if (!growTweener.IsActive || growTweener.IsComplete) return r;
            float scale = mTransform.LocalScale.X;
            return scale == 0f ? r : r * (targetHoleScale.X / scale);
        }
    }

    /// <summary>The growth stage: 0 after a reset, at most 4.</summary>
    public int FillRateStageIndex => fillRateStageIndex;

    protected override void Awake()
    {
        _holeController = GetComponent<HoleController>();
        ResetHoleSize();
        originHoleScale = new Vector3(0.09f, 0.09f, 0.09f);
        FindOrAddRim();
    }

    /// <summary>Puts the hole into play at stage 0.</summary>
    public void Init()
    {
        if (PlaneMaskTrans != null) PlaneMaskTrans.GameObject.SetActive(false);
        SetShown(HoleAnimGO, false);
        SetShown(HoleMaskGO, true);
        SetShown(HoleShowGO, true);
        Reset();
        ResetHoleSize();
        EatScaleInit();
        ChangeMaterial();
    }

    /// <summary>Stage 0: the first scale, the first speed, the first frame of the "Grow" clip, no growth running.</summary>
    public void Reset()
    {
        mTransform.LocalScale = originHoleScale;
        fillRateStageIndex = 0;
        if (_holeController != null) _holeController.moveSensiti = 1f;
        if (HoleGrowAnim == null) HoleGrowAnim = GetComponentInChildren<ClipPlayer>(true);
        if (HoleGrowAnim != null)
        {
            HoleGrowAnim.Stop();
            if (HoleGrowAnim["Grow"] != null) HoleGrowAnim.Sample("Grow", 0f);
        }
        if (growTweener.IsActive) growTweener.Kill(false);
    }

    /// <summary>Measures the radius: the rim marker's world x distance from the centre.</summary>
    public void ResetHoleSize()
    {
        if (BorderTrans == null) return;
        _holeRadius = BorderTrans.Position.X - mTransform.Position.X;
    }

    private static void SetShown(GameObject go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }
}
