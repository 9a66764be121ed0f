using Deepfall.Engine;

/// <summary>
/// Hands the frame's key and gamepad steering to the stick before the fixed steps, where the hole moves, so keys steer
/// with no more delay than a drag does.
/// </summary>
public sealed class StickKeySteering : WorldSystem
{
    public override FramePhase? Phase => FramePhase.BeforeFrame;

    public override void Run(float dt)
    {
        var stick = HoleJoystick.Instance;
        if (EngineObject.IsNullOrDestroyed(stick) || !stick.IsActiveAndEnabled) return;
        stick.SteerByKeys(World.Input.SteerAxes);
    }
}
