using Deepfall.Engine;

/// <summary>Hides its object when a clip ends (bound to an animation event at the clip's end).</summary>
public class DisactiveWhenAnimEnd : Behaviour
{
    public void OnAnimEnd() => GameObject.SetActive(false);
}
