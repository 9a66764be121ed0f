// Placeholder: the owner's file replaces this one.
public class UIEffectManager : SingletonBehaviour<UIEffectManager>
{
    public void CutTo(bool delay) { }
}
