// Placeholder: the owner's file replaces this one.
public class FountainEffect : BaseFX
{
}
