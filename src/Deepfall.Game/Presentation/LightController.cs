// Placeholder: the owner's file replaces this one.
public class LightController : SingletonBehaviour<LightController>
{
    public void ChangeSceneLight(SceneTheme theme) { }
}
