using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Tweening;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// The balance count-up that the result screen, the reward box and the skin menu share: icons fly from a start point to
/// the balance, and each arrival pulses the balance icon and moves its label one step from the old balance to the new.
/// Without the fly-in manager or its points, the label shows the new balance at once.
/// </summary>
internal sealed class PointCountUp
{
    private int _startPoint;
    private int _endPoint;
    private int _pointCount;
    private int _curPoint;
    private Tween _pointScaleTween;

    /// <summary>Remembers the balance before and after a gain and how many icons carry it.</summary>
    public void Begin(int startPoint, int endPoint, int pointCount)
    {
        _startPoint = startPoint;
        _endPoint = endPoint;
        _pointCount = pointCount;
        _curPoint = 0;
    }

    /// <summary>Starts the icons; returns how long they take to arrive (0 when nothing flies).</summary>
    public float StartFlyIn(Transform from, Transform to, Text label, Callback onArrived, float timeRate)
    {
        var manager = PointAnimManager.Instance;
        if (manager == null || from == null || to == null)
        {
            ViewTexts.SetWhole(label, _endPoint);
            return 0f;
        }
        return manager.CreateGainPointAnim(from.Position, to.Position, _pointCount, onArrived, timeRate);
    }

    /// <summary>One icon arrived: a reusable punch of the balance icon, and the label one step further.</summary>
    public void Step(Transform scaled, Text label, object owner)
    {
        if (scaled != null)
        {
            if (!_pointScaleTween.IsActive)
                _pointScaleTween = scaled.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f).SetAutoKill(false).SetTarget(owner).Pause();
            _pointScaleTween.Restart();
        }
        _curPoint++;
        float t = _pointCount > 0 ? (float)_curPoint / _pointCount : 1f;
        ViewTexts.SetWhole(label, (int)MathF.Round(_startPoint + (_endPoint - _startPoint) * t));
    }
}
