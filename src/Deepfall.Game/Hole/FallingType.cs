// Placeholder: the owner's file replaces this one.
public enum FallingType
{
    Falling = 0,
    Danger = 1,
}
