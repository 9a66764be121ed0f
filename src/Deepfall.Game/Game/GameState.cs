/// <summary>Where play stands: laid out and waiting, running, or on the result screens.</summary>
public enum GameState
{
    Ready = 0,
    Running = 1,
    Settlement = 2,
}
