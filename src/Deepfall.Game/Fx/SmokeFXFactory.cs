// Placeholder: the owner's file replaces this one.
public class SmokeFXFactory : Pool<SmokeFX, SmokeFXFactory>
{
}
