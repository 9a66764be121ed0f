using System.Numerics;
using Deepfall.Engine;

/// <summary>The marker that flies in a straight line, at constant speed, from the hole to a danger object.</summary>
public class EarningsEffect : PoolInstance
{
    private Vector3 _startPos;
    private Vector3 _targetPos;
    private float _duration = 0.1f;
    private float _timer;
    private bool _isRun;

    public Callback OnAnimFinish;

    public bool IsRunning => _isRun;

    /// <summary>Starts a flight; <paramref name="onAnimFinish"/> (may be null) is called once on arrival.</summary>
    public void Run(Vector3 startPos, Vector3 targetPos, float duration, Callback onAnimFinish)
    {
        _startPos = startPos;
        _targetPos = targetPos;
        _duration = duration;
        OnAnimFinish = onAnimFinish;
        mTransform.Position = startPos;
        _timer = 0f;
        _isRun = true;
    }

    protected override void Update()
    {
        if (!_isRun) return;
        _timer += Time.DeltaTime;
        if (_timer >= _duration) _isRun = false;
        // A flight of no length arrives at once (and must not divide by zero).
        float fraction = _duration > 0f ? Math.Clamp(_timer / _duration, 0f, 1f) : 1f;
        mTransform.Position = Vector3.Lerp(_startPos, _targetPos, fraction);
        if (_isRun) return;
        var finished = OnAnimFinish;
        OnAnimFinish = null;
        finished?.Invoke();
        Destroy();
    }
}
