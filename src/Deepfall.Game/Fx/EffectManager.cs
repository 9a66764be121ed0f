// Placeholder: the owner's file replaces this one.
public class EffectManager : SingletonBehaviour<EffectManager>
{
    public void PlayCloudEffect() { }
}
