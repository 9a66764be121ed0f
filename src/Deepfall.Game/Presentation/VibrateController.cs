// Placeholder: the owner's file replaces this one.
public class VibrateController : PersistentSingletonBehaviour<VibrateController>
{
    public void LightVibrate() { }
}
