// Placeholder: the owner's file replaces this one.
public class GuideManager : SingletonBehaviour<GuideManager>
{
    public bool NeedGuide => false;
    public void CheckGuideState() { }
    public void ShowFristGuide(int posIndex) { }
    public void HideFirstGuide() { }
    public void HideGuide(bool withAnim) { }
}
