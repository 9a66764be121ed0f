// Placeholder: the owner's file replaces this one.
public class FountainEffectFactory : Pool<FountainEffect, FountainEffectFactory>
{
}
