using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// One point icon of a fly-in: waits its delay hidden, then flies along a quadratic Bézier path from the start marker
/// to the balance icon, spinning and growing by the manager's curves, and calls <see cref="OnComplete"/> once on landing.
/// </summary>
public class PointAnim : PoolInstance
{
    public float delay;
    public float duration;
    public Vector3 startPos;
    public Vector3 middlePos;
    public Vector3 endPos;
    public int rotateSign = 1;
    public float rotateSpeed;
    public float realRotateSpeed;
    public Image SeedImg;

    /// <summary>Called when the icon lands; cleared whenever the icon goes back to its pool.</summary>
    public Callback OnComplete;

    private float _timer;
    private bool _isInAnim;
    private bool _isInDelay;

    public bool IsInAnim => _isInAnim;

    public void Play()
    {
        _isInAnim = true;
        _timer = 0f;
        _isInDelay = delay > 0f;
        SetPictureOn(false);
        var t = mTransform;
        t.SetPositionAndRotation(startPos, Quaternion.Identity);
        t.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!_isInAnim) return;
        float dt = Time.DeltaTime;
        if (_isInDelay)
        {
            delay -= dt;
            if (delay <= 0f)
            {
                SetPictureOn(true);
                _isInDelay = false;
            }
            return;
        }
        if (_timer >= duration)
        {
            OnAnimFinish();
            return;
        }
        _timer += dt;
        Animate(dt);
    }

    /// <summary>Lands the icon: the caller hears of it, then the icon returns to its pool.</summary>
    public void OnAnimFinish()
    {
        _isInAnim = false;
        var done = OnComplete;
        OnComplete = null;
        done?.Invoke();
        Destroy();
    }

    private void Animate(float dt)
    {
        var manager = PointAnimManager.Instance;
        float p = duration > 0f ? Math.Clamp(_timer / duration, 0f, 1f) : 1f;
        float s = manager != null ? manager.scaleCurve.Evaluate(p) : 1f;
        float m = manager != null ? manager.moveRate.Evaluate(p) : p;
        var t = mTransform;
        t.Position = GetBezierCurvePos(startPos, middlePos, endPos, m);
        realRotateSpeed = m * rotateSpeed;
        t.Rotate(new Vector3(0f, 0f, realRotateSpeed * dt * rotateSign));
        t.LocalScale = new Vector3(s);
    }

    public static Vector3 GetBezierCurvePos(Vector3 start, Vector3 middle, Vector3 end, float t) =>
        Vector3.Lerp(Vector3.Lerp(start, middle, t), Vector3.Lerp(middle, end, t), t);

    protected override void OnDisable()
    {
        // A reused icon must never call back an earlier caller.
        OnComplete = null;
        _isInAnim = false;
    }

    private void SetPictureOn(bool on)
    {
        if (SeedImg != null) SeedImg.Enabled = on;
    }
}
