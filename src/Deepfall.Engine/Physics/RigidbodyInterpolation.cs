namespace Deepfall.Engine.Physics;

/// <summary>How a renderer should place a body between physics steps.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    /// <summary>Blend from the pose before the last step to the pose after it.</summary>
    Interpolate = 1,
}
