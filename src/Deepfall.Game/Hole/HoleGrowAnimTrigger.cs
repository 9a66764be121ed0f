using Deepfall.Engine;

/// <summary>Raises a scene-configured event when a clip calls <see cref="OnAnimationFinish"/> at its end.</summary>
public class HoleGrowAnimTrigger : AdvanceBehaviour
{
    public SceneEvent dealFunc = new();

    public void OnAnimationFinish() => dealFunc?.Invoke();
}
