namespace Deepfall.Engine.Tweening;

/// <summary>What a property tween reads and writes.</summary>
internal enum TweenKind
{
    Float,
    Int,
    Vector3,
    Color,
    Move,
    LocalMove,
    Scale,
    Rotate,
    LocalRotate,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
}
