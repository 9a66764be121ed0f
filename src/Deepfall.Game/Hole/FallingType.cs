/// <summary>What swallowing an object means: progress (<see cref="Falling"/>) or the end of the attempt (<see cref="Danger"/>).</summary>
public enum FallingType
{
    Falling = 0,
    Danger = 1,
}
