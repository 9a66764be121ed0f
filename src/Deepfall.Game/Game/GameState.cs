// Placeholder: the owner's file replaces this one.
public enum GameState
{
    Ready = 0,
    Running = 1,
    Settlement = 2,
}
