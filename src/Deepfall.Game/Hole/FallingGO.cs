using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Physics;
using Deepfall.Engine.Tweening;

/// <summary>
/// A swallowable object: its weight and kind, the flags the hole's fields set on it, the record of its placement so a
/// tile can be rebuilt without reloading, and the small effects of its end (shrinking away, the gain shake, a fake light).
/// </summary>
public class FallingGO : AdvanceBehaviour
{
    public float weight = 1f;
    public FallingType fallingType = FallingType.Falling;
    public bool CanRotate = true;
    public bool IsInVortexField;
    public bool IsInDangerField;
    public bool IsFirstEnterGravityField = true;
    public Transform massCenterTrans;
    public Transform GainTrans;
    public Transform GainAnimTrans;
    public ClipPlayer BrokeAnim;
    public GameObject FakeLightGO;
    public SceneEvent OnDestroyHandler = new();
    public SceneEvent FirstEnterGravityFieldHandler = new();

    private string _recordTag;
    private int _recordLayer;
    private Vector3 _recordPos;
    private Quaternion _recordRotate = Quaternion.Identity;
    private Vector3 _recordScale = Vector3.One;
    private bool hasRecordInfo;

    private Tween _gainTweener;
    private float _lastGainTween;
    private Tween _normalHideTweener;
    private Action _hideDone;

    // Shared by every object on a thread: weights are summed once per level build.
    [ThreadStatic] private static List<Collider> _colliderScratch;
    private static List<Collider> ColliderScratch => _colliderScratch ??= new List<Collider>(16);

    public float Weight => weight;
    public bool IsFallingType => fallingType == FallingType.Falling;
    public bool IsDangerType => fallingType == FallingType.Danger;

    /// <summary>Where earnings effects land.</summary>
    public Vector3 GainPos => GainTrans != null ? GainTrans.Position : mTransform.Position;

    protected override void Awake()
    {
        _recordTag = GameObject.Tag;
        _recordLayer = GameObject.Layer;
        var rb = mRigidbody;
        if (massCenterTrans != null && rb != null)
        {
            var t = mTransform;
            rb.CenterOfMass = Vector3.Transform(massCenterTrans.Position - t.Position, Quaternion.Inverse(t.Rotation));
        }
    }

    protected override void OnDestroy()
    {
        World?.GetSystem<TweenSystem>()?.Kill(GameObject);
    }

    /// <summary>Weight = the summed absolute weights of every collider on active objects here and below, triggers included.</summary>
    public void CalcWeight()
    {
        weight = 0f;
        GameObject.GetComponentsInChildren(ColliderScratch);
        for (int i = 0; i < ColliderScratch.Count; i++) weight += MathF.Abs(ColliderScratch[i].GetWeight());
        ColliderScratch.Clear();
    }

    /// <summary>Records the placement once; once recorded, a call puts the object back instead.</summary>
    public void RecordInfo()
    {
        if (hasRecordInfo)
        {
            Rebuild();
            return;
        }
        var t = mTransform;
        _recordPos = t.LocalPosition;
        _recordRotate = t.LocalRotation;
        _recordScale = t.LocalScale;
        hasRecordInfo = true;
    }

    public void Rebuild()
    {
        var t = mTransform;
        t.LocalPosition = _recordPos;
        t.LocalRotation = _recordRotate;
        t.LocalScale = _recordScale;
        Init();
    }

    public void Init()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        InitBothChildAndRoot();
        // The hole's detector may have moved it to "InHole".
        GameObject.Layer = _recordLayer;
        GameObject.Tag = _recordTag;
    }

    public void InitBothChildAndRoot()
    {
        InitBrokeAnim();
        ShowFakeLightGO();
        var rb = mRigidbody;
        if (rb != null) rb.IsKinematic = true;
        IsInVortexField = false;
        IsInDangerField = false;
        IsFirstEnterGravityField = true;
    }

    /// <summary>Shows the unbroken pose: the first frame of the breaking clip.</summary>
    public void InitBrokeAnim()
    {
        if (BrokeAnim == null) return;
        BrokeAnim.Play();
        BrokeAnim.Rewind();
        BrokeAnim.Sample();
        BrokeAnim.Stop();
    }

    public void ShowFakeLightGO()
    {
        if (FakeLightGO != null) FakeLightGO.SetActive(true);
    }

    public void HideFakeLightGO()
    {
        if (FakeLightGO != null) FakeLightGO.SetActive(false);
    }

    public void OnFallingGODestroy() => OnDestroyHandler?.Invoke();

    public void OnFirstEnterGravityField()
    {
        if (!IsFirstEnterGravityField) return;
        FirstEnterGravityFieldHandler?.Invoke();
        HideFakeLightGO();
        IsFirstEnterGravityField = false;
    }

    /// <summary>Shrinks the object to nothing, then hides it. The duration of the first call stays in force.</summary>
    public void DoNormalHide(float duration)
    {
        if (!_normalHideTweener.IsActive)
        {
            _hideDone ??= HideAfterShrink;
            _normalHideTweener = mTransform.ScaleTo(Vector3.Zero, duration)
                .OnComplete(_hideDone)
                .SetAutoKill(false)
                .Pause()
                .SetTarget(GameObject);
        }
        _normalHideTweener.Restart();
    }

    private void HideAfterShrink() => GameObject.SetActive(false);

    /// <summary>The gain shake, at most once per 0.3 s of game time.</summary>
    public void DoGainTween()
    {
        float now = Time.GameTime;
        if (!HolePacing.Elapsed(_lastGainTween, now, 0.3f)) return;
        if (!_gainTweener.IsActive && GainAnimTrans != null)
        {
            _gainTweener = GainAnimTrans.ShakeScale(0.2f, 0.01f, 3, 30f, true)
                .SetAutoKill(false)
                .Pause()
                .SetTarget(GameObject);
        }
        _lastGainTween = now;
        _gainTweener.Restart();
    }
}
