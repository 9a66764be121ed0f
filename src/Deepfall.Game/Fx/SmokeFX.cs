// Placeholder: the owner's file replaces this one.
public class SmokeFX : BaseFX
{
}
