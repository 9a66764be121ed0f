namespace Deepfall.Engine.Physics;

public enum ForceMode
{
    /// <summary>A force in mass × units / s², applied over the next step.</summary>
    Force = 0,
    /// <summary>An instant change of momentum, mass × units / s.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange = 2,
    /// <summary>An acceleration, ignoring mass, applied over the next step.</summary>
    Acceleration = 5,
}
